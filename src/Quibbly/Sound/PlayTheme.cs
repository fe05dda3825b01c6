using Quibbly.Engine.Audio;

namespace Quibbly.Sound;

/// <summary>
/// The music under play: a light, lilting tune in G major at 100 beats a minute, a soft flute over plucked
/// arpeggios, round bass and brushed drums; 16 bars, with bells joining the tune in the second half.
/// </summary>
internal static class PlayTheme
{
    private const int G4 = 67;

    private const string Chords =
        "1:4 5 6 4 | 1 5 4 4 | 6 4 1 5 | 6 4 2 5";

    private const string Melody =
        "3:1 5 5:1.5 6:.5 | 5:1 2 2:2 | 3:1 5 1':1.5 7:.5 | 6:3 r:1 | " +
        "3:1 5 5:1.5 6:.5 | 5:1 7 2':1.5 1':.5 | 1':1.5 6:.5 4:2 | 6:1 5 3 r | " +
        "3:1.5 3:.5 5:1 3 | 4:1.5 4:.5 6:1 4 | 5:1 3 1 3 | 2:3 r:1 | " +
        "3:1.5 5:.5 1':1 7 | 6:1.5 5:.5 4:1 6 | 5:1 4 3 2 | 2:2 r:1 2";

    // Bells double the tune's second half, so the loop grows and relaxes instead of repeating itself.
    private const string Sparkle =
        "r:16 | r:16 | " +
        "3:1.5 3:.5 5:1 3 | 4:1.5 4:.5 6:1 4 | 5:1 3 1 3 | 2:3 r:1 | " +
        "3:1.5 5:.5 1':1 7 | 6:1.5 5:.5 4:1 6 | 5:1 4 3 2 | 2:2 r:2";

    /// <summary>Renders the play loop.</summary>
    public static AudioClip Build(int sampleRate)
    {
        var song = new LoopArrangement("PlayMusic", tempo: 100, bars: 16, G4, sampleRate);
        song.Chords(Chords);
        song.Line(Melody, new SoftLead(), new Mix(0.34f, Pan: 0.05f, ReverbSend: 0.3f));
        song.Line(Sparkle, new Bell(modulatorRatio: 2, brightness: 1.5, ringSeconds: 0.35), new Mix(0.12f, Pan: -0.3f, ReverbSend: 0.45f), octave: 1);
        song.ChordPattern("1:.5 3 5 8 5 3 1 3", new PluckedString(brightness: 0.4), new Mix(0.3f, Pan: -0.25f, ReverbSend: 0.25f), octave: -1);
        song.HeldChords(new Pad(cutoff: 800), new Mix(0.22f, Pan: 0.2f, ReverbSend: 0.3f), tones: 3, octave: -1);
        song.ChordPattern("1:1.5 1:.5 5,:1 1:1", new SoftBass(), new Mix(0.45f, ReverbSend: 0.05f), octave: -2);
        song.Drum("x.......x.....o.", Percussion.Kick, new Mix(0.55f, ReverbSend: 0.05f), swing: 0.12);
        song.Drum("....x.......x..o", Percussion.Brush, new Mix(0.3f, Pan: 0.15f, ReverbSend: 0.2f), swing: 0.12);
        song.Drum("..o...o...o...oo", Percussion.Hat, new Mix(0.08f, Pan: 0.35f, ReverbSend: 0.1f), swing: 0.12);
        return song.Render(peak: 0.45f, roomSize: 0.5f);
    }
}
