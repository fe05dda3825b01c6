using System.Numerics;
using Quibbly.Engine.Core;
using Quibbly.Language;
using Quibbly.Play;
using Quibbly.Progress;
using Timer = Quibbly.Play.Timer;

namespace Quibbly.Match;

/// <summary>The boosters: multi-colour turns the tapped jewel into a multi-colour jewel, row clears the tapped row.</summary>
public sealed partial class GameController
{
    public enum BoosterType
    {
        None = 0,
        MultiColor = 1,
        Raw = 2,
        ExtraTime = 3,
    }

    /// <summary>Offer numbers of the video offers.</summary>
    public const int EXTRA_TIME_OFFER = 0, MULTICOLOR_OFFER = 1, RAW_OFFER = 2;

    /// <summary>The jewel type of a multi-colour jewel.</summary>
    public const int MULTICOLOR_TYPE = 8;

    public BoosterType currentBooster;
    public bool isMultiColorAvailable;
    public bool isRawAvailable;
    public BoosterInstruction? boosterInstruction;

    public void EnableMultiColor()
    {
        if (currentBooster != BoosterType.None || ButtonsWait()) return;
        if (!isMultiColorAvailable)
        {
            Timer.timer?.ShowWatchVideoPopup(MULTICOLOR_OFFER);
            return;
        }
        isMultiColorAvailable = false;
        currentBooster = BoosterType.MultiColor;
        boosterInstruction?.ShowInstrucion();
    }

    public void EnableRawBooster()
    {
        if (currentBooster != BoosterType.None || ButtonsWait()) return;
        if (!isRawAvailable)
        {
            Timer.timer?.ShowWatchVideoPopup(RAW_OFFER);
            return;
        }
        isRawAvailable = false;
        currentBooster = BoosterType.Raw;
        boosterInstruction?.ShowInstrucion();
    }

    public void EnableExtraTimeBooster()
    {
        if (currentBooster == BoosterType.None && !ButtonsWait()) Timer.timer?.ShowWatchVideoPopup(EXTRA_TIME_OFFER);
    }

    /// <summary>
    /// The booster buttons stay on screen under a video offer, an information pop-up and after the level's end, but do
    /// nothing there: a booster armed under the extra-time offer was taken back by the seconds the video gave, and one
    /// armed after a win or a loss had no jewel left to tap, its use spent either way (level 1's free one for good); a
    /// video watched under level 1's how-to-play earned the very booster that closing it then gave for free.
    /// </summary>
    /// <remarks>A refused press says why on screen: a button that seems to do nothing looks broken.</remarks>
    private bool ButtonsWait()
    {
        string why, told;
        if (Timer.LevelEnded) (why, told) = ("the level has ended", BOOSTER_LEVEL_OVER);
        else if (Timer.timer is { watchAdUI.ActiveSelf: true }) (why, told) = ("a video offer is open", BOOSTER_UNDER_OFFER);
        else if (EffectSpawner.effect.Exists() && EffectSpawner.effect.isInfoShowing) (why, told) = ("an information pop-up is open", BOOSTER_UNDER_POPUP);
        else return false;
        World.Log.Write("Booster refused: " + why);
        Toast.Say(World, told, over: World.FindObject("BoosterBar"));
        return true;
    }

    /// <summary>What a booster button pressed while it waits says.</summary>
    public static readonly string BOOSTER_LEVEL_OVER = Texts.Marked("The level is over"),
        BOOSTER_UNDER_OFFER = Texts.Marked("Close the video offer first"),
        BOOSTER_UNDER_POPUP = Texts.Marked("Close the pop-up first");

    partial void BoosterTap(ref bool passEnded) => passEnded = BoosterTapAt(Input.PointerPosition);

    /// <summary>
    /// The keys' and the gamepad's pick on the board while a booster is armed: the same tap, on the jewel under the
    /// cursor. Without it an armed booster could neither be used nor put away from the keys, and no key swap was possible.
    /// </summary>
    public void UseBoosterAt(Vector2 screenPoint)
    {
        Pointer = JewelTouchChecker(screenPoint);
        BoosterTapAt(screenPoint);
        EndBoosterTap();
    }

    /// <summary>The tapped jewel is gone or changed: no selection, and no frame left on its cell.</summary>
    private void EndBoosterTap()
    {
        Pointer = null;
        Selected = null;
        Selector?.SetActive(false);
    }

    private bool BoosterTapAt(Vector2 screenPoint) => currentBooster switch
    {
        BoosterType.Raw => RawBoosterTap(screenPoint),
        BoosterType.MultiColor => MultiColorBoosterTap(screenPoint),
        _ => false,
    };

    /// <summary>A press while the row booster is armed; true when the frame's input pass ends here.</summary>
    private bool RawBoosterTap(Vector2 screenPoint)
    {
        boosterInstruction?.HideInstruction();
        if (!Pointer.Exists())
        {
            World.Log.Write("Point is null");
            return false;
        }
        EnableSelector(Pointer.Position);
        Selected = JewelTouchChecker(screenPoint);
        if (TappedJewel() is { } jewel)
        {
            if (jewel.jewel.JewelType == MULTICOLOR_TYPE || jewel.jewel.JewelPower == (int)Power.ROW_LIGHTING)
            {
                World.Log.Write("Already has multicolor candy - ");
                return true;
            }
            PDestroyRow((int)jewel.jewel.JewelPosition.X, (int)jewel.jewel.JewelPosition.Y);
            jewel.Destroy();
            currentBooster = BoosterType.None;
            EndBoosterTap();
        }
        return false;
    }

    /// <summary>A press while the multi-colour booster is armed; true when the frame's input pass ends here.</summary>
    private bool MultiColorBoosterTap(Vector2 screenPoint)
    {
        World.Log.Write("Inside booster ");
        ishold = false;
        boosterInstruction?.HideInstruction();
        if (Pointer.Exists())
        {
            EnableSelector(Pointer.Position);
            Selected = JewelTouchChecker(screenPoint);
            if (TappedJewel() is { } jewel)
            {
                if (jewel.jewel.JewelType == MULTICOLOR_TYPE)
                {
                    World.Log.Write("Already has multicolor candy - ");
                    return true;
                }
                World.Log.Write("jewel 1 name " + (jewel.render.Picture?.Name ?? ""));
                MultiColorBoosterReGroup(jewel, MULTICOLOR_TYPE, (int)Power.MAGIC, jewel.jewel.JewelPosition);
                currentBooster = BoosterType.None;
                EndBoosterTap();
            }
        }
        World.Log.Write("Point is null");
        return false;
    }

    /// <summary>The jewel a booster tap takes; the star leaves the board only through the win, so a tap on it finds nothing.</summary>
    private JewelObj? TappedJewel() =>
        Selected.Exists() && Selected.Name.Contains("Jewel") && Selected.GetBehaviour<JewelObj>() is { } j && j.jewel.JewelType != STAR ? j : null;
}
