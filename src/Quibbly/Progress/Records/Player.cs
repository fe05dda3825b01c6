using System.Globalization;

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

    /// <summary>The stored fields of the record, each followed by a comma: Locked, Stars, HightScore, Background.</summary>
    public string ToSaveString() =>
        string.Create(CultureInfo.InvariantCulture, $"{(Locked ? "True" : "False")},{Stars},{HightScore},{Background},");
}
