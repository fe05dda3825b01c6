namespace Quibbly.Sound;

/// <summary>White noise from a seeded xorshift generator, so every build of a sound is identical.</summary>
internal sealed class NoiseSource(uint seed)
{
    private uint _state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>The next noise sample in -1..1.</summary>
    public float Next() => NextUnit() * 2f - 1f;

    /// <summary>The next value in 0..1, for random choices inside a recipe.</summary>
    public float NextUnit()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state >> 8) * (1f / 16777216f);
    }
}
