namespace Quibbly.Desktop.Scripting;

/// <summary>
/// The names a script may give its screenshots: a plain file name in the run's screenshot folder, so a script can write
/// nothing but its own pictures, nowhere else.
/// </summary>
public static class ShotName
{
    public const int MaxLength = 100;

    /// <summary>Null when the name can be a screenshot's; otherwise why it cannot, in a few words.</summary>
    public static string? Problem(string name)
    {
        if (name.Length > MaxLength) return $"it is longer than {MaxLength} characters";
        if (name.Contains('/') || name.Contains('\\')) return "it names a folder; screenshots go into the run's screenshot folder";
        if (!name.EndsWith(".png", StringComparison.Ordinal) || name.Length == ".png".Length) return "it does not end in .png";
        if (name[0] == '.') return "it starts with a dot";
        foreach (var c in name)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.')) return "only letters, digits, '-', '_' and '.' may make it up";
        }
        return null;
    }
}
