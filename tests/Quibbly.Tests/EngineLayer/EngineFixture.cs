using Quibbly.Engine.Animation;
using Quibbly.Engine.Core;
using Quibbly.Engine.Hosting;
using Quibbly.Engine.Platform;
using Quibbly.Engine.Storage;

namespace Quibbly.Tests.EngineLayer;

/// <summary>A bare world with one empty scene, and a behaviour that writes its steps into a shared log.</summary>
internal static class EngineFixture
{
    // Not the game's frame: the engine takes whatever frame its game gives.
    public static readonly AppProfile Profile = new("Engine test", "test.engine", 400, 640);

    public static HeadlessHost Host(Action<World>? scene = null)
    {
        var host = new HeadlessHost(Profile, new MemoryResourceStore(), new MemorySettingsStore());
        host.World.RegisterScene("Test", w => scene?.Invoke(w));
        host.World.LoadSceneNow("Test");
        return host;
    }
}

internal sealed class Recorder : Behaviour, IAnimationEventReceiver
{
    public List<string> Log = null!;
    public string Tag = "";

    protected override void Awake() => Log.Add($"{Tag}.Awake");
    protected override void Start() => Log.Add($"{Tag}.Start");
    protected override void Update() => Log.Add($"{Tag}.Update@{World.Phase}");
    protected override void OnEnable() => Log.Add($"{Tag}.OnEnable");
    protected override void OnDisable() => Log.Add($"{Tag}.OnDisable");
    protected override void OnDestroy() => Log.Add($"{Tag}.OnDestroy");
    public void OnAnimationEvent(string eventName) => Log.Add($"{Tag}.{eventName}");
}
