/*
 * Checks how phrase text becomes timed notes and how scale degrees become semitones.
 */
using Quibbly.Sound;

namespace Quibbly.Tests.Sound;

public sealed class PhraseTests
{
    [Fact]
    public void Reads_degrees_octave_marks_rests_and_carried_lengths()
    {
        // Lengths carry on until changed: 2, takes 1 beat from 1':1, and the final 4 takes 2 from
        // the rest. An octave mark moves a degree by 7, so 1' is 8 and 2, is -5.
        var notes = Phrase.Parse("5:1.5 3:.5 1':1 2, | r:2 4");
        Assert.Equal(
            [new(0, 1.5, 5), new(1.5, 0.5, 3), new(2, 1, 8), new(3, 1, -5), new(4, 2, null), new(6, 2, 4)],
            notes);
        Assert.Equal(8, Phrase.LengthInBeats(notes));
    }

    [Theory]
    [InlineData("1:3 | 2")]
    [InlineData("x:1")]
    [InlineData("1+:1")]
    public void Rejects_misplaced_bar_lines_and_bad_notes(string text) =>
        Assert.Throws<FormatException>(() => Phrase.Parse(text));

    /// <summary>
    /// Degree -5 is degree 2 an octave down: 2 - 12 = -10 semitones.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(3, 4)]
    [InlineData(7, 11)]
    [InlineData(8, 12)]
    [InlineData(-5, -10)]
    public void Major_scale_degrees_climb_into_other_octaves(int degree, int semitones) =>
        Assert.Equal(semitones, Pitch.MajorDegree(degree));
}
