namespace Quibbly.LevelForge;

/// <summary>A folder of map files, one "NAME.txt" per map, as the game's content keeps them.</summary>
public static class LevelFolder
{
    public const string Extension = ".txt";

    /// <summary>The repository's map folder, found from the current folder upward.</summary>
    public static string DefaultPath() => Path.Combine(RepositoryRoot(), "src", "Quibbly", "Content", "Maps");

    /// <summary>The repository holding the current folder: the nearest folder upward with Quibbly.slnx.</summary>
    public static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(Environment.CurrentDirectory); folder is not null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "Quibbly.slnx"))) return folder.FullName;
        throw new ForgeException("cannot find the repository (Quibbly.slnx) above the current folder; name the file or folder explicitly");
    }

    /// <summary>
    /// Writes every map into a fresh folder beside <paramref name="folder"/> and only then puts it in the
    /// old one's place, so a failure leaves the old set untouched and never a half-written one.
    /// </summary>
    public static void WriteAll(string folder, IReadOnlyList<LevelDesign> designs)
    {
        var target = new DirectoryInfo(Path.GetFullPath(folder));
        var parent = target.Parent ?? throw new ForgeException($"cannot write maps into {target.FullName}");
        if (!parent.Exists) throw new ForgeException($"the folder {parent.FullName} does not exist");
        if (target.Exists && target.EnumerateFileSystemInfos().FirstOrDefault(entry => !IsMapFile(entry)) is { } stranger)
            throw new ForgeException($"{target.FullName} holds {stranger.Name}, which is not a map file; the forge replaces the whole folder and will not drop it");

        string staging = Path.Combine(parent.FullName, $".{target.Name}.forge-{Guid.NewGuid():N}");
        string retired = staging + ".old";
        try
        {
            Directory.CreateDirectory(staging);
            foreach (var design in designs)
                File.WriteAllText(Path.Combine(staging, design.Name + Extension), design.ToMapText());
            if (target.Exists) Directory.Move(target.FullName, retired);
            Directory.Move(staging, target.FullName);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            if (!Directory.Exists(target.FullName) && Directory.Exists(retired)) Directory.Move(retired, target.FullName);
            if (Directory.Exists(staging)) Directory.Delete(staging, recursive: true);
            throw new ForgeException($"writing the maps into {target.FullName} failed, the old maps are kept: {error.Message}");
        }
        try
        {
            if (Directory.Exists(retired)) Directory.Delete(retired, recursive: true);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new ForgeException($"the new maps are in place, but the old ones could not be removed from {retired}: {error.Message}");
        }
    }

    /// <summary>The texts of the folder's map files by map name.</summary>
    public static IReadOnlyDictionary<string, string> ReadAll(string folder)
    {
        if (!Directory.Exists(folder)) throw new ForgeException($"the folder {folder} does not exist");
        try
        {
            return Directory.EnumerateFiles(folder, "*" + Extension)
                .ToDictionary(path => Path.GetFileNameWithoutExtension(path), File.ReadAllText, StringComparer.Ordinal);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new ForgeException($"cannot read the maps in {folder}: {error.Message}");
        }
    }

    private static bool IsMapFile(FileSystemInfo entry) =>
        entry is FileInfo && entry.Extension == Extension;
}
