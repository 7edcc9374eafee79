namespace Ooiwa.Tools.SoundGen;

/// <summary>Writes 16-bit mono PCM WAV. Hand-rolled so the bytes depend only on the samples.</summary>
public static class Wav
{
    public static byte[] Encode(float[] samples, int sampleRate)
    {
        int dataBytes = samples.Length * 2;
        using var ms = new MemoryStream(44 + dataBytes);
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8);
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);              // PCM
        w.Write((short)1);              // mono
        w.Write(sampleRate);
        w.Write(sampleRate * 2);        // byte rate
        w.Write((short)2);              // block align
        w.Write((short)16);             // bits per sample
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (float s in samples)
        {
            double v = Math.Clamp(s, -1.0, 1.0) * 32767.0;
            w.Write((short)Math.Round(v, MidpointRounding.AwayFromZero));
        }
        w.Flush();
        return ms.ToArray();
    }
}
