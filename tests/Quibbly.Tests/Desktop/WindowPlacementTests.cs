using Quibbly.Desktop.Window;

namespace Quibbly.Tests.Desktop;

public class WindowPlacementTests
{
    [Fact]
    public void SurvivesSaveAndLoad()
    {
        var folder = Directory.CreateTempSubdirectory("quibbly-window-").FullName;
        try
        {
            new WindowPlacement(-20, 35, 600, 1000).Save(folder);
            Assert.Equal(new WindowPlacement(-20, 35, 600, 1000), WindowPlacement.Load(folder, 120, 16384));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData("10 20 600")]
    [InlineData("10 20 600 x")]
    [InlineData("10 20 5 900")] // too small to use
    [InlineData("10 20 600 99999999")]
    public void DamagedTextMeansNoPlacement(string text) => Assert.Null(WindowPlacement.Parse(text, 120, 16384));

    [Fact]
    public void MissingFileMeansNoPlacement() =>
        Assert.Null(WindowPlacement.Load(Path.Combine(Path.GetTempPath(), "quibbly-no-such-folder"), 120, 16384));
}
