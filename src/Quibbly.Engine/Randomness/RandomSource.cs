namespace Quibbly.Engine.Randomness;

/// <summary>The game's one source of chance; seeded so that a run can be repeated.</summary>
public sealed class RandomSource
{
    private Random _random;

    public RandomSource(int seed) => _random = new Random(seed);

    public RandomSource() => _random = new Random();

    private RandomSource(Random generator) => _random = generator;

    /// <summary>A source whose numbers for a seed are the same on every machine and every runtime, for what must come
    /// out alike everywhere (the daily level); the game's play keeps the runtime's generator its replays were made with.</summary>
    public static RandomSource Stable(ulong seed) => new(new SplitMixRandom(seed));

    public void Reseed(int seed) => _random = new Random(seed);

    /// <summary>A whole number in [min, max); min when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>A number in [0, 1].</summary>
    public float Value() => (float)(_random.Next(0, (1 << 24) + 1) / (double)(1 << 24));

    /// <summary>A number in [min, max].</summary>
    public float Range(float min, float max) => min + (max - min) * Value();
}
