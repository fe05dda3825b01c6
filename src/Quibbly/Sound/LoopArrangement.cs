using Quibbly.Engine.Audio;

namespace Quibbly.Sound;

/// <summary>
/// The tiny sequencer behind the music: tracks written in scale degrees over a chord chart, rendered into one
/// seamless stereo loop. Tracks render in parallel into looping buffers (a tail past the end rings on at the
/// start), are panned and summed in a fixed order, then share one reverb that is warmed up on the loop's own end.
/// </summary>
internal sealed class LoopArrangement(string name, double tempo, int bars, int tonicNote, int sampleRate)
{
    private const float ReverbReturn = 0.9f;
    private const double ReverbWarmUpSeconds = 3;

    private readonly List<Track> _tracks = [];
    private IReadOnlyList<PhraseNote> _chords = [];

    private double SecondsPerBeat => 60 / tempo;
    private double LengthInBeats => bars * Phrase.BeatsPerBar;

    /// <summary>Sets the chord chart: chord roots as scale degrees with their lengths; it must fill the loop.</summary>
    public void Chords(string chart)
    {
        _chords = Phrase.Parse(chart);
        RequireLoopLength(_chords, chart);
    }

    /// <summary>A line of its own (melody or counter-melody), degrees counted from the tonic; it must fill the loop.</summary>
    public void Line(string phrase, IInstrument instrument, Mix mix, int octave = 0)
    {
        var notes = Phrase.Parse(phrase);
        RequireLoopLength(notes, phrase);
        AddTrack(mix, buffer => PlayNotes(buffer, instrument, notes, 0, octave, mix.Gain));
    }

    /// <summary>The chord chart's chords held on a pad, each built of the given number of stacked thirds.</summary>
    public void HeldChords(Pad pad, Mix mix, int tones, int octave = 0)
    {
        var chords = _chords;
        AddTrack(mix, buffer =>
        {
            foreach (var chord in chords)
            {
                if (chord.Degree is not int root) continue;
                var notes = Enumerable.Range(0, tones).Select(tone => NoteOf(root + 2 * tone, octave)).ToArray();
                pad.PlayChord(buffer, chord.Beat * SecondsPerBeat, notes, chord.Beats * SecondsPerBeat, mix.Gain);
            }
        });
    }

    /// <summary>A pattern repeated over every bar of each chord, degrees counted from the chord root (1 = root, 5 = its fifth), for bass lines and arpeggios.</summary>
    public void ChordPattern(string pattern, IInstrument instrument, Mix mix, int octave = 0)
    {
        var steps = Phrase.Parse(pattern);
        double patternBeats = Phrase.LengthInBeats(steps);
        var chords = _chords;
        AddTrack(mix, buffer =>
        {
            foreach (var chord in chords)
            {
                if (chord.Degree is not int root) continue;
                for (double offset = 0; offset < chord.Beats - 1e-9; offset += patternBeats)
                {
                    var shifted = steps.Where(step => offset + step.Beat < chord.Beats - 1e-9)
                        .Select(step => step with { Beat = step.Beat + offset, Degree = step.Degree + root - 1 });
                    PlayNotes(buffer, instrument, shifted, chord.Beat, octave, mix.Gain);
                }
            }
        });
    }

    /// <summary>A drum hit on a sixteen-step bar pattern (x loud, o soft, . silent), the same every bar; off-beat sixteenths are pushed late by swing (0..0.5 of a step).</summary>
    public void Drum(string steps, Action<MixBuffer, double, float> hit, Mix mix, double swing)
    {
        if (steps.Length != 16) throw new ArgumentException("A drum pattern has sixteen steps.", nameof(steps));
        AddTrack(mix, buffer =>
        {
            for (int bar = 0; bar < bars; bar++)
                for (int step = 0; step < 16; step++)
                {
                    if (steps[step] == '.') continue;
                    double beat = bar * Phrase.BeatsPerBar + (step + (step % 2 == 1 ? swing : 0)) / 4.0;
                    hit(buffer, beat * SecondsPerBeat, mix.Gain * (steps[step] == 'x' ? 1f : 0.55f));
                }
        });
    }

    /// <summary>Renders the loop as an interleaved stereo clip scaled to the given peak.</summary>
    public AudioClip Render(float peak, float roomSize)
    {
        int length = (int)Math.Round(LengthInBeats * SecondsPerBeat * sampleRate);
        var rendered = new MixBuffer[_tracks.Count];
        Parallel.For(0, _tracks.Count, t =>
        {
            rendered[t] = new MixBuffer(length, sampleRate, loops: true);
            _tracks[t].Render(rendered[t]);
        });

        var left = MixBuffer.WrittenZeros(length);
        var right = MixBuffer.WrittenZeros(length);
        var send = MixBuffer.WrittenZeros(length);
        for (int t = 0; t < _tracks.Count; t++)
        {
            var mix = _tracks[t].Mix;
            float leftGain = MathF.Sqrt((1 - mix.Pan) / 2), rightGain = MathF.Sqrt((1 + mix.Pan) / 2);
            float[] samples = rendered[t].Samples;
            for (int i = 0; i < length; i++)
            {
                left[i] += samples[i] * leftGain;
                right[i] += samples[i] * rightGain;
                send[i] += samples[i] * mix.ReverbSend;
            }
        }

        var wet = new float[2][];
        Parallel.For(0, 2, side => wet[side] = new Reverb(sampleRate, roomSize, damping: 0.45f, spread: side * 23)
            .Wet(send, loops: true, ReverbWarmUpSeconds, sampleRate));

        var interleaved = new float[length * 2];
        for (int i = 0; i < length; i++)
        {
            interleaved[2 * i] = left[i] + wet[0][i] * ReverbReturn;
            interleaved[2 * i + 1] = right[i] + wet[1][i] * ReverbReturn;
        }
        ClipFinisher.FinishLoop(interleaved, peak);
        return new AudioClip(name, sampleRate, 2, interleaved);
    }

    private void PlayNotes(MixBuffer buffer, IInstrument instrument, IEnumerable<PhraseNote> notes, double startBeat, int octave, float gain)
    {
        foreach (var note in notes)
        {
            if (note.Degree is not int degree) continue;
            double beat = startBeat + note.Beat;
            bool onBarStart = Math.Abs(beat % Phrase.BeatsPerBar) < 1e-9;
            instrument.Play(buffer, beat * SecondsPerBeat, NoteOf(degree, octave), note.Beats * SecondsPerBeat, gain * (onBarStart ? 1f : 0.85f));
        }
    }

    private double NoteOf(int degree, int octave) => tonicNote + 12 * octave + Pitch.MajorDegree(degree);

    private void RequireLoopLength(IReadOnlyList<PhraseNote> notes, string text)
    {
        if (Math.Abs(Phrase.LengthInBeats(notes) - LengthInBeats) > 1e-9)
            throw new FormatException($"\"{name}\": a line lasts {Phrase.LengthInBeats(notes)} beats, the loop {LengthInBeats}: {text}");
    }

    private void AddTrack(Mix mix, Action<MixBuffer> render) => _tracks.Add(new Track(render, mix));

    private sealed record Track(Action<MixBuffer> Render, Mix Mix);
}
