namespace Ooiwa.Tools.SoundGen;

/// <summary>
/// A piece laid out on a grid of eighth notes. Loops wrap every tail back to the start,
/// so the last sample runs straight into the first.
/// </summary>
public sealed class Score
{
    public enum Bus { Dry, Keys, Lead, Drums }

    public readonly int Sr;
    public readonly double Bpm;
    public readonly bool Loop;
    public readonly double Swing;      // where the off-beat eighth falls within the beat: 0.5 = straight
    public readonly int Length;        // loop length, or the whole stinger
    private readonly float[][] _bus;

    public Score(int sr, double bpm, double beats, bool loop, double swing = 0.5, double tailSeconds = 0)
    {
        Sr = sr; Bpm = bpm; Loop = loop; Swing = swing;
        Length = (int)Math.Round(beats * SamplesPerBeat) + (loop ? 0 : Buf.Len(tailSeconds, sr));
        _bus = [new float[Length], new float[Length], new float[Length], new float[Length]];
    }

    public double SamplesPerBeat => Sr * 60.0 / Bpm;

    /// <summary>Eighth-note position to seconds, with swing on the off-beats.</summary>
    public double Seconds(double eighths)
    {
        double beat = Math.Floor(eighths / 2);
        double frac = eighths - 2 * beat;
        double inBeat = frac < 1 ? frac * Swing : Swing + (frac - 1) * (1 - Swing);
        return (beat + inBeat) * 60.0 / Bpm;
    }

    public void Put(Bus bus, double atEighths, float[] audio, double gain = 1.0)
    {
        int at = (int)Math.Round(Seconds(atEighths) * Sr);
        if (Loop) Buf.AddWrapped(_bus[(int)bus], audio, at, gain);
        else Buf.Add(_bus[(int)bus], audio, at, gain);
    }

    public float[] this[Bus b] => _bus[(int)b];

    /// <summary>Note name like "C#5" or "Bb3" to MIDI number.</summary>
    public static int Note(string name)
    {
        int pc = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11,
            _ => throw new FormatException(name),
        };
        int i = 1;
        if (name[i] == '#') { pc++; i++; }
        else if (name[i] == 'b') { pc--; i++; }
        int octave = int.Parse(name[i..], System.Globalization.CultureInfo.InvariantCulture);
        return 12 * (octave + 1) + pc;
    }

    /// <summary>"E5/2 r/1 G5/1.5" : notes or rests with lengths in eighths.</summary>
    public static List<(double At, int Midi, double Len)> Line(string text, double startEighths = 0)
    {
        var list = new List<(double, int, double)>();
        double at = startEighths;
        foreach (string tok in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = tok.Split('/');
            double len = double.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
            if (parts[0] != "r") list.Add((at, Note(parts[0]), len));
            at += len;
        }
        return list;
    }

    /// <summary>Chord symbol (C, Am, G7, Fmaj7, Am7, E) to root pitch class and intervals.</summary>
    public static (int Root, int[] Intervals) Chord(string sym)
    {
        int len = sym.Length > 1 && (sym[1] == '#' || sym[1] == 'b') ? 2 : 1;
        int root = Note(sym[..len] + "4") - 60;
        string q = sym[len..];
        int[] iv = q switch
        {
            "" => [0, 4, 7],
            "m" => [0, 3, 7],
            "7" => [0, 4, 7, 10],
            "maj7" => [0, 4, 7, 11],
            "m7" => [0, 3, 7, 10],
            _ => throw new FormatException(sym),
        };
        return ((root + 12) % 12, iv);
    }

    /// <summary>Chord tones placed in [low, low+12).</summary>
    public static int[] Voicing(string sym, int low)
    {
        var (root, iv) = Chord(sym);
        return iv.Select(i => low + (((root + i - low) % 12) + 12) % 12).OrderBy(x => x).ToArray();
    }

    /// <summary>Root of the chord in [low, low+12).</summary>
    public static int Root(string sym, int low) => low + (((Chord(sym).Root - low) % 12) + 12) % 12;

    public static double Hz(int midi) => Buf.Midi(midi);
}
