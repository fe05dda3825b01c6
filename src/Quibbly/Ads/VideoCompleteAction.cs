namespace Quibbly.Ads;

/// <summary>Told which offer a rewarded video has earned (0 extra time, 1 multi-colour, 2 row).</summary>
public delegate void VideoCompleteAction(int boosterNumber);
