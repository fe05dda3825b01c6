using Quibbly.Engine.Core;

namespace Quibbly.Progress;

/// <summary>
/// The settings, over whatever screen opened them (home, or a paused level): volumes, fullscreen, advertising,
/// reduced motion and where progress is kept. One lives for the whole run; its pictures and rows are made the
/// first time it opens. While open it is the front key panel: the back key and Start press Done, and the screen
/// beneath sees no key.
/// </summary>
public sealed class SettingsPanel : Behaviour
{
    /// <summary>Above every screen's panels, below the full-screen ads and the share sheet.</summary>
    public const int SORTING_ORDER = 800;

    /// <summary>The shown part; made on the first open.</summary>
    public SceneObject? Window;

    public bool IsOpen => Window is { ActiveSelf: true };

    /// <summary>The run's panel, made when it is not there yet.</summary>
    public static SettingsPanel Ensure(World world)
    {
        if (world.GetService<SettingsPanel>() is { } panel && panel.Exists()) return panel;
        var root = world.CreateObject("Settings");
        root.OutlivesScene = true;
        panel = root.AddBehaviour<SettingsPanel>();
        world.SetService(panel);
        return panel;
    }

    public static void Open(World world) => Ensure(world).Show();

    public void Show()
    {
        SoundController.Sound?.Click();
        if (Window is null) Scenes.Settings.SettingsPanelBuilder.Build(this);
        Window?.SetActive(true);
    }

    public void Close()
    {
        if (!IsOpen) return;
        SoundController.Sound?.Click();
        World.Settings.Save();
        Window!.SetActive(false);
    }
}
