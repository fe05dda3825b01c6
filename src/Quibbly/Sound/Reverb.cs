namespace Quibbly.Sound;

/// <summary>
/// A small room: four damped feedback combs in parallel, then two all-pass diffusers. Two rooms with slightly
/// different sizes give the left and right sides, which makes a mono mix wide.
/// </summary>
internal sealed class Reverb
{
    private static readonly int[] CombLengths = [1116, 1188, 1277, 1356];
    private static readonly int[] AllPassLengths = [556, 441];
    private const float AllPassFeedback = 0.5f;

    private readonly float[][] _combs;
    private readonly float[] _combFilterState;
    private readonly int[] _combPositions;
    private readonly float[][] _allPasses;
    private readonly int[] _allPassPositions;
    private readonly float _feedback;
    private readonly float _damping;

    /// <summary>Room size 0..1 sets how long the tail rings; damping 0..1 how dull it grows; spread offsets the delays in samples.</summary>
    public Reverb(int sampleRate, float roomSize, float damping, int spread)
    {
        double scale = sampleRate / 44100.0;
        _combs = CombLengths.Select(length => new float[(int)((length + spread) * scale)]).ToArray();
        _allPasses = AllPassLengths.Select(length => new float[(int)((length + spread) * scale)]).ToArray();
        _combFilterState = new float[_combs.Length];
        _combPositions = new int[_combs.Length];
        _allPassPositions = new int[_allPasses.Length];
        _feedback = 0.7f + 0.28f * roomSize;
        _damping = damping;
    }

    /// <summary>The reverberated signal (wet only). A looping signal is run through its own last seconds first, so the tail at the end of the loop rings on into its start.</summary>
    public float[] Wet(float[] input, bool loops, double warmUpSeconds, int sampleRate)
    {
        var output = new float[input.Length];
        if (loops)
        {
            int warmUp = Math.Min(input.Length, (int)(warmUpSeconds * sampleRate));
            Process(input.AsSpan(input.Length - warmUp), output.AsSpan(0, warmUp));
        }
        Process(input, output);
        return output;
    }

    // One pass over a run of samples; the loop sits here, not around a per-sample call, so it is compiled once, tight.
    private void Process(ReadOnlySpan<float> input, Span<float> output)
    {
        float[][] combs = _combs, allPasses = _allPasses;
        float[] combFilterState = _combFilterState;
        int[] combPositions = _combPositions, allPassPositions = _allPassPositions;
        float feedback = _feedback, damping = _damping;
        for (int i = 0; i < input.Length; i++)
        {
            float sample = input[i];
            float sum = 0;
            for (int c = 0; c < combs.Length; c++)
            {
                float[] line = combs[c];
                int position = combPositions[c];
                float delayed = line[position];
                float state = delayed + (combFilterState[c] - delayed) * damping;
                combFilterState[c] = state;
                line[position] = sample + state * feedback;
                combPositions[c] = position + 1 == line.Length ? 0 : position + 1;
                sum += delayed;
            }
            for (int a = 0; a < allPasses.Length; a++)
            {
                float[] line = allPasses[a];
                int position = allPassPositions[a];
                float delayed = line[position];
                line[position] = sum + delayed * AllPassFeedback;
                allPassPositions[a] = position + 1 == line.Length ? 0 : position + 1;
                sum = delayed - sum;
            }
            output[i] = sum * 0.25f;
        }
    }
}
