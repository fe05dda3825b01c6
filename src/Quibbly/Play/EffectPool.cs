using Quibbly.Engine.Core;

namespace Quibbly.Play;

/// <summary>
/// The kept effects of one template, for effects shown by the dozen (one per jewel of a sweep or a match):
/// an effect is hidden when its show is over, and a hidden one is shown again instead of a new one being made.
/// </summary>
public sealed class EffectPool(Func<SceneObject> make)
{
    private readonly List<SceneObject> _kept = new();

    /// <summary>A hidden kept effect (still hidden, for the caller to place and show), or a new one.</summary>
    public SceneObject Take()
    {
        // Stops at the first hidden one, dropping deleted ones on the way (rare): a sweep takes twenty in a row.
        for (var i = 0; i < _kept.Count; i++)
        {
            var effect = _kept[i];
            if (!effect.Exists()) _kept.RemoveAt(i--);
            else if (!effect.ActiveSelf) return effect;
        }
        var made = make();
        _kept.Add(made);
        return made;
    }
}
