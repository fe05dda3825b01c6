namespace Quibbly.Ads;

/// <summary>A mail link with no addressee: the player picks one in their mail program.</summary>
public static class MailtoLink
{
    /// <summary>Subject and body are percent-encoded whole, so no text can add fields or break the link.</summary>
    public static string For(string subject, string body) =>
        $"mailto:?subject={Uri.EscapeDataString(subject)}&body={Uri.EscapeDataString(body)}";
}
