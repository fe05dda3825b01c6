namespace Quibbly.Sound;

/// <summary>
/// Recipes for the game's one-shot sounds, each a few layers of swept tones, struck partials and filtered noise.
/// Every recipe returns finished mono samples; its noise is seeded, so the sound is the same on every build.
/// </summary>
internal static class SoundEffects
{
    /// <summary>A small wooden tick for menu buttons.</summary>
    public static float[] Click(int sampleRate)
    {
        var buffer = new MixBuffer((int)(0.09 * sampleRate), sampleRate, loops: false);
        Sweep(buffer, 0, fromHz: 1700, toHz: 1100, glideSeconds: 0.01, fadeSeconds: 0.012, gain: 1);
        Sweep(buffer, 0, fromHz: 3400, toHz: 2600, glideSeconds: 0.005, fadeSeconds: 0.004, gain: 0.3f);
        NoiseBurst(buffer, 0, fadeSeconds: 0.004, fromHz: 4000, toHz: 4000, resonance: 1, gain: 0.4f, seed: 1);
        return Finish(buffer, peak: 0.6f);
    }

    /// <summary>Jewels bursting: a soft pop, a glint of two bell tones and a fizz of sparkle.</summary>
    public static float[] JewelCrash(int sampleRate)
    {
        var buffer = new MixBuffer((int)(0.55 * sampleRate), sampleRate, loops: false);
        Sweep(buffer, 0, fromHz: 900, toHz: 260, glideSeconds: 0.05, fadeSeconds: 0.04, gain: 0.7f);
        var glint = new Bell(modulatorRatio: 3.5, brightness: 2, ringSeconds: 0.09);
        glint.Play(buffer, 0.01, note: 88, length: 0, velocity: 0.35f);
        glint.Play(buffer, 0.04, note: 95, length: 0, velocity: 0.25f);
        NoiseBurst(buffer, 0, fadeSeconds: 0.05, fromHz: 7000, toHz: 4000, resonance: 1.2, gain: 0.35f, seed: 2);
        return Finish(buffer, peak: 0.7f);
    }

    /// <summary>A lock snapping open: two metal clinks, the second a touch lower, like a falling shackle.</summary>
    public static float[] LockCrash(int sampleRate)
    {
        var buffer = new MixBuffer((int)(0.75 * sampleRate), sampleRate, loops: false);
        NoiseBurst(buffer, 0, fadeSeconds: 0.006, fromHz: 5000, toHz: 3000, resonance: 1, gain: 0.5f, seed: 3);
        Metal(buffer, 0, baseHz: 1450, ringSeconds: 0.16, gain: 0.8f);
        Metal(buffer, 0.09, baseHz: 1130, ringSeconds: 0.12, gain: 0.45f);
        return Finish(buffer, peak: 0.75f);
    }

    /// <summary>Ice shattering: a crisp crack, then a spray of tinkling shards.</summary>
    public static float[] IceCrash(int sampleRate)
    {
        var buffer = new MixBuffer((int)(0.8 * sampleRate), sampleRate, loops: false);
        NoiseBurst(buffer, 0, fadeSeconds: 0.025, fromHz: 3000, toHz: 1500, resonance: 0.7, gain: 0.7f, seed: 4);
        NoiseBurst(buffer, 0, fadeSeconds: 0.05, fromHz: 900, toHz: 500, resonance: 1, gain: 0.35f, seed: 5);
        Shards(buffer, new NoiseSource(6), count: 16, spreadSeconds: 0.25, lowHz: 2500, highHz: 6500, gain: 0.3f);
        return Finish(buffer, peak: 0.75f);
    }

    /// <summary>A bright winning flourish: a rising arpeggio into a held major chord crowned with bells.</summary>
    public static float[] Win(int sampleRate)
    {
        var buffer = new MixBuffer((int)(2.3 * sampleRate), sampleRate, loops: false);
        var tine = new Bell(modulatorRatio: 1, brightness: 2.5, ringSeconds: 0.3);
        int[] arpeggio = [72, 76, 79, 84];
        for (int i = 0; i < arpeggio.Length; i++) tine.Play(buffer, i * 0.11, arpeggio[i], 0, 0.5f);
        var voice = new SoftLead();
        foreach (int note in (int[])[72, 76, 79, 84]) voice.Play(buffer, 0.44, note, 1.1, 0.22f);
        var sparkle = new Bell(modulatorRatio: 3.5, brightness: 1.5, ringSeconds: 0.25);
        int[] crown = [96, 100, 103, 108];
        for (int i = 0; i < crown.Length; i++) sparkle.Play(buffer, 0.48 + i * 0.07, crown[i], 0, 0.18f);
        AddRoom(buffer, roomSize: 0.5f, amount: 0.35f);
        return Finish(buffer, peak: 0.85f);
    }

    /// <summary>A gentle, sorry sting: four notes sinking a semitone at a time, the last one held.</summary>
    public static float[] Lose(int sampleRate)
    {
        var buffer = new MixBuffer((int)(2.3 * sampleRate), sampleRate, loops: false);
        var voice = new SoftLead();
        var mallet = new Mallet(ringSeconds: 0.3);
        int[] notes = [67, 66, 65, 64];
        for (int i = 0; i < notes.Length; i++)
        {
            bool last = i == notes.Length - 1;
            voice.Play(buffer, i * 0.26, notes[i], last ? 0.7 : 0.22, 0.5f);
            mallet.Play(buffer, i * 0.26, notes[i] - 12, 0, 0.35f);
        }
        AddRoom(buffer, roomSize: 0.4f, amount: 0.25f);
        return Finish(buffer, peak: 0.75f);
    }

    /// <summary>The star jewel arriving: a quick upward run of bells over a shimmer.</summary>
    public static float[] StarIn(int sampleRate)
    {
        var buffer = new MixBuffer((int)(1.5 * sampleRate), sampleRate, loops: false);
        var bell = new Bell(modulatorRatio: 3.5, brightness: 1.5, ringSeconds: 0.22);
        int[] run = [84, 86, 88, 91, 93, 96, 98, 100];
        for (int i = 0; i < run.Length; i++) bell.Play(buffer, i * 0.045, run[i], 0, 0.25f + 0.03f * i);
        NoiseBurst(buffer, 0.05, fadeSeconds: 0.18, fromHz: 6000, toHz: 10000, resonance: 2, gain: 0.08f, seed: 7);
        AddRoom(buffer, roomSize: 0.5f, amount: 0.3f);
        return Finish(buffer, peak: 0.75f);
    }

    /// <summary>A row or column power firing: an airy whoosh that races up, with a zap riding on it.</summary>
    public static float[] Fire(int sampleRate)
    {
        var buffer = new MixBuffer((int)(0.75 * sampleRate), sampleRate, loops: false);
        NoiseBurst(buffer, 0, fadeSeconds: 0.12, fromHz: 400, toHz: 5000, resonance: 2.5, gain: 0.9f, seed: 8, attackSeconds: 0.08);
        Sweep(buffer, 0.02, fromHz: 300, toHz: 1400, glideSeconds: 0.25, fadeSeconds: 0.09, gain: 0.35f);
        return Finish(buffer, peak: 0.75f);
    }

    /// <summary>A spark shot at its target: a short falling "pew".</summary>
    public static float[] Gun(int sampleRate)
    {
        var buffer = new MixBuffer((int)(0.35 * sampleRate), sampleRate, loops: false);
        Sweep(buffer, 0, fromHz: 2200, toHz: 420, glideSeconds: 0.08, fadeSeconds: 0.07, gain: 0.9f);
        NoiseBurst(buffer, 0, fadeSeconds: 0.02, fromHz: 6000, toHz: 3000, resonance: 1.5, gain: 0.25f, seed: 9);
        return Finish(buffer, peak: 0.6f);
    }

    /// <summary>An explosion: a falling thump under a rumble of darkening noise, limited so it hits hard but never clips.</summary>
    public static float[] Boom(int sampleRate)
    {
        var buffer = new MixBuffer((int)(1.2 * sampleRate), sampleRate, loops: false);
        Sweep(buffer, 0, fromHz: 110, toHz: 38, glideSeconds: 0.12, fadeSeconds: 0.25, gain: 1);
        NoiseBurst(buffer, 0, fadeSeconds: 0.02, fromHz: 2500, toHz: 2500, resonance: 0.6, gain: 0.5f, seed: 10);
        Rumble(buffer, new NoiseSource(11), fadeSeconds: 0.22, fromHz: 2500, toHz: 150, gain: 1.6f);
        SoftLimiter.Apply(buffer.Samples, threshold: 0.6f);
        return Finish(buffer, peak: 0.9f);
    }

    /// <summary>The boss's glass breaking: a crash, a ringing pane and a long fall of shards.</summary>
    public static float[] GlassBreak(int sampleRate)
    {
        var buffer = new MixBuffer((int)(1.5 * sampleRate), sampleRate, loops: false);
        NoiseBurst(buffer, 0, fadeSeconds: 0.08, fromHz: 4000, toHz: 2000, resonance: 0.6, gain: 0.8f, seed: 12);
        Metal(buffer, 0, baseHz: 2100, ringSeconds: 0.3, gain: 0.35f);
        Shards(buffer, new NoiseSource(13), count: 34, spreadSeconds: 0.9, lowHz: 2200, highHz: 7500, gain: 0.32f);
        AddRoom(buffer, roomSize: 0.45f, amount: 0.2f);
        return Finish(buffer, peak: 0.85f);
    }

    /// <summary>A star of the win panel landing: a bell chord that climbs with each star; the third rings fuller, with a shimmer.</summary>
    public static float[] StarLand(int sampleRate, int star)
    {
        var third = star == 3;
        var buffer = new MixBuffer((int)((third ? 1.6 : 0.9) * sampleRate), sampleRate, loops: false);
        Sweep(buffer, 0, fromHz: 180, toHz: 90, glideSeconds: 0.05, fadeSeconds: 0.05, gain: 0.6f);
        var bell = new Bell(modulatorRatio: 1, brightness: 2.2, ringSeconds: third ? 0.45 : 0.28);
        var root = 76 + 3 * (star - 1);
        foreach (var step in third ? (int[])[0, 4, 7, 12] : [0, 7]) bell.Play(buffer, 0, root + step, 0, 0.35f);
        if (third) Shards(buffer, new NoiseSource(14), count: 18, spreadSeconds: 0.6, lowHz: 3000, highHz: 8000, gain: 0.16f);
        AddRoom(buffer, roomSize: 0.5f, amount: third ? 0.35f : 0.22f);
        return Finish(buffer, peak: third ? 0.85f : 0.7f);
    }

    /// <summary>Classic play climbing a level: a quick rising fanfare of three steps ending on a bright held note.</summary>
    public static float[] LevelUp(int sampleRate)
    {
        var buffer = new MixBuffer((int)(1.4 * sampleRate), sampleRate, loops: false);
        var voice = new SoftLead();
        int[] steps = [67, 72, 76, 79];
        for (int i = 0; i < steps.Length; i++) voice.Play(buffer, i * 0.09, steps[i], i == steps.Length - 1 ? 0.5 : 0.08, 0.3f);
        var tine = new Bell(modulatorRatio: 3.5, brightness: 1.5, ringSeconds: 0.25);
        tine.Play(buffer, 0.27, 91, 0, 0.25f);
        AddRoom(buffer, roomSize: 0.45f, amount: 0.3f);
        return Finish(buffer, peak: 0.8f);
    }

    /// <summary>A hit landing on the boss: a dull thud with a slap of noise on top.</summary>
    public static float[] BossHit(int sampleRate)
    {
        var buffer = new MixBuffer((int)(0.4 * sampleRate), sampleRate, loops: false);
        Sweep(buffer, 0, fromHz: 240, toHz: 70, glideSeconds: 0.06, fadeSeconds: 0.06, gain: 1);
        NoiseBurst(buffer, 0, fadeSeconds: 0.025, fromHz: 1800, toHz: 700, resonance: 0.8, gain: 0.6f, seed: 15);
        return Finish(buffer, peak: 0.7f);
    }

    private static float[] Finish(MixBuffer buffer, float peak)
    {
        ClipFinisher.FinishEffect(buffer.Samples, buffer.SampleRate, peak);
        return buffer.Samples;
    }

    // A sine whose pitch glides exponentially from one frequency to another while it fades.
    private static void Sweep(MixBuffer buffer, double start, double fromHz, double toHz, double glideSeconds, double fadeSeconds, float gain)
    {
        int sampleRate = buffer.SampleRate, startIndex = buffer.IndexOf(start);
        int count = (int)(fadeSeconds * Envelope.AudibleTimeConstants * sampleRate);
        double phase = 0, level = gain, levelFade = Math.Exp(-1 / (fadeSeconds * sampleRate));
        for (int i = 0; i < count; i++)
        {
            double glide = Math.Min(1, i / (glideSeconds * sampleRate));
            phase += fromHz * Math.Pow(toHz / fromHz, glide) / sampleRate;
            buffer.Add(startIndex + i, Waveform.Sine(phase) * (float)level);
            level *= levelFade;
        }
    }

    // Noise through a resonant band-pass whose centre glides from one frequency to another while the burst fades.
    private static void NoiseBurst(MixBuffer buffer, double start, double fadeSeconds, double fromHz, double toHz,
        double resonance, float gain, uint seed, double attackSeconds = 0.001)
    {
        int sampleRate = buffer.SampleRate, startIndex = buffer.IndexOf(start);
        var noise = new NoiseSource(seed);
        var filter = new StateVariableFilter(sampleRate);
        int attack = Math.Max(1, (int)(attackSeconds * sampleRate));
        int count = attack + (int)(fadeSeconds * Envelope.AudibleTimeConstants * sampleRate);
        double level = 1, levelFade = Math.Exp(-1 / (fadeSeconds * sampleRate));
        for (int i = 0; i < count; i++)
        {
            double progress = (double)i / count;
            filter.Tune(fromHz * Math.Pow(toHz / fromHz, progress), resonance);
            float shape = i < attack ? (float)i / attack : (float)(level *= levelFade);
            buffer.Add(startIndex + i, filter.BandPass(noise.Next()) * shape * gain);
        }
    }

    // Low noise through a low-pass closing from one cutoff to another: the body of an explosion.
    private static void Rumble(MixBuffer buffer, NoiseSource noise, double fadeSeconds, double fromHz, double toHz, float gain)
    {
        int sampleRate = buffer.SampleRate;
        var filter = new StateVariableFilter(sampleRate);
        int count = Math.Min(buffer.Length, (int)(fadeSeconds * Envelope.AudibleTimeConstants * sampleRate));
        double level = gain, levelFade = Math.Exp(-1 / (fadeSeconds * sampleRate));
        for (int i = 0; i < count; i++)
        {
            filter.Tune(fromHz * Math.Pow(toHz / fromHz, (double)i / count), 0.7);
            buffer.Add(i, filter.LowPass(noise.Next()) * (float)level);
            level *= levelFade;
        }
    }

    // A struck metal or glass piece: inharmonic partials (those of a free bar), the higher ones dying sooner.
    private static void Metal(MixBuffer buffer, double start, double baseHz, double ringSeconds, float gain)
    {
        ReadOnlySpan<double> ratios = [1, 2.76, 5.40, 8.93];
        ReadOnlySpan<float> levels = [1, 0.6f, 0.4f, 0.25f];
        for (int p = 0; p < ratios.Length; p++)
            Sweep(buffer, start, baseHz * ratios[p], baseHz * ratios[p], 1, ringSeconds / (1 + p), gain * levels[p]);
    }

    // Tiny pieces landing: short pings with a tick of noise, thinning out over the spread.
    private static void Shards(MixBuffer buffer, NoiseSource noise, int count, double spreadSeconds, double lowHz, double highHz, float gain)
    {
        for (int i = 0; i < count; i++)
        {
            float early = noise.NextUnit();
            double start = spreadSeconds * early * early;
            double pitch = lowHz + (highHz - lowHz) * noise.NextUnit();
            float loudness = gain * (1 - 0.6f * early) * (0.5f + 0.5f * noise.NextUnit());
            Sweep(buffer, start, pitch, pitch * 0.98, 0.03, 0.02 + 0.03 * noise.NextUnit(), loudness);
            NoiseBurst(buffer, start, fadeSeconds: 0.006, fromHz: pitch, toHz: pitch, resonance: 3, gain: loudness * 0.6f, seed: (uint)(i + 100));
        }
    }

    // Mixes in a little of a mono room, for sounds that should bloom.
    private static void AddRoom(MixBuffer buffer, float roomSize, float amount)
    {
        float[] wet = new Reverb(buffer.SampleRate, roomSize, damping: 0.5f, spread: 0).Wet(buffer.Samples, loops: false, 0, buffer.SampleRate);
        for (int i = 0; i < wet.Length; i++) buffer.Samples[i] += wet[i] * amount;
    }
}
