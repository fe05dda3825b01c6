using System.Reflection;

namespace Quibbly.Engine.Storage;

/// <summary>Text resources embedded in an assembly; the logical name of each is its resource name.</summary>
public sealed class EmbeddedResourceStore : IResourceStore
{
    private readonly Assembly _assembly;
    private readonly HashSet<string> _names;

    public EmbeddedResourceStore(Assembly assembly)
    {
        _assembly = assembly;
        _names = new HashSet<string>(assembly.GetManifestResourceNames(), StringComparer.Ordinal);
    }

    public string? LoadText(string name)
    {
        if (!_names.Contains(name)) return null;
        using var stream = _assembly.GetManifestResourceStream(name);
        if (stream is null) return null;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
