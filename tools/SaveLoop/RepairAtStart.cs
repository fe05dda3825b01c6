using System.Globalization;
using System.Text;
using Quibbly.Engine.Platform;
using Quibbly.Engine.Storage;

namespace Quibbly.SaveLoop;

/// <summary>
/// Starts a store on a freshly damaged folder over and over until it is killed: round r lays out a folder "r" whose
/// settings file holds "progress" r beside one damaged line, with the backup one save older (r - 1), prints r, and
/// opens the store there, which repairs the file. The repair-kill test kills it during a repair and checks that the
/// folder of the last printed round still starts on progress r.
/// </summary>
public static class RepairAtStart
{
    private const int TextRepeats = 2_000;

    public static int Run(string root)
    {
        for (var round = 1; ; round++)
        {
            var folder = Path.Combine(root, round.ToString(CultureInfo.InvariantCulture));
            Directory.CreateDirectory(folder);
            File.WriteAllBytes(Path.Combine(folder, FileSettingsStore.FileName + ".bak"), SettingsFileFormat.Write(Values(round - 1)));
            File.WriteAllBytes(Path.Combine(folder, FileSettingsStore.FileName), Damaged(SettingsFileFormat.Write(Values(round))));
            Console.WriteLine(round);
            _ = new FileSettingsStore(folder, new WriterLog(TextWriter.Null));
            var done = Path.Combine(root, (round - 2).ToString(CultureInfo.InvariantCulture));
            if (Directory.Exists(done)) Directory.Delete(done, recursive: true);
        }
    }

    private static Dictionary<string, SettingValue> Values(int progress) => new(StringComparer.Ordinal)
    {
        ["progress"] = new IntSetting(progress),
        ["progressText"] = new TextSetting(string.Concat(Enumerable.Repeat($"{progress};", TextRepeats))),
        ["volume"] = new FloatSetting(0.5f),
    };

    /// <summary>The file with its volume line altered, so that it fails its checksum.</summary>
    private static byte[] Damaged(byte[] file) =>
        Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(file).Replace("\tvolume\t0.5", "\tvolume\t0.7", StringComparison.Ordinal));
}
