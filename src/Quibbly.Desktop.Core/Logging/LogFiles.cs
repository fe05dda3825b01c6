namespace Quibbly.Desktop.Logging;

/// <summary>
/// The log files of the last few runs in the data folder's "logs" folder: "quibbly.log" is this run's,
/// "quibbly.1.log" the one before, and so on; the oldest goes when a new run starts.
/// </summary>
public static class LogFiles
{
    public const string FolderName = "logs";
    public const int RunsKept = 5;

    public static string FolderOf(string dataFolder) => Path.Combine(dataFolder, FolderName);

    /// <summary>The file of the run <paramref name="age"/> runs ago (0: this one).</summary>
    public static string PathOf(string dataFolder, int age) =>
        Path.Combine(FolderOf(dataFolder), age == 0 ? "quibbly.log" : $"quibbly.{age}.log");

    /// <summary>
    /// Moves every kept log one run older, dropping the oldest; the path for this run's log. Throws IOException when
    /// the logs folder is a link or not a folder: deleting and writing through it would touch files outside the data folder.
    /// </summary>
    public static string Rotate(string dataFolder, int kept = RunsKept)
    {
        var folder = new DirectoryInfo(FolderOf(dataFolder));
        if (folder.LinkTarget is not null) throw new IOException($"{folder.FullName} is a link, not a folder");
        folder.Create();
        File.Delete(PathOf(dataFolder, kept - 1));
        for (var age = kept - 2; age >= 0; age--)
        {
            var from = PathOf(dataFolder, age);
            if (File.Exists(from)) File.Move(from, PathOf(dataFolder, age + 1), overwrite: true);
        }
        return PathOf(dataFolder, 0);
    }
}
