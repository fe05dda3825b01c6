namespace Quibbly.Tests;

/// <summary>Files of the repository the tests run from (the package's control file, the scripts, the template of texts).</summary>
public static class RepositoryFiles
{
    public static string Root()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(folder.FullName, "Quibbly.slnx"))) folder = folder.Parent ?? throw new InvalidOperationException("not inside the repository");
        return folder.FullName;
    }

    public static string PathOf(params string[] parts) => Path.Combine([Root(), .. parts]);
}
