namespace Quibbly.Sound;

/// <summary>Something the sequencer can play a note on.</summary>
internal interface IInstrument
{
    /// <summary>Adds one note (note number, 69 = A 440) starting at start seconds, held for length seconds, at a loudness of velocity.</summary>
    void Play(MixBuffer target, double start, double note, double length, float velocity);
}
