using Ooiwa.App;
using Ooiwa.Engine;
using Xunit;
using Xunit.Abstractions;
using Ooiwa.Game.Foundation;
using Ooiwa.Game.Mining;
using Ooiwa.Game.DevTools;
using Ooiwa.Game.Scenes;

namespace Ooiwa.Tests.Render;

/// <summary>
/// The real mixer fed by the game's own sound manager: the shipped clips at the pitch and volume of the
/// game's table, started frame by frame as the game starts them, mixed as the output would pull them.
/// </summary>
public class GameMixTests : EngineFixture
{
    const int FramesPerTick = AudioMixer.OutputRate / 60;

    readonly AudioMixer mixer = new();
    readonly SoundManager sound;
    readonly ITestOutputHelper output;

    public GameMixTests(ITestOutputHelper output)
    {
        this.output = output;
        Audio.Backend = mixer;
        SceneManager.Register("S", () =>
        {
            var s = new GameObject("SoundManager").AddComponent<SoundManager>();
            foreach (var se in Enum.GetValues<SE>()) s.soundEffects.Add(Resources.LoadAudio("Sound/SE/" + se));
            foreach (var bgm in Enum.GetValues<BGM>()) s.backGroundMusics.Add(Resources.LoadAudio("Sound/BGM/" + bgm));
        });
        Runtime.Boot("S");
        Frames(1);
        sound = GameObject.Find("SoundManager")!.GetComponent<SoundManager>()!;
        Assert.All(sound.soundEffects, c => Assert.NotNull(c));
    }

    /// <summary>Runs game frames at 60 a second, calling <paramref name="frame"/> before each, and returns the mixed output.</summary>
    float[] Render(double seconds, Action<int> frame)
    {
        int ticks = (int)Math.Round(seconds * 60);
        var all = new float[ticks * FramesPerTick * 2];
        var buf = new float[FramesPerTick * 2];
        for (int t = 0; t < ticks; t++)
        {
            frame(t);
            Frames(1);
            mixer.Mix(buf, FramesPerTick);
            Array.Copy(buf, 0, all, t * FramesPerTick * 2, buf.Length);
        }
        return all;
    }

    static double Db(double linear) => 20 * Math.Log10(linear);
    static double Rms(float[] s) => Math.Sqrt(s.Sum(x => (double)x * x) / s.Length);
    static float Peak(float[] s) => s.Max(MathF.Abs);

    // Eight workers at triple speed with the dig speed-up: each starts a dig every FastDigSeconds / FastScale of
    // real time, all eight in step (the worst peak) or spread evenly (the densest stream), while the player taps
    // the stone every tenth of a second on top, the music playing under it all.
    float[] WorstCase(bool inStep, bool music = true)
    {
        if (music) sound.PlayBGM(BGM.HOME);
        double period = DrawingManager.FastDigSeconds / SpeedButton.FastScale;
        var next = Enumerable.Range(0, Workers.Count).Select(i => inStep ? 0 : period * i / Workers.Count).ToArray();
        return Render(1, t =>
        {
            double now = t / 60.0;
            for (int w = 0; w < next.Length; w++)
                for (; next[w] <= now; next[w] += period) sound.PlaySE(SE.PICKAXE_DIG);
            if (t % 6 == 0) sound.PlaySE(SE.PICKAXE_DIG);
        });
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Eight_workers_at_triple_speed_over_the_music_never_reach_full_scale_and_stay_full(bool inStep)
    {
        var mix = WorstCase(inStep);
        var pcm = new byte[mix.Length * 2];
        AudioMixer.ToPcm16(mix, mix.Length / 2, pcm);
        int fullScale = 0;
        for (int i = 0; i < mix.Length; i++)
        {
            short v = BitConverter.ToInt16(pcm, i * 2);
            if (v == short.MaxValue || v <= -short.MaxValue) fullScale++;
        }
        output.WriteLine($"peak {Db(Peak(mix)):F2} dBFS, RMS {Db(Rms(mix)):F1} dB, {mix.Count(x => MathF.Abs(x) > AudioMixer.Knee)} samples above the knee");
        Assert.Equal(0, fullScale);
        Assert.True(Peak(mix) <= AudioMixer.Ceiling, $"peak {Db(Peak(mix)):F2} dBFS");
        // Full, not squashed: the music alone is about -16 dB, so turning everything down would land below this.
        Assert.True(Db(Rms(mix)) > -18, $"RMS {Db(Rms(mix)):F1} dB");
        Assert.True(mixer.VoiceCount <= AudioMixer.MaxVoicesPerClip + 1, $"{mixer.VoiceCount} voices");
    }

    [Fact]
    public void The_music_stays_audible_under_the_digging()
    {
        var both = WorstCase(inStep: false);
        var music = MusicAlone(both.Length / 2);
        // The share of the music inside the mix: the effects do not correlate with it.
        double dot = 0, norm = 0;
        for (int i = 0; i < both.Length; i++) { dot += (double)both[i] * music[i]; norm += (double)music[i] * music[i]; }
        double musicGain = dot / norm;
        output.WriteLine($"music at {Db(musicGain):F1} dB of its own level");
        Assert.True(Db(musicGain) > -8, $"the music is {Db(musicGain):F1} dB under the digging");
    }

    float[] MusicAlone(int frames)
    {
        var m = new AudioMixer();
        m.Play(sound.backGroundMusics[(int)BGM.HOME]!, sound.bgmDataDic[BGM.HOME].pitch, sound.bgmDataDic[BGM.HOME].volume, true);
        var buf = new float[frames * 2];
        m.Mix(buf, frames);
        return buf;
    }

    public static TheoryData<SE> Effects() => new(Enum.GetValues<SE>());

    // What the player heard before the buses were limited: the clip at its table pitch and volume, nothing else.
    [Theory]
    [MemberData(nameof(Effects))]
    public void A_lone_effect_keeps_its_level(SE se)
    {
        var clip = sound.soundEffects[(int)se]!;
        var data = sound.seDataDic[se];
        var heard = Render(clip.length / data.pitch + 0.1, t => { if (t == 0) sound.PlaySE(se); });
        int sounding = (int)(clip.length * AudioMixer.OutputRate / data.pitch);
        double rms = Math.Sqrt(heard.Sum(x => (double)x * x) / (sounding * 2));
        double clipRms = Math.Sqrt(clip.samples.Sum(x => (double)x * x) / clip.samples.Length) * data.volume;
        double clipPeak = clip.samples.Max(MathF.Abs) * data.volume;
        output.WriteLine($"{se}: RMS {Db(rms) - Db(clipRms):+0.00;-0.00;0.00} dB, peak {Db(Peak(heard)) - Db(clipPeak):+0.00;-0.00;0.00} dB");
        Assert.InRange(Db(rms) - Db(clipRms), -1, 1);
        Assert.InRange(Db(Peak(heard)) - Db(clipPeak), -1, 0.01);
    }
}
