/*
 * Checks a wrapper around an audio output that logs a clip's first play and passes plays and stops
 * on.
 */
using Quibbly.Desktop.Logging;
using Quibbly.Engine.Audio;
using Quibbly.Engine.Platform;

namespace Quibbly.Tests.Desktop;

public sealed class FirstPlayLogTests
{
    [Fact]
    public void Each_clip_s_first_play_is_logged_once_and_every_play_reaches_the_output()
    {
        var output = new RecordingAudioBackend(() => 0);
        var log = new CapturingLog();
        var audio = new FirstPlayLog(output, log);
        var click = new AudioClip("Click", 8000, 1, new float[80]);
        var music = new AudioClip("MenuMusic", 8000, 1, new float[800]);

        var first = audio.Play(click, 1, false);
        audio.Play(music, 0.5f, true);
        audio.Play(click, 1, false);

        Assert.Equal(["Click", "MenuMusic", "Click"], output.Played);
        // Three plays give four lines, two for each different clip; the second Click adds none.
        // The times differ from run to run, so only their form is matched.
        Assert.Collection(log.Lines,
            line => Assert.Equal("First play of Click", line),
            line => Assert.Matches(@"^Click played \d+ ms after the start, processor \d+ ms$", line),
            line => Assert.Equal("First play of MenuMusic", line),
            line => Assert.StartsWith("MenuMusic played ", line));
        // The voice returned through the wrapper must still work for stopping and asking.
        audio.StopVoice(first);
        Assert.False(audio.IsPlaying(first));
    }
}
