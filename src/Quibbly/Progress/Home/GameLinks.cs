namespace Quibbly.Progress;

/// <summary>
/// The web pages the game opens: set per build here. Every link is a fixed https address, so nothing the
/// player or a file supplies ever reaches the system's link opener.
/// </summary>
public static class GameLinks
{
    public const string StorePageBase = "https://quibbly.example/app";
    public const string MoreGames = "https://quibbly.example/games";
    public const string PrivacyPolicy = "https://quibbly.example/privacy";

    /// <summary>The app's page in the store; on the desktop the web page stands in for the store's own scheme.</summary>
    public static string StorePage(string packageIdentifier) =>
        $"{StorePageBase}/details?id={Uri.EscapeDataString(packageIdentifier)}";
}
