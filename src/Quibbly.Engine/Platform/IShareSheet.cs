namespace Quibbly.Engine.Platform;

/// <summary>Hands a plain-text message to the system's share targets.</summary>
public interface IShareSheet
{
    /// <summary>Offers the message; with a chooser title the player picks a target from a list so titled.</summary>
    void Share(string subject, string text, string? chooserTitle);
}
