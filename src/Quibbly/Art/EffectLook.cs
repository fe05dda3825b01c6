namespace Quibbly.Art;

/// <summary>The pictures play effects are made of.</summary>
public enum EffectLook
{
    Sparkle, Shockwave, Lightning, Explosion, IceShard, LockPiece, MiniStar, ScorePopup, Glow, FireArrow, StarBurst, Clock,
}
