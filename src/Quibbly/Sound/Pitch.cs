namespace Quibbly.Sound;

/// <summary>Note numbers (69 = A 440 Hz, 12 to the octave) and the major scale the tunes are written in.</summary>
internal static class Pitch
{
    private static readonly int[] MajorSteps = [0, 2, 4, 5, 7, 9, 11];

    /// <summary>Frequency in Hz of a note number, which may be fractional.</summary>
    public static double Frequency(double note) => 440 * Math.Pow(2, (note - 69) / 12);

    /// <summary>Semitones above the tonic of a 1-based major-scale degree; degrees past 7 climb into higher octaves.</summary>
    public static int MajorDegree(int degree)
    {
        int fromZero = degree - 1;
        int octave = (int)Math.Floor(fromZero / 7.0);
        return octave * 12 + MajorSteps[fromZero - octave * 7];
    }
}
