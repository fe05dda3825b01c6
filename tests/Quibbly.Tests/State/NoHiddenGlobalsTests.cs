using System.Reflection;
using System.Runtime.CompilerServices;
using Quibbly.Engine.Core;

namespace Quibbly.Tests.State;

/// <summary>The game keeps what it changes in its worlds: no static of the game holds it, and the names of its single instances only read.</summary>
public sealed class NoHiddenGlobalsTests
{
    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    // Made once for the whole process and the same for every world: the painted pictures and the clock's texts.
    private static readonly string[] SharedCaches = ["Quibbly.GameAssets.ArtSet", "Quibbly.Play.Timer.ClockLabels"];

    private static IEnumerable<Type> GameTypes =>
        typeof(QuibblyGame).Assembly.GetTypes().Where(t => t.GetCustomAttribute<CompilerGeneratedAttribute>() is null);

    private static string NameOf(FieldInfo f) => $"{f.DeclaringType!.FullName}.{f.Name}";

    /// <summary>A static field a game could change: one that can be set again, or one that holds a store of changing values.</summary>
    private static bool Changeable(FieldInfo f) =>
        !f.IsLiteral && (!f.IsInitOnly || f.FieldType.IsGenericType && f.FieldType.GetGenericTypeDefinition() is var kind
            && (kind == typeof(List<>) || kind == typeof(Lazy<>) || kind == typeof(Dictionary<,>) || kind == typeof(HashSet<>) || kind == typeof(StrongBox<>)
                || kind == typeof(System.Collections.Concurrent.ConcurrentDictionary<,>)));

    [Fact]
    public void No_static_field_of_the_game_holds_what_a_game_changes_but_the_shared_caches()
    {
        var found = GameTypes.SelectMany(t => t.GetFields(Statics)).Where(Changeable).Select(NameOf).ToList();
        Assert.Equal(SharedCaches.Order(), found.Where(SharedCaches.Contains).Order());
        Assert.Empty(found.Except(SharedCaches));
    }

    [Fact]
    public void No_name_of_the_game_gives_write_access_to_a_world_s_value_by_reference()
    {
        var byRef = GameTypes.SelectMany(t => t.GetProperties(Statics)).Where(p => p.PropertyType.IsByRef);
        Assert.Empty(byRef.Select(p => $"{p.DeclaringType!.Name}.{p.Name}"));
    }

    [Fact]
    public void A_single_instance_is_read_through_its_world_s_registry_and_its_name_gives_no_write_access()
    {
        var names = GameTypes.SelectMany(t => t.GetProperties(Statics))
            .Where(p => typeof(Behaviour).IsAssignableFrom(p.PropertyType.IsByRef ? p.PropertyType.GetElementType() : p.PropertyType))
            .ToList();
        Assert.Contains(names, p => p.Name == "timer");
        Assert.Empty(names.Where(p => p.PropertyType.IsByRef || p.CanWrite).Select(p => $"{p.DeclaringType!.Name}.{p.Name}"));
    }
}
