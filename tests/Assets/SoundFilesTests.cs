/*
 * Reads the WAV files under SoundDir with a small parser of its own and checks their format,
 * length, level and ends. The SE and BGM enums supply the file names, so a value without a file
 * fails in Pcm.Read. That method also insists on 16-bit mono PCM, which leaves the sample rate and
 * the samples themselves to the tests.
 */
using Xunit;
using Ooiwa.Game.Foundation;

namespace Ooiwa.Tests.Assets;

// Guards the generated sounds: one file per enum value, in a format the host can play,
// audible, unclipped, and loops that do not click at the seam.
public class SoundFilesTests
{
    private static readonly string SoundDir = FindSoundDir();

    public static TheoryData<string> EffectNames() => new(Enum.GetNames<SE>());

    public static TheoryData<string> MusicNames() => new(Enum.GetNames<BGM>());

    [Theory]
    [MemberData(nameof(EffectNames))]
    public void Effect_is_44k_mono_pcm_audible_and_clean(string name)
    {
        var wav = Pcm.Read(Path.Combine(SoundDir, "SE", name + ".wav"));

        Assert.Equal(44100, wav.Rate);
        AssertAudibleUnclipped(wav);
        // Starts at once: the first 10 ms already carry part of the peak.
        int head = wav.Rate / 100;
        // At 44100 Hz the head is 441 samples; with an overall peak of 20000, one of them must
        // reach 1000.
        Assert.True(MaxAbs(wav.Samples, 0, head) >= 0.05 * MaxAbs(wav.Samples, 0, wav.Samples.Length), "leading silence");
        Assert.True(Math.Abs((int)wav.Samples[^1]) < 64, "ends on a step instead of fading out");
    }

    [Theory]
    [MemberData(nameof(MusicNames))]
    public void Music_is_mono_pcm_audible_and_clean(string name)
    {
        var wav = Pcm.Read(Path.Combine(SoundDir, "BGM", name + ".wav"));

        Assert.True(wav.Rate is 22050 or 44100, $"rate {wav.Rate}");
        AssertAudibleUnclipped(wav);
        double seconds = wav.Samples.Length / (double)wav.Rate;
        // These two are short pieces that play to an end, so they must finish near zero; the other
        // tracks get the longer range and no check on their last sample here.
        if (name is "WIN" or "LOSE")
        {
            Assert.InRange(seconds, 1.5, 5.0);
            Assert.True(Math.Abs((int)wav.Samples[^1]) < 64, "stinger ends on a step");
        }
        else
        {
            Assert.InRange(seconds, 15.0, 60.0);
        }
    }

    [Theory]
    [InlineData("HOME")]
    [InlineData("GAME")]
    public void Loop_seam_is_no_bigger_than_an_ordinary_step(string name)
    {
        short[] s = Pcm.Read(Path.Combine(SoundDir, "BGM", name + ".wav")).Samples;
        var steps = new int[s.Length - 1];
        // Short operands are widened to int before subtracting, so even a step from -32768 to
        // 32767 does not overflow.
        for (int i = 0; i < steps.Length; i++) steps[i] = Math.Abs(s[i + 1] - s[i]);
        Array.Sort(steps);
        // Takes a high percentile instead of the maximum, so a few sharp attacks in the music
        // cannot excuse a loud seam. With 661499 steps the index is 660837, leaving 661 steps
        // above it.
        int typical = steps[(int)(steps.Length * 0.999)];
        // When the track loops, the last sample is followed directly by the first.
        int seam = Math.Abs(s[0] - s[^1]);
        Assert.True(seam <= typical, $"seam step {seam} > 99.9th percentile step {typical}");
    }

    [Fact]
    public void Whole_sound_set_is_under_20_MB()
    {
        long total = Directory.EnumerateFiles(SoundDir, "*.wav", SearchOption.AllDirectories).Sum(f => new FileInfo(f).Length);
        Assert.True(total < 20L * 1024 * 1024, $"{total} bytes");
    }

    private static void AssertAudibleUnclipped(Pcm wav)
    {
        int peak = MaxAbs(wav.Samples, 0, wav.Samples.Length);
        // 3277 is about a tenth of the 16-bit full scale of 32768, and a tenth in amplitude is -20
        // dB.
        Assert.True(peak > 3277, $"peak {peak} is below -20 dBFS");
        // Either end of the range counts as clipped: 32767 fails, and so does -32768, whose
        // magnitude is 32768.
        Assert.True(peak < 32767, "clipped");
    }

    private static int MaxAbs(short[] s, int from, int count)
    {
        int m = 0;
        // The cast to int matters: Math.Abs on the short -32768 throws, as 32768 does not fit a
        // short. The Min stops at the end of a file shorter than the window.
        for (int i = from; i < Math.Min(s.Length, from + count); i++) m = Math.Max(m, Math.Abs((int)s[i]));
        return m;
    }

    private static string FindSoundDir()
    {
        // Climbs from the test output folder to the drive root and takes the nearest match; Parent
        // is null at the root, which ends the loop.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "assets", "Resources", "Sound");
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException("assets/Resources/Sound not found above the test output");
    }

    private sealed record Pcm(int Rate, short[] Samples)
    {
        // Walks the chunks rather than assuming a 44-byte header.
        public static Pcm Read(string path)
        {
            Assert.True(File.Exists(path), $"missing {Path.GetFileName(path)}");
            using var r = new BinaryReader(File.OpenRead(path));
            Assert.Equal("RIFF", new string(r.ReadChars(4)));
            // The RIFF size leaves out the eight bytes of the tag and the size field, so a
            // truncated file or trailing bytes fail here.
            Assert.Equal(r.BaseStream.Length - 8, r.ReadInt32());
            Assert.Equal("WAVE", new string(r.ReadChars(4)));
            int rate = 0;
            bool fmt = false;
            while (r.BaseStream.Position + 8 <= r.BaseStream.Length)
            {
                string id = new(r.ReadChars(4));
                int size = r.ReadInt32();
                // Chunks are padded to an even length: a size of 5 takes 6 bytes. Worked out
                // before the body is read, so extra bytes in a longer fmt chunk are skipped too.
                long next = r.BaseStream.Position + size + (size & 1);
                if (id == "fmt ")
                {
                    Assert.Equal(1, r.ReadInt16());   // PCM
                    Assert.Equal(1, r.ReadInt16());   // mono
                    rate = r.ReadInt32();
                    // Bytes per second: one channel of two-byte samples, so 44100 Hz gives 88200.
                    // The next two fields are bytes per sample frame and bits per sample.
                    Assert.Equal(rate * 2, r.ReadInt32());
                    Assert.Equal(2, r.ReadInt16());
                    Assert.Equal(16, r.ReadInt16());
                    fmt = true;
                }
                else if (id == "data")
                {
                    // Without fmt first, the rate would still be 0 and the sample layout
                    // unchecked.
                    Assert.True(fmt, "data before fmt");
                    Assert.True(size > 0 && size % 2 == 0 && r.BaseStream.Position + size <= r.BaseStream.Length, "bad data chunk");
                    var samples = new short[size / 2];
                    for (int i = 0; i < samples.Length; i++) samples[i] = r.ReadInt16();
                    return new Pcm(rate, samples);
                }
                r.BaseStream.Position = next;
            }
            throw new InvalidDataException("no data chunk");
        }
    }
}
