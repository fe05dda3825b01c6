using System.Globalization;
using Quibbly.Engine.Platform;
using Quibbly.Engine.Storage;
using Quibbly.SaveLoop;

// Saves a growing progress value over and over until it is killed; the crash-safety test kills it at
// random moments and checks the store it leaves behind. Usage: SaveLoop <folder> <text repeats>
// Each saved value p is stored as the int "progress" and as the text "progressText", which is "p;"
// repeated, long enough that a torn write would show. After each save the value is printed.
// With "win <folder> <level>" it wins that level in the real play scene instead and plays on (see WinAndPlayOn);
// with "repair <folder>" it starts stores on damaged folders under it, one round after another (see RepairAtStart).
if (args is ["win", var winFolder, var winLevel] && int.TryParse(winLevel, NumberStyles.None, CultureInfo.InvariantCulture, out var level))
    return WinAndPlayOn.Run(winFolder, level);
if (args is ["repair", var repairRoot]) return RepairAtStart.Run(repairRoot);

if (args.Length != 2 || !int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out var repeats))
{
    Console.Error.WriteLine("Usage: SaveLoop <folder> <text repeats> | SaveLoop win <folder> <level> | SaveLoop repair <folder>");
    return 2;
}

var store = new FileSettingsStore(args[0], new WriterLog(Console.Error));
for (var progress = store.GetInt("progress") + 1; ; progress++)
{
    store.SetInt("progress", progress);
    store.SetString("progressText", string.Concat(Enumerable.Repeat($"{progress};", repeats)));
    store.Save();
    Console.WriteLine(progress);
}
