namespace Quibbly.Engine.Animation;

/// <summary>Keys joined by straight lines; held flat before the first key and after the last.</summary>
public sealed class LinearCurve
{
    private readonly (float Time, float Value)[] _keys;

    public LinearCurve(params (float Time, float Value)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        _keys = keys.OrderBy(k => k.Time).ToArray();
    }

    public float Duration => _keys[^1].Time;

    /// <summary>New keys, as many as the curve has, ordered by time as the constructor orders them (equal times keep their order).</summary>
    internal void Rekey(ReadOnlySpan<(float Time, float Value)> keys)
    {
        if (keys.Length != _keys.Length) throw new ArgumentException("A curve keeps its number of keys.", nameof(keys));
        keys.CopyTo(_keys);
        for (var i = 1; i < _keys.Length; i++)
            for (var j = i; j > 0 && _keys[j - 1].Time > _keys[j].Time; j--)
                (_keys[j - 1], _keys[j]) = (_keys[j], _keys[j - 1]);
    }

    public float Evaluate(float time)
    {
        if (time <= _keys[0].Time) return _keys[0].Value;
        for (var i = 1; i < _keys.Length; i++)
        {
            var (t1, v1) = _keys[i];
            if (time <= t1)
            {
                var (t0, v0) = _keys[i - 1];
                var span = t1 - t0;
                return span <= 0 ? v1 : v0 + (v1 - v0) * ((time - t0) / span);
            }
        }
        return _keys[^1].Value;
    }
}
