using Quibbly.Engine.Core;
using Quibbly.Engine.Drawing;

namespace Quibbly.Engine.Input;

/// <summary>
/// A panel that takes the keys while it is the front-most panel on screen (a pop-up, a dialog, a full-screen ad):
/// the back key presses its <see cref="Back"/> button as a click would (without one, or while that button is not
/// shown, the key does nothing), Enter or Space presses its only button when no button has the focus (unless
/// <see cref="PickPressesOnlyButton"/> is off), its <see cref="Default"/> button takes the focus when it comes to the front,
/// and no key reaches the screen behind it. Tab and the arrows still walk its buttons, round and round.
/// </summary>
public sealed class KeyPanel : Behaviour
{
    /// <summary>What the back key presses: the panel's close, No or resume button.</summary>
    public UIButton? Back { get; set; }

    /// <summary>The button the focus goes to when the panel comes to the front (a pop-up's Play, the win panel's Next), so a bare Enter takes it.</summary>
    public UIButton? Default { get; set; }

    /// <summary>
    /// Whether Enter or Space press the panel's only button. Off where that button gives something up (a rewarded
    /// video's close before its end), so a second press of the key that opened the panel does not cost the player.
    /// </summary>
    public bool PickPressesOnlyButton { get; set; } = true;

    /// <summary>Marks an object as a key panel whose back key presses <paramref name="back"/>.</summary>
    public static KeyPanel On(SceneObject panel, UIButton? back = null)
    {
        var keys = panel.GetBehaviour<KeyPanel>() ?? panel.AddBehaviour<KeyPanel>();
        keys.Back = back;
        return keys;
    }

    protected internal override void OnEnable() => World.KeyPanels.Add(this);

    protected internal override void OnDisable() => World.KeyPanels.Remove(this);
}
