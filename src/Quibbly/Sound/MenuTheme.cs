using Quibbly.Engine.Audio;

namespace Quibbly.Sound;

/// <summary>
/// The home and map music: an unhurried mallet tune in F major over warm seventh chords, 16 bars at 84 beats a
/// minute. The last bar climbs down into the first, so the loop flows round.
/// </summary>
internal static class MenuTheme
{
    private const int F4 = 65;

    private const string Chords =
        "1:4 6 4 5 | 1 6 2 5 | 4 5 3 6 | 2 3 4 5";

    private const string Melody =
        "5:1.5 3:.5 5:1 6:1 | 6:1.5 5:.5 3:2 | 4:1 5 6 1' | 7:1.5 6:.5 5:2 | " +
        "5:1.5 3:.5 5:1 6:1 | 1':1.5 6:.5 5:1 3 | 4:1 2 4 6 | 5:3 r:1 | " +
        "6:1 1' 3':1.5 2':.5 | 2':1 7 5:2 | 3':1 2':.5 1' 7:1 5 | 6:3 r:1 | " +
        "4:.5 5 6:1 4 2 | 3:.5 5 7:1 5 3 | 4:1 6 1' 6 | 2':1 1' 7 6";

    // A high bell answers the tune in the third phrase only, so the loop's middle lifts and the rest stays calm.
    private const string Answer =
        "r:16 | r:16 | " +
        "r:2 1':1 3' | r:2 7:1 2' | r:2 5:1 7 | r:2 3':2 | " +
        "r:16";

    /// <summary>Renders the menu loop.</summary>
    public static AudioClip Build(int sampleRate)
    {
        var song = new LoopArrangement("MenuMusic", tempo: 84, bars: 16, F4, sampleRate);
        song.Chords(Chords);
        song.Line(Melody, new Mallet(ringSeconds: 0.45), new Mix(0.55f, Pan: 0.1f, ReverbSend: 0.3f));
        song.Line(Answer, new Bell(modulatorRatio: 3.5, brightness: 1.2, ringSeconds: 0.5), new Mix(0.16f, Pan: -0.35f, ReverbSend: 0.5f), octave: 1);
        song.HeldChords(new Pad(cutoff: 1100), new Mix(0.5f, ReverbSend: 0.25f), tones: 4, octave: -1);
        song.ChordPattern("1:3 5,:1", new SoftBass(), new Mix(0.42f, ReverbSend: 0.05f), octave: -2);
        song.Drum("..o...o...o...o.", Percussion.Shaker, new Mix(0.07f, Pan: 0.3f, ReverbSend: 0.2f), swing: 0.1);
        return song.Render(peak: 0.45f, roomSize: 0.6f);
    }
}
