/*
 * Walks the chunks of a RIFF file and turns the first data chunk into an AudioClip. The format
 * chunk has to come before it, because Decode needs the format and bit depth found there. Unknown
 * chunks are stepped over, and unusable input throws InvalidDataException.
 */
namespace Ooiwa.Engine;

/// <summary>Reads PCM WAV (8, 16, 24 or 32-bit integer, or 32-bit float).</summary>
public static class WavReader
{
    public static AudioClip Read(string file, string name) => Read(RegularFile.ReadAllBytes(file), name);

    public static AudioClip Read(byte[] data, string name)
    {
        if (data.Length < 12 || data[0] != 'R' || data[1] != 'I' || data[2] != 'F' || data[3] != 'F' || data[8] != 'W' || data[9] != 'A')
            throw new InvalidDataException("not a RIFF WAVE file");
        int pos = 12, format = 0, channels = 0, rate = 0, bits = 0;
        while (pos + 8 <= data.Length)
        {
            var id = System.Text.Encoding.ASCII.GetString(data, pos, 4);
            int size = BitConverter.ToInt32(data, pos + 4);
            int body = pos + 8;
            // A size of 0xFFFFFFFF reads as -1 and becomes the bytes that remain.
            if (size < 0 || body + size > data.Length) size = data.Length - body;
            if (id == "fmt ")
            {
                format = BitConverter.ToInt16(data, body);
                channels = BitConverter.ToInt16(data, body + 2);
                rate = BitConverter.ToInt32(data, body + 4);
                bits = BitConverter.ToInt16(data, body + 14);
                // The extensible format keeps its real code in the first two bytes of the
                // sub-format, at offset 24, hence the 26 bytes needed.
                if (format == unchecked((short)0xFFFE) && size >= 26) format = BitConverter.ToInt16(data, body + 24);
            }
            else if (id == "data")
            {
                if (channels <= 0 || rate <= 0) throw new InvalidDataException("data before format");
                return new AudioClip(name, rate, channels, Decode(data, body, size, format, bits));
            }
            // Chunks are padded to even length: a size of 5 moves on by 6.
            pos = body + size + (size & 1);
        }
        throw new InvalidDataException("no data chunk");
    }

    static float[] Decode(byte[] d, int start, int size, int format, int bits)
    {
        int bps = bits / 8;
        if (bps <= 0) throw new InvalidDataException("bad sample size");
        // A trailing partial sample is dropped: 7 bytes at 16 bits give 3 samples.
        int n = size / bps;
        var s = new float[n];
        for (int i = 0; i < n; i++)
        {
            int o = start + i * bps;
            // 8-bit samples are unsigned around 128, so 0 gives -1 and 128 gives 0; in 24-bit ones
            // the top byte's sbyte cast carries the sign.
            s[i] = (format, bits) switch
            {
                (3, 32) => BitConverter.ToSingle(d, o),
                (1, 8) => (d[o] - 128) / 128f,
                (1, 16) => BitConverter.ToInt16(d, o) / 32768f,
                (1, 24) => ((d[o] | d[o + 1] << 8 | (sbyte)d[o + 2] << 16)) / 8388608f,
                (1, 32) => BitConverter.ToInt32(d, o) / 2147483648f,
                _ => throw new InvalidDataException($"unsupported WAV format {format}/{bits}"),
            };
        }
        return s;
    }
}
