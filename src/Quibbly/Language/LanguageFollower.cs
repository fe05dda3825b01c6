using Quibbly.Engine.Core;

namespace Quibbly.Language;

/// <summary>
/// Tells again, when the player picks another language, the texts of its part of the screen that the game made up
/// with numbers (a plain label follows by itself).
/// </summary>
public sealed class LanguageFollower : Behaviour
{
    public Action Retell = () => { };

    private Action? _listener;

    protected override void OnEnable()
    {
        _listener = () => Retell();
        GameLanguage.OnChanged(World, _listener);
    }

    protected override void OnDisable()
    {
        if (_listener is not null) GameLanguage.OffChanged(World, _listener);
        _listener = null;
    }
}
