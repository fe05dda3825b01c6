using Quibbly.Ads.Network;

namespace Quibbly.Ads;

/// <summary>What every house ad shares: its events and the delayed load that may fail with the stored message.</summary>
public abstract class HouseAd(HouseAdNetwork network) : IAdEvents
{
    public event Action? Loaded;
    public event Action<string>? FailedToLoad;
    public event Action? Opening;
    public event Action? Closed;

    /// <summary>House ads never send the player out of the game.</summary>
    public event Action? LeavingApplication { add { } remove { } }

    protected HouseAdNetwork Network => network;

    /// <summary>A load is under way; a second request meanwhile is the same load.</summary>
    public bool IsLoading { get; private set; }

    /// <summary>The ad was given up for good and reports nothing more.</summary>
    protected virtual bool Gone => false;

    protected void BeginLoad()
    {
        if (IsLoading || Gone) return;
        IsLoading = true;
        network.Stage.Later(HouseAdNetwork.LOAD_DELAY, FinishLoad);
    }

    private void FinishLoad()
    {
        IsLoading = false;
        if (Gone) return;
        if ((network.LoadFailure() ?? CapRefusal()) is { } message)
        {
            FailedToLoad?.Invoke(message);
            return;
        }
        Arrive();
        Loaded?.Invoke();
    }

    /// <summary>Why the network has no ad to give now though it works (a frequency cap), or null.</summary>
    protected virtual string? CapRefusal() => null;

    /// <summary>The ad's content is here.</summary>
    protected abstract void Arrive();

    protected void RaiseOpening() => Opening?.Invoke();
    protected void RaiseClosed() => Closed?.Invoke();
}
