using Quibbly.Engine.Audio;
using Raylib_cs;

namespace Quibbly.Desktop.Audio;

/// <summary>
/// A long clip (the music) played through a small audio stream that is fed from the clip's own samples a piece at
/// a time: the sound device then holds half a second of it instead of its own converted copy of the whole clip.
/// </summary>
internal sealed class StreamedVoice : IDisposable
{
    /// <summary>Clips longer than this are streamed; shorter ones (the effects) are loaded whole, as they overlap.</summary>
    public const float StreamedFromSeconds = 8f;

    /// <summary>Frames in each of the stream's two pieces: a quarter second at the music's rate rides out a slow frame.</summary>
    private const int PieceFrames = 8192;

    private readonly AudioClip _clip;
    private readonly bool _loop;
    private readonly short[] _piece;
    private readonly AudioStream _stream;
    private int _frame;

    public StreamedVoice(AudioClip clip, float volume, bool loop)
    {
        _clip = clip;
        _loop = loop;
        _piece = new short[PieceFrames * clip.Channels];
        Raylib.SetAudioStreamBufferSizeDefault(PieceFrames);
        _stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 16, (uint)clip.Channels);
        Raylib.SetAudioStreamVolume(_stream, volume);
        Feed();
        Raylib.PlayAudioStream(_stream);
    }

    public bool IsValid => Raylib.IsAudioStreamValid(_stream);

    /// <summary>A clip that does not loop has played out once its last piece is fed and taken.</summary>
    public bool IsPlaying => _loop || _frame < _clip.FrameCount || !Raylib.IsAudioStreamProcessed(_stream);

    public void SetVolume(float volume) => Raylib.SetAudioStreamVolume(_stream, volume);

    /// <summary>Stops taking samples where it stands; <see cref="Resume"/> goes on from there.</summary>
    public void Pause() => Raylib.PauseAudioStream(_stream);

    public void Resume() => Raylib.ResumeAudioStream(_stream);

    /// <summary>Refills each piece the device has finished with; called once a frame.</summary>
    public unsafe void Feed()
    {
        while (Raylib.IsAudioStreamProcessed(_stream) && (_loop || _frame < _clip.FrameCount))
        {
            var frames = Fill();
            fixed (short* data = _piece) Raylib.UpdateAudioStream(_stream, data, frames);
        }
    }

    // Copies the next piece, from the start again past the end of a looping clip; the frames copied.
    private int Fill()
    {
        var channels = _clip.Channels;
        var filled = 0;
        while (filled < PieceFrames)
        {
            if (_frame == _clip.FrameCount)
            {
                if (!_loop) break;
                _frame = 0;
            }
            var count = Math.Min(PieceFrames - filled, _clip.FrameCount - _frame);
            Array.Copy(_clip.Pcm, _frame * channels, _piece, filled * channels, count * channels);
            filled += count;
            _frame += count;
        }
        return filled;
    }

    public void Dispose()
    {
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
    }
}
