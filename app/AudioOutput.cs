using Microsoft.Xna.Framework.Audio;
using Ooiwa.Engine;

namespace Ooiwa.App;

/// <summary>Feeds the mixer's frames to the sound device through a streaming sound instance.</summary>
public sealed class AudioOutput : IDisposable
{
    // About 21 ms a buffer, a few queued: low latency without gaps at 60 frames a second. The queue is topped up
    // from the game loop, so a machine whose frames stall longer than the queue lasts hears gaps; each time the
    // queue is found empty it grows by a buffer, up to about 170 ms.
    const int FramesPerBuffer = 1024;
    const int MinBuffersAhead = 3, MaxBuffersAhead = 8;

    readonly AudioMixer mixer;
    readonly DynamicSoundEffectInstance instance;
    readonly float[] mix = new float[FramesPerBuffer * 2];
    readonly byte[] pcm = new byte[FramesPerBuffer * 4];
    int buffersAhead = MinBuffersAhead;
    bool primed;

    AudioOutput(AudioMixer mixer, DynamicSoundEffectInstance instance)
    {
        this.mixer = mixer;
        this.instance = instance;
        instance.BufferNeeded += (_, _) => Pump();
    }

    /// <summary>The mixer playing on the device, or null (with one log line) when there is no usable device.</summary>
    public static AudioOutput? TryStart(AudioMixer mixer)
    {
        try
        {
            var inst = new DynamicSoundEffectInstance(AudioMixer.OutputRate, AudioChannels.Stereo);
            var o = new AudioOutput(mixer, inst);
            o.Pump();
            inst.Play();
            return o;
        }
        catch (Exception e)
        {
            Log.Warning($"No audio device ({e.GetType().Name}: {e.Message}); sound is off.");
            return null;
        }
    }

    /// <summary>Tops up the device's queue; called each frame as well as when the device asks.</summary>
    public void Pump()
    {
        lock (pcm)
        {
            if (paused) return;
            if (primed && instance.PendingBufferCount == 0 && buffersAhead < MaxBuffersAhead)
            {
                buffersAhead++;
                Log.Info($"The sound device ran dry; {buffersAhead} buffers are kept queued from now on.");
            }
            primed = true;
            while (instance.PendingBufferCount < buffersAhead)
            {
                mixer.Mix(mix, FramesPerBuffer);
                AudioMixer.ToPcm16(mix, FramesPerBuffer, pcm);
                instance.SubmitBuffer(pcm);
            }
        }
    }

    bool paused;

    /// <summary>Silent while the game is in the background: no frames run, so nothing would feed the queue in time.</summary>
    public void SetPaused(bool value)
    {
        if (value == paused) return;
        paused = value;
        try
        {
            if (value) instance.Pause();
            else
            {
                Pump();
                instance.Resume();
            }
        }
        catch (Exception e) { Log.Warning($"Pausing the sound device failed: {e.Message}"); }
    }

    public void Dispose()
    {
        try { instance.Stop(); instance.Dispose(); } catch (Exception) { /* the device may already be gone at exit */ }
    }
}
