/*
 * Carries decoded samples with the rate and channel count needed to time them.
 */
namespace Ooiwa.Engine;

/// <summary>Decoded sound: interleaved float samples.</summary>
public sealed class AudioClip
{
    public string name { get; }
    public int sampleRate { get; }
    public int channels { get; }
    public float[] samples { get; }
    /// <summary>
    /// One frame is a sample per channel: 88200 stereo samples make 44100 frames, one second at
    /// 44100 Hz.
    /// </summary>
    public int frames => samples.Length / channels;
    public float length => frames / (float)sampleRate;

    public AudioClip(string name, int sampleRate, int channels, float[] samples)
    {
        this.name = name;
        this.sampleRate = sampleRate;
        this.channels = channels;
        this.samples = samples;
    }
}
