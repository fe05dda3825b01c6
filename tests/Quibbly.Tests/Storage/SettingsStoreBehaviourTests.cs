/*
 * Runs the same checks on MemorySettingsStore and FileSettingsStore, so that code written against
 * ISettingsStore can use either. Stores gives the kind names and Make turns each into a fresh,
 * empty store. Nothing is saved here, so the file store is tested only on the values it holds in
 * memory.
 */
using Quibbly.Engine.Platform;
using Quibbly.Engine.Storage;

namespace Quibbly.Tests.Storage;

/// <summary>What every settings store does, in memory or on file.</summary>
public sealed class SettingsStoreBehaviourTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    public static TheoryData<string> Stores => new() { "memory", "file" };

    /// <summary>
    /// Any name other than "memory" gives the file store, so a new kind needs a branch here as well
    /// as a name in Stores.
    /// </summary>
    private ISettingsStore Make(string kind) => kind == "memory"
        ? new MemorySettingsStore()
        : new FileSettingsStore(_folder.Path, new CapturingLog());

    [Theory]
    [MemberData(nameof(Stores))]
    public void Missing_keys_and_keys_of_another_kind_read_as_the_callers_default(string kind)
    {
        var store = Make(kind);
        store.SetInt("count", 7);
        store.SetFloat("LASTPOS", 2.5f);
        store.SetString("DATA", "False,0,0,0,");

        Assert.Equal(3.5f, store.GetFloat("missing", 3.5f));
        Assert.Equal("none", store.GetString("count", "none"));
        // Numbers are not converted between kinds: the int 7 read as a float gives the default -2,
        // not 7.
        Assert.Equal(-2f, store.GetFloat("count", -2f));
        Assert.Equal(9, store.GetInt("LASTPOS", 9));
        Assert.Equal(9, store.GetInt("DATA", 9));
        Assert.Equal(0f, store.GetFloat("DATA"));
        Assert.Equal(7, store.GetInt("count"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Setting_a_key_with_another_kind_replaces_its_kind(string kind)
    {
        var store = Make(kind);
        store.SetInt("BN", 3);
        store.SetString("BN", "three");

        // A key holds one value whatever its kind, so setting the string removes the int and
        // GetInt falls back to 0.
        Assert.Equal(0, store.GetInt("BN"));
        Assert.Equal("three", store.GetString("BN"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void HasKey_DeleteKey_and_DeleteAll(string kind)
    {
        var store = Make(kind);
        store.SetInt("BN", 2);
        store.SetInt("MUSIC", 1);
        Assert.True(store.HasKey("BN"));
        // Keys are case-sensitive.
        Assert.False(store.HasKey("bn"));

        store.DeleteKey("BN");
        // Deleting an absent key is allowed and does nothing.
        store.DeleteKey("never there");
        Assert.False(store.HasKey("BN"));
        Assert.Equal(5, store.GetInt("BN", 5));
        Assert.True(store.HasKey("MUSIC"));

        store.DeleteAll();
        Assert.False(store.HasKey("MUSIC"));
    }
}
