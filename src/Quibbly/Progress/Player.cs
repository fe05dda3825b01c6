namespace Quibbly.Progress;

/// <summary>The progress record of one level.</summary>
public sealed class Player
{
    public int Level;

    /// <summary>The name of the level's board file: the decimal level number.</summary>
    public string? Name;

    public bool Locked;
    public int Stars;
    public int HightScore;

    /// <summary>Which of the four backgrounds the level is played on.</summary>
    public int Background;
}
