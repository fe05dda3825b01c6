using Quibbly.Engine.Core;
using Quibbly.Engine.Drawing;
using Quibbly.Language;

namespace Quibbly.Progress;

/// <summary>
/// The settings' language button: it names the language shown now, in that language's own words, and a press
/// (click, Enter, A) moves to the next language the game ships, shown at once and kept for later runs.
/// </summary>
public sealed class LanguageButton : Behaviour
{
    public UIText Caption = null!;

    protected override void Awake()
    {
        if (GetBehaviour<UIButton>() is { } button) button.Click += Next;
    }

    protected override void OnEnable() => Show();

    public void Next()
    {
        SoundController.Sound?.Click();
        var languages = GameLanguage.Available(World);
        var at = Math.Max(0, Array.IndexOf(languages, GameLanguage.Code(World)));
        GameLanguage.Choose(World, languages[(at + 1) % languages.Length]);
        Show();
    }

    private void Show() => Caption.Text = GameLanguage.NativeName(World, GameLanguage.Code(World));
}
