using System.Diagnostics;
using Quibbly.Art;
using Quibbly.ArtPreview;
using Quibbly.Engine.Drawing;

// Writes every game picture to PNG files (and contact sheets) so the art can be looked at.
var folder = args.Length > 0 ? args[0] : "art-preview";
Directory.CreateDirectory(folder);
var watch = Stopwatch.StartNew();
var art = GameArt.Build();
var first = watch.Elapsed.TotalMilliseconds;
watch.Restart();
GameArt.Build();
Console.WriteLine($"Built {art.All.Count} pictures in {first:F0} ms (again: {watch.Elapsed.TotalMilliseconds:F0} ms).");
foreach (var picture in art.All) PngWriter.Write(picture, Path.Combine(folder, picture.Name + ".png"));
foreach (var (name, sheet) in ContactSheet.Make(art)) PngWriter.Write(sheet, Path.Combine(folder, name + ".png"));
