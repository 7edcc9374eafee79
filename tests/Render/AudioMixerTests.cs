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
    public void Pitch_is_A_playback_rate(float pitch, int expectedFrames)
    {
        var m = new AudioMixer();
        int v = m.Play(Level(0.5f, 1000), pitch, 1f, false);
        var outBuf = Mix(m, 4000);
        Assert.InRange(Audible(outBuf), expectedFrames - 1, expectedFrames + 1);
        Assert.False(m.IsPlaying(v));
    }

    [Fact]
    public void One_shots_of_the_same_clip_overlap_and_volumes_scale_each()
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
    public void Looping_music_keeps_going_until_stopped_and_set_voice_acts_at_once()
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
    public void Stereo_clips_keep_their_sides_and_resample_between_samples()
    {
        var m = new AudioMixer();
        // Left ramps 0 -> 0.6 over two frames; right stays at -0.6. Half speed lands between samples.
        m.Play(new AudioClip("ramp", AudioMixer.OutputRate, 2, new[] { 0f, -0.6f, 0.6f, -0.6f }), 0.5f, 1f, false);
        var outBuf = Mix(m, 3);
        Assert.Equal(new[] { 0f, -0.6f, 0.3f, -0.6f, 0.6f, -0.6f }, outBuf);
    }

    [Fact]
    public void One_clip_sounds_at_most_four_times_the_oldest_fades_out_without_A_click()
    {
        var m = new AudioMixer();
        var dig = Level(0.1f, 10_000);
        var ids = Enumerable.Range(0, AudioMixer.MaxVoicesPerClip).Select(_ => m.Play(dig, 1f, 1f, false)).ToList();
        int music = m.Play(dig, 1f, 1f, true);
        int other = m.Play(Level(0.1f, 10_000), 1f, 1f, false);
        Mix(m, 10);
        int newest = m.Play(dig, 1f, 1f, false);
        var fade = Mix(m, AudioMixer.FadeFrames + 10);
        // The oldest one-shot of that clip ramps from its level to nothing; the music and the other clip stay.
        float before = 0.1f * (AudioMixer.MaxVoicesPerClip + 3), after = 0.1f * (AudioMixer.MaxVoicesPerClip + 2);
        Assert.Equal(before, fade[0], 3);
        for (int f = 1; f < AudioMixer.FadeFrames + 10; f++)
        {
            Assert.True(fade[f * 2] <= fade[f * 2 - 2] + 1e-6f, $"frame {f} rises");
            Assert.True(fade[f * 2 - 2] - fade[f * 2] < 0.2f / AudioMixer.FadeFrames, $"frame {f} jumps");
        }
        Assert.Equal(after, fade[^2], 3);
        Assert.False(m.IsPlaying(ids[0]));
        Assert.All(ids.Skip(1).Append(newest).Append(music).Append(other), v => Assert.True(m.IsPlaying(v)));
    }

    [Fact]
    public void A_loud_sum_is_limited_below_full_scale_and_the_gain_comes_back_after_it()
    {
        var m = new AudioMixer();
        // Four clips of four voices each at 0.5: eight times full scale, the whole second.
        for (int c = 0; c < 4; c++)
        {
            var clip = Level(0.5f, AudioMixer.OutputRate);
            for (int i = 0; i < AudioMixer.MaxVoicesPerClip; i++) m.Play(clip, 1f, 1f, false);
        }
        var loud = Mix(m, AudioMixer.OutputRate);
        Assert.All(loud, s => Assert.InRange(s, -AudioMixer.Ceiling, AudioMixer.Ceiling));
        // Once the gain has settled the bus sits at the threshold, bent only slightly by the soft clipper.
        Assert.Equal(AudioMixer.SoftClip(AudioMixer.LimitThreshold), loud[^2], 3);
        // Silence, then a quiet one-shot: back at its own level.
        Mix(m, AudioMixer.OutputRate);
        m.Play(Level(0.3f, 1000), 1f, 1f, false);
        Assert.Equal(0.3f, Mix(m, 10)[0], 3);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(AudioMixer.Knee)]
    [InlineData(0.85f)]
    [InlineData(1f)]
    [InlineData(4f)]
    [InlineData(1e9f)]
    [InlineData(float.PositiveInfinity)]
    public void The_soft_clipper_is_linear_to_the_knee_then_bends_smoothly_below_the_ceiling(float x)
    {
        float y = AudioMixer.SoftClip(x);
        Assert.Equal(-y, AudioMixer.SoftClip(-x));
        if (x <= AudioMixer.Knee) Assert.Equal(x, y);
        else
        {
            Assert.InRange(y, AudioMixer.Knee, Math.Min(x, AudioMixer.Ceiling));
            // Rising everywhere, and with no kink at the knee: the slope just above it is still about 1.
            Assert.True(AudioMixer.SoftClip(x * 1.001f) >= y);
            float k = AudioMixer.Knee;
            Assert.InRange((AudioMixer.SoftClip(k + 1e-3f) - k) / 1e-3f, 0.98f, 1.0001f);
        }
        Assert.True(y < 32767f / 32768f);
    }
}
