using Ooiwa.App;
using Ooiwa.Engine;
using Xunit;

namespace Ooiwa.Tests.Render;

public class AudioMixerTests
{
    // A mono clip at the output rate: a constant level, so what is mixed is easy to read.
    static AudioClip Level(float value, int frames) => new("level", AudioMixer.OutputRate, 1, Enumerable.Repeat(value, frames).ToArray());

    static float[] Mix(AudioMixer m, int frames)
    {
        var buf = new float[frames * 2];
        m.Mix(buf, frames);
        return buf;
    }

    // Frames the voice sounds for, counted from the mixed output.
    static int Audible(float[] stereo) => Enumerable.Range(0, stereo.Length / 2).Count(i => stereo[i * 2] != 0);

    [Theory]
    [InlineData(1f, 1000)]
    [InlineData(2f, 500)]
    [InlineData(3f, 334)]
    [InlineData(0.5f, 2000)]
    public void PitchIsAPlaybackRate(float pitch, int expectedFrames)
    {
        var m = new AudioMixer();
        int v = m.Play(Level(0.5f, 1000), pitch, 1f, false);
        var outBuf = Mix(m, 4000);
        Assert.InRange(Audible(outBuf), expectedFrames - 1, expectedFrames + 1);
        Assert.False(m.IsPlaying(v));
    }

    [Fact]
    public void OneShotsOfTheSameClipOverlapAndVolumesScaleEach()
    {
        var m = new AudioMixer();
        var clip = Level(0.2f, 100);
        m.Play(clip, 1f, 1f, false);
        m.Play(clip, 1f, 0.5f, false);
        m.Play(clip, 1f, 1f, false);
        var outBuf = Mix(m, 10);
        Assert.Equal(0.5f, outBuf[0], 4);
        Assert.Equal(0.5f, outBuf[1], 4);
    }

    [Fact]
    public void LoopingMusicKeepsGoingUntilStopped_AndSetVoiceActsAtOnce()
    {
        var m = new AudioMixer();
        int v = m.Play(Level(0.4f, 100), 1f, 1f, true);
        Assert.Equal(1000, Audible(Mix(m, 1000)));
        m.SetVoice(v, 1f, 0.5f);
        Assert.Equal(0.2f, Mix(m, 1)[0], 4);
        Assert.True(m.IsPlaying(v));
        m.Stop(v);
        Assert.False(m.IsPlaying(v));
        Assert.Equal(0, Audible(Mix(m, 100)));
    }

    [Fact]
    public void StereoClipsKeepTheirSidesAndResampleBetweenSamples()
    {
        var m = new AudioMixer();
        // Left ramps 0 -> 1 over two frames; right stays at -1. Half speed lands between samples.
        m.Play(new AudioClip("ramp", AudioMixer.OutputRate, 2, new[] { 0f, -1f, 1f, -1f }), 0.5f, 1f, false);
        var outBuf = Mix(m, 3);
        Assert.Equal(new[] { 0f, -1f, 0.5f, -1f, 1f, -1f }, outBuf);
    }
}
