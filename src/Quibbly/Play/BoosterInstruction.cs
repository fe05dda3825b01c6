/*
 * Teaches the two boosters and records in the settings that each has been introduced. A Use method
 * offers a booster only while its settings key is 0: it shows the button, marks the booster
 * available on the game controller and turns its arrow on. Showing the panel reads the
 * controller's current booster, so that must be set first; it then hides that booster's arrow and
 * stores 1 under its key, which makes later offers return early.
 */
using System.Numerics;
using Quibbly.Engine.Core;
using Quibbly.Engine.Drawing;
using Quibbly.Match;

namespace Quibbly.Play;

/// <summary>The hint panel shown while a booster is armed: a pulsing hand (still with reduced motion), and the arrows on the booster buttons.</summary>
public sealed class BoosterInstruction : Behaviour
{
    public UIImage? handImage;
    public float time = 1;
    public Vector2 scale = new(0.3f, 0.3f);
    public SceneObject? MultiColorBooster;
    public SceneObject? RawBooster;

    public void ShowInstrucion()
    {
        SceneObject.SetActive(true);
        // The pulse has no end of its own, so OnDisable has to cancel it.
        if (handImage.Exists() && !Progress.GameSettings.ReducedMotion(World.Settings))
            World.Tweens.Scale(handImage.SceneObject, new Vector3(scale, 0), time).SetLoops(-1);
        var booster = GameController.action.Exists() ? GameController.action.currentBooster : GameController.BoosterType.None;
        if (booster == GameController.BoosterType.MultiColor)
        {
            Arrow(MultiColorBooster)?.SetActive(false);
            StoreUsed("MultiBooster");
        }
        else if (booster == GameController.BoosterType.Raw)
        {
            Arrow(RawBooster)?.SetActive(false);
            StoreUsed("RawBooster");
        }
    }

    // The free booster is used up for good, kept at once even if the game then ends without closing.
    private void StoreUsed(string key)
    {
        // A key already at 1 skips the write and the save, so reopening the panel costs nothing.
        if (World.Settings.GetInt(key) == 1) return;
        World.Settings.SetInt(key, 1);
        World.Settings.Save();
    }

    public void HideInstruction()
    {
        SceneObject.SetActive(false);
        // A pulse can stop at any size, so the hand is put back to full scale for the next
        // showing.
        if (handImage.Exists()) handImage.SceneObject.LocalScale = Vector3.One;
    }

    protected override void OnDisable()
    {
        if (handImage.Exists()) World.Tweens.Cancel(handImage.SceneObject);
        // Without a controller the booster counts as None and both arrows stay as they are.
        var booster = GameController.action.Exists() ? GameController.action.currentBooster : GameController.BoosterType.None;
        if (booster == GameController.BoosterType.MultiColor) Arrow(MultiColorBooster)?.SetActive(false);
        else if (booster == GameController.BoosterType.Raw) Arrow(RawBooster)?.SetActive(false);
    }

    public void UseMultiColorBooster()
    {
        // A key never stored reads as 0, so a new player passes.
        if (World.Settings.GetInt("MultiBooster", 0) != 0) return;
        MultiColorBooster?.SetActive(true);
        if (GameController.action.Exists()) GameController.action.isMultiColorAvailable = true;
        ShowMultiBoosterArrow();
    }

    public void UseRawBooster()
    {
        if (World.Settings.GetInt("RawBooster", 0) != 0) return;
        RawBooster?.SetActive(true);
        if (GameController.action.Exists()) GameController.action.isRawAvailable = true;
        ShowRawBoosterArrow();
    }

    /// <summary>
    /// A button with fewer than two children has no arrow, and the call does nothing.
    /// </summary>
    public void ShowMultiBoosterArrow() => Arrow(MultiColorBooster)?.SetActive(true);

    public void ShowRawBoosterArrow() => Arrow(RawBooster)?.SetActive(true);

    /// <summary>A booster button's second child is its arrow.</summary>
    private static SceneObject? Arrow(SceneObject? button) => button.Exists() && button.ChildCount > 1 ? button.GetChild(1) : null;
}
