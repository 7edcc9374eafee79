/*
 * Renders two looping tracks and two short stingers, scored in code, as arrays of samples. The
 * entries in All hold delegates, so a track is synthesised when its Render is called. A render
 * method creates a Score, walks its bars or note lists, renders notes through Synth, Kit or
 * BrassNote, and puts them on a bus at a position counted in eighth notes. The bus decides the
 * effects: the mixers send Keys and Lead to the reverb, while Dry and Drums go in without it.
 * Mixing has to come last, because it reads the finished busses.
 */
using static Ooiwa.Tools.SoundGen.Score;

namespace Ooiwa.Tools.SoundGen;

/// <summary>The four music tracks, composed bar by bar.</summary>
public static class Music
{
    /// <summary>
    /// Fx.Reverb scales its delays from 44100, so its first comb is 558 samples here instead of
    /// 1116. Half this rate, 11025 Hz, is the highest frequency a track can carry and the ceiling
    /// for filter cutoffs.
    /// </summary>
    public const int Rate = 22050;

    /// <summary>
    /// Render is stored as a delegate, which matters for order: static fields initialise from top
    /// to bottom, so the chord and melody tables are still null while All is being built.
    /// </summary>
    public sealed record Def(string Name, string About, bool Loop, Func<float[]> Render);

    // Order matches the game's BGM enumeration.
    public static readonly Def[] All =
    [
        new("HOME", "calm, cheerful C major, lo-fi keys and a triangle lead, 100 BPM, 16 bars", true, Home),
        new("GAME", "driving A minor battle theme, 150 BPM, 16 bars", true, Game),
        new("WIN", "brass victory stinger in C major", false, Win),
        new("LOSE", "soft falling A minor stinger", false, Lose),
    ];

    // ---- HOME ---------------------------------------------------------

    private static readonly string[] HomeChords =
    [
        "Cmaj7", "Am7", "Fmaj7", "G7", "Cmaj7", "Am7", "Dm7 G7", "Cmaj7",
        "Fmaj7", "G7", "Em7", "Am7", "Fmaj7", "G7", "Em7 Am7", "Dm7 G7",
    ];

    /// <summary>
    /// One string per bar, read with the same index as HomeChords, so both need 16 entries. A token
    /// is pitch/length in eighths, r is a rest, and a bar adds up to 8, as in 2 + 2 + 1 + 1 + 2.
    /// Another total would leave a gap or overlap the next bar, since bars start at bar * 8
    /// regardless.
    /// </summary>
    private static readonly string[] HomeMelody =
    [
        "E5/2 G5/2 A5/1 G5/1 E5/2",
        "D5/1 E5/1 C5/4 r/2",
        "A4/2 C5/2 D5/1 C5/1 A5/2",
        "G5/4 D5/2 E5/1 D5/1",
        "E5/2 G5/2 A5/1 C6/1 A5/2",
        "G5/1 A5/1 E5/4 r/2",
        "D5/2 E5/1 G5/1 B4/2 D5/2",
        "C5/6 r/2",
        "A5/2 C6/2 A5/1 G5/1 F5/2",
        "G5/3 A5/1 G5/2 D5/2",
        "E5/2 G5/2 B5/2 G5/2",
        "A5/4 r/2 G5/1 A5/1",
        "C6/3 A5/1 F5/2 A5/2",
        "G5/2 F5/1 E5/1 D5/2 B4/2",
        "E5/2 D5/1 C5/1 D5/2 E5/2",
        "D5/3 r/1 G4/1 A4/1 B4/1 D5/1",
    ];

    private static float[] Home()
    {
        // The length is given in beats, 64 of them, but notes are placed in eighths: the last bar
        // starts at 120 and the loop ends at 128, or 38.4 seconds at 100 BPM.
        var s = new Score(Rate, 100, 16 * 4, loop: true, swing: 0.58);
        var lead = new Synth(Tri: 0.75, Square: 0.25, Duty: 0.25, Cut: 2400, CutEnv: 1800, CutTau: 0.08,
            A: 0.008, D: 0.25, S: 0.55, R: 0.15, Vib: 0.004, VibDelay: 0.18, VibRate: 5);
        var bass = new Synth(Sine: 0.8, Tri: 0.35, Cut: 900, A: 0.005, D: 0.35, S: 0.5, R: 0.08);
        // With sustain at 0 the note dies away in its 0.12 s decay, so it plucks however long it
        // is held.
        var arp = new Synth(Tri: 1, Cut: 5000, A: 0.002, D: 0.12, S: 0, R: 0.1);

        for (int bar = 0; bar < 16; bar++)
        {
            double b0 = bar * 8;
            // Taking 0.03 s off the length leaves a small gap before the next note, so
            // neighbouring notes stay separate.
            foreach (var (at, midi, len) in Line(HomeMelody[bar], b0))
                s.Put(Score.Bus.Lead, at, lead.Render(Rate, Hz(midi), Dur(s, at, len) - 0.03, 1), 0.52);

            // One name holds for the whole bar; two names, as in "Dm7 G7", change at eighth 4.
            string[] ch = HomeChords[bar].Split(' ');
            if (ch.Length == 1)
            {
                // Struck on eighth 0 and again, softer, on the off-beat eighth 3; the lengths 3 +
                // 5 fill the bar.
                Keys(s, b0, 3, ch[0], 0.13);
                Keys(s, b0 + 3, 5, ch[0], 0.1);
                int r = Root(ch[0], 36);
                Bass(s, bass, b0, r, 3); Bass(s, bass, b0 + 3, r, 1);
                // The root is a MIDI note, so + 7 is a fifth and + 12 an octave.
                Bass(s, bass, b0 + 4, r + 7, 3); Bass(s, bass, b0 + 7, r + 12, 1);
            }
            else
            {
                Keys(s, b0, 4, ch[0], 0.13);
                Keys(s, b0 + 4, 4, ch[1], 0.115);
                int r1 = Root(ch[0], 36), r2 = Root(ch[1], 36);
                Bass(s, bass, b0, r1, 3); Bass(s, bass, b0 + 3, r1, 1);
                Bass(s, bass, b0 + 4, r2, 3); Bass(s, bass, b0 + 7, r2 + 7, 1);
            }

            // Second half: a soft arpeggio adds movement without crowding the tune.
            if (bar >= 8)
            {
                int[] order = [0, 1, 2, 3, 2, 1, 2, 3];
                for (int e = 0; e < 8; e++)
                {
                    // The conditional binds last: (one chord, or first half) ? 0 : 1. Index 1 is
                    // therefore read just when a second chord exists.
                    string c = ch[ch.Length == 1 || e < 4 ? 0 : 1];
                    var v = Voicing(c, 67).ToList();
                    // Repeating the first note an octave up gives a three-note voicing the index 3
                    // that the order asks for; the modulo keeps shorter lists in range.
                    v.Add(v[0] + 12);
                    int note = v[order[e] % v.Count];
                    s.Put(Score.Bus.Keys, b0 + e, arp.Render(Rate, Hz(note), Dur(s, b0 + e, 1) * 0.6, 1), 0.07);
                }
            }

            // Boom-bap drums, kept soft.
            ulong seed = (ulong)bar * 64;
            int[] kicks = bar % 4 == 3 ? [0, 3, 7] : [0, 3];
            foreach (int k in kicks) s.Put(Score.Bus.Drums, b0 + k, Kit.Kick(Rate, k == 0 ? 1 : 0.75, 0.8), 0.55);
            // Seeds advance by 64 per bar and the offsets in this track end at 27, so no two hits
            // share one. Keep new offsets below 64 and unused.
            foreach (int k in new[] { 2, 6 }) s.Put(Score.Bus.Drums, b0 + k, Kit.Snare(Rate, 1, seed + (ulong)k, 0.75, 0.1), 0.22);
            // A quiet extra snare on the last eighth leads back into bar 0 when the track loops.
            if (bar == 15) s.Put(Score.Bus.Drums, b0 + 7, Kit.Snare(Rate, 0.35, seed + 9, 0.75, 0.06), 0.22);
            double[] hatVel = [0.8, 0.45, 0.65, 0.45, 0.8, 0.45, 0.65, 0.55];
            for (int e = 0; e < 8; e++) s.Put(Score.Bus.Drums, b0 + e, Kit.Hat(Rate, hatVel[e], seed + 20 + (ulong)e, 0.02), 0.1);
        }

        return MixLoop(s, reverbKeys: 0.6, reverbLead: 0.35, reverbGain: 0.35,
            echoBeats: 0.75, echoFeedback: 0.35, echoGain: 0.22, masterCut: 8500);
    }

    // ---- GAME ---------------------------------------------------------

    private static readonly string[] GameChords =
    [
        "Am", "Am", "F", "G", "Am", "Am", "F G", "E",
        "Dm", "Em", "F", "G", "Dm", "E", "Am", "E",
    ];

    private static readonly string[] GameMelody =
    [
        "A4/2 C5/1 E5/1 A5/3 G5/1",
        "E5/2 D5/1 C5/1 D5/2 E5/2",
        "F5/2 E5/1 D5/1 C5/2 A4/2",
        "B4/2 C5/1 D5/1 G5/4",
        "A5/2 G5/1 E5/1 A5/2 C6/2",
        "B5/1 A5/1 G5/2 E5/4",
        "F5/2 A5/2 G5/2 B5/2",
        "G#5/4 E5/2 B4/2",
        "D5/2 F5/1 A5/1 D6/3 C6/1",
        "B5/2 G5/1 E5/1 G5/2 B5/2",
        "C6/3 A5/1 F5/2 A5/2",
        "B5/2 D6/2 B5/1 G5/1 D5/2",
        "F5/2 E5/1 D5/1 A5/2 F5/2",
        "G#5/2 B5/2 E6/2 D6/1 B5/1",
        "C6/2 B5/1 A5/1 E5/2 C5/2",
        "E5/2 B4/1 D5/1 G#4/2 B4/2",
    ];

    private static float[] Game()
    {
        // At 150 BPM an eighth lasts 0.2 s, a bar 1.6 s and the whole loop 25.6 s.
        var s = new Score(Rate, 150, 16 * 4, loop: true);
        var lead = new Synth(Square: 0.55, Saw: 0.45, Cut: 2600, CutEnv: 2600, CutTau: 0.06, Q: 0.9,
            A: 0.004, D: 0.15, S: 0.7, R: 0.07, Vib: 0.005, VibDelay: 0.15, VibRate: 6, DetuneCents: 6);
        var bass = new Synth(Saw: 1, Square: 0.3, Cut: 320, CutEnv: 1500, CutTau: 0.05, Q: 1.1, A: 0.002, D: 0.1, S: 0.6, R: 0.04);
        var sub = new Synth(Sine: 1, Cut: 400, A: 0.003, D: 0.2, S: 0.8, R: 0.04);
        var arp = new Synth(Square: 1, Duty: 0.125, Cut: 4500, A: 0.001, D: 0.07, S: 0, R: 0.04);
        var pad = new Synth(Saw: 1, Cut: 1100, A: 0.12, D: 0.5, S: 0.8, R: 0.25, DetuneCents: 9);

        for (int bar = 0; bar < 16; bar++)
        {
            double b0 = bar * 8;
            foreach (var (at, midi, len) in Line(GameMelody[bar], b0))
            {
                double d = Dur(s, at, len) - 0.02;
                s.Put(Score.Bus.Lead, at, lead.Render(Rate, Hz(midi), d, 1), 0.55);
                // From bar 8 the tune is doubled an octave lower, at less than half the gain.
                if (bar >= 8) s.Put(Score.Bus.Lead, at, lead.Render(Rate, Hz(midi - 12), d, 1), 0.22);
            }

            string[] ch = GameChords[bar].Split(' ');
            for (int half = 0; half < 2; half++)
            {
                string c = ch[ch.Length == 1 ? 0 : half];
                double h0 = b0 + half * 4;
                // A one-chord bar holds its pad for the whole bar.
                if (ch.Length == 2 || half == 0)
                {
                    double padLen = ch.Length == 1 ? 8 : 4;
                    foreach (int n in Voicing(c, 57))
                        s.Put(Score.Bus.Keys, h0, pad.Render(Rate, Hz(n), Dur(s, h0, padLen) - 0.05, 1), 0.07);
                }

                // Driving octave bass in eighths.
                int r = Root(c, 40);
                int[] oct = [0, 0, 12, 0, 0, 12, 0, 12];
                for (int e = 0; e < 4; e++)
                {
                    // The two halves read different parts of the pattern: 0, 0, 12, 0 and then 0,
                    // 12, 0, 12, so the octave falls on eighths 2, 5 and 7 of the bar.
                    int note = r + oct[half * 4 + e];
                    double d = Dur(s, h0 + e, 1) * 0.85;
                    s.Put(Score.Bus.Dry, h0 + e, bass.Render(Rate, Hz(note), d, 1), 0.3);
                    // The sub stays on the root while the bass above it jumps, which keeps the low
                    // end steady.
                    s.Put(Score.Bus.Dry, h0 + e, sub.Render(Rate, Hz(r), d, 1), 0.18);
                }

                if (bar >= 4)
                {
                    var v = Voicing(c, 69).ToList();
                    v.Add(v[0] + 12);
                    int[] order = [0, 1, 2, 3, 2, 1, 2, 3];
                    for (int k = 0; k < 8; k++)
                    {
                        // Eight steps of half an eighth are sixteenths and fill the four eighths
                        // of this half bar.
                        double at = h0 + k * 0.5;
                        s.Put(Score.Bus.Keys, at, arp.Render(Rate, Hz(v[order[k] % v.Count]), Dur(s, at, 0.5) * 0.7, 1), 0.08);
                    }
                }
            }

            // Drums on a sixteenth grid.
            ulong seed = 5000 + (ulong)bar * 64;
            // These steps are sixteenths, halved when placed: 0, 6 and 8 land on eighths 0, 3 and
            // 4, and the extra 10 in odd bars on eighth 5.
            var kicks = new List<int> { 0, 6, 8 };
            if (bar % 2 == 1) kicks.Add(10);
            foreach (int k in kicks) s.Put(Score.Bus.Drums, b0 + k / 2.0, Kit.Kick(Rate, 1, 1.1), 0.5);
            foreach (int k in new[] { 4, 12 }) s.Put(Score.Bus.Drums, b0 + k / 2.0, Kit.Snare(Rate, 1, seed + (ulong)k, 1.2, 0.11), 0.26);
            bool open = bar % 4 == 3;
            for (int k = 0; k < 16; k += 2)
            {
                // In each fourth bar the last eighth gets a longer hat, 0.12 against 0.02; step 14
                // is the same place as b0 + 7.
                if (open && k == 14) s.Put(Score.Bus.Drums, b0 + 7, Kit.Hat(Rate, 0.8, seed + 30 + (ulong)k, 0.12), 0.09);
                else s.Put(Score.Bus.Drums, b0 + k / 2.0, Kit.Hat(Rate, k % 4 == 0 ? 0.9 : 0.6, seed + 30 + (ulong)k, 0.02), 0.09);
                // Fills the sixteenths between the main hats. As k is even, 31 + k is odd and
                // cannot repeat a seed from 30 + k.
                if (bar >= 8) s.Put(Score.Bus.Drums, b0 + k / 2.0 + 0.5, Kit.Hat(Rate, 0.35, seed + 31 + (ulong)k, 0.015), 0.09);
            }
            if (bar == 0 || bar == 8) s.Put(Score.Bus.Drums, b0, Kit.Crash(Rate, 1, seed + 60, 0.7), 0.14);
            // Four sixteenths rising through 0.5, 0.62, 0.74 and 0.86 lead into the crash at bar
            // 8. Dividing by 2.0 matters here: step 13 must land on 6.5, not 6.
            if (bar == 7)
                for (int k = 12; k < 16; k++) s.Put(Score.Bus.Drums, b0 + k / 2.0, Kit.Snare(Rate, 0.5 + 0.12 * (k - 12), seed + 40 + (ulong)k, 1.2, 0.07), 0.26);
            if (bar == 15)
            {
                // Falling toms on the last four eighths, then a snare on the final sixteenth, turn
                // the loop back to its start.
                double[] toms = [180, 140, 110, 85];
                for (int k = 0; k < 4; k++) s.Put(Score.Bus.Drums, b0 + 4 + k, Kit.Tom(Rate, toms[k], 1), 0.35);
                s.Put(Score.Bus.Drums, b0 + 7.5, Kit.Snare(Rate, 0.8, seed + 50, 1.2, 0.07), 0.26);
            }
        }

        // The master cutoff sits just under the 11025 Hz limit set by Rate.
        return MixLoop(s, reverbKeys: 0.5, reverbLead: 0.3, reverbGain: 0.25,
            echoBeats: 0.75, echoFeedback: 0.25, echoGain: 0.15, masterCut: 11000);
    }

    // ---- stingers -------------------------------------------------------

    private static float[] Win()
    {
        // The body is 5.5 beats, 2.2 s at 150 BPM. The 0.4 factors below are seconds per beat, so
        // a new tempo has to change them too.
        var s = new Score(Rate, 150, 5.5, loop: false, tailSeconds: 0.9);
        var bass = new Synth(Saw: 0.6, Sine: 0.6, Cut: 700, A: 0.005, D: 0.3, S: 0.6, R: 0.15);
        var sparkle = new Synth(Tri: 1, Cut: 6000, A: 0.002, D: 0.15, S: 0, R: 0.15);
        // Beats as eighths: a beat is 2 here.
        (double beat, string note, double len)[] tune =
        [
            (0, "G4", 0.3), (1 / 3.0, "G4", 0.3), (2 / 3.0, "G4", 0.3),
            (1, "C5", 0.45), (1.5, "E5", 0.45), (2, "G5", 0.45), (2.5, "E5", 0.45),
        ];
        foreach (var (beat, note, len) in tune)
            s.Put(Score.Bus.Keys, beat * 2, BrassNote(Hz(Note(note)), len * 0.4, 0.5, false));
        // The held chord lands on eighth 6, which is beat 3, and lasts 0.8 s. The top note is
        // loudest and alone has vibrato.
        foreach (var (note, g) in new[] { ("C6", 0.5), ("G5", 0.32), ("E5", 0.3), ("C5", 0.25) })
            s.Put(Score.Bus.Keys, 6, BrassNote(Hz(Note(note)), 2.0 * 0.4, g, note == "C6"));
        foreach (var (beat, note, len) in new[] { (1.0, "C3", 0.9), (2.0, "G2", 0.9), (3.0, "C3", 2.2) })
            s.Put(Score.Bus.Dry, beat * 2, bass.Render(Rate, Hz(Note(note)), len * 0.4, 1), 0.35);
        string[] up = ["C6", "E6", "G6", "C7"];
        for (int k = 0; k < up.Length; k++)
            s.Put(Score.Bus.Keys, 6 + k * 0.5, sparkle.Render(Rate, Hz(Note(up[k])), 0.1, 1), 0.1);

        // Snare roll into the first note, then the big hit.
        for (int k = 0; k < 6; k++)
            s.Put(Score.Bus.Drums, k * (2 / 6.0), Kit.Snare(Rate, 0.35 + 0.1 * k, 9000 + (ulong)k, 1.1, 0.05), 0.4);
        // The kicks mark beats 1, 2 and 3; the last is reinforced by the tom and crash under the
        // held chord.
        s.Put(Score.Bus.Drums, 2, Kit.Kick(Rate, 0.8), 0.6);
        s.Put(Score.Bus.Drums, 4, Kit.Kick(Rate, 0.8), 0.6);
        s.Put(Score.Bus.Drums, 6, Kit.Kick(Rate, 1), 0.75);
        s.Put(Score.Bus.Drums, 6, Kit.Tom(Rate, 65, 1), 0.5);
        s.Put(Score.Bus.Drums, 6, Kit.Crash(Rate, 1, 9100, 0.6), 0.18);
        return MixStinger(s, 0.45);
    }

    private static float[] Lose()
    {
        var s = new Score(Rate, 96, 4.25, loop: false, tailSeconds: 0.9);
        var voice = new Synth(Tri: 0.65, Saw: 0.25, Cut: 1300, CutEnv: 700, CutTau: 0.1,
            A: 0.03, D: 0.3, S: 0.7, R: 0.3, Vib: 0.006, VibDelay: 0.25, VibRate: 4.5);
        var bass = new Synth(Sine: 0.9, Tri: 0.3, Cut: 700, A: 0.01, D: 0.5, S: 0.6, R: 0.3);
        // Seconds per beat, 0.625 here. Positions are multiplied by 2 to get eighths, while
        // lengths are multiplied by this to get seconds.
        double beat = 60.0 / 96;
        (double at, string note, double len)[] tune =
            [(0, "E5", 0.95), (1, "D5", 0.95), (2, "B4", 0.45), (2.5, "G#4", 0.45), (3, "A4", 1.25)];
        foreach (var (at, note, len) in tune)
            s.Put(Score.Bus.Lead, at * 2, voice.Render(Rate, Hz(Note(note)), len * beat, 1), 0.35);
        (double at, string chord, int low, string root, double len)[] chords =
            [(0, "Am", 57, "A2", 1), (1, "Dm", 53, "F2", 1), (2, "E", 52, "E2", 1), (3, "Am", 57, "A1", 1.25)];
        foreach (var (at, chord, low, root, len) in chords)
        {
            foreach (int n in Voicing(chord, low))
                s.Put(Score.Bus.Keys, at * 2, Kit.Keys(Rate, Hz(n), len * beat, 1), 0.13);
            // The bass note is listed apart from the chord so that it can differ from the root:
            // the Dm stands on F2.
            s.Put(Score.Bus.Dry, at * 2, bass.Render(Rate, Hz(Note(root)), len * beat, 1), 0.3);
        }
        return MixStinger(s, 0.5);
    }

    // ---- helpers --------------------------------------------------------

    private static double Dur(Score s, double at, double len) => s.Seconds(at + len) - s.Seconds(at);

    /// <summary>
    /// The length is measured between two score positions, so it follows the score's own timing. It
    /// must come to more than the 0.04 s taken off as a gap.
    /// </summary>
    private static void Keys(Score s, double at, double len, string chord, double gain)
    {
        foreach (int n in Voicing(chord, 55))
            s.Put(Score.Bus.Keys, at, Kit.Keys(Rate, Hz(n), Dur(s, at, len) - 0.04, 1), gain);
    }

    private static void Bass(Score s, Synth bass, double at, int midi, double len) =>
        s.Put(Score.Bus.Dry, at, bass.Render(Rate, Hz(midi), Dur(s, at, len) - 0.03, 1), 0.32);

    /// <summary>
    /// The buffer is 0.2 s longer than the note, leaving room for sound after its end.
    /// </summary>
    private static float[] BrassNote(double f, double dur, double gain, bool vibrato)
    {
        var b = new float[Buf.Len(dur + 0.2, Rate)];
        Effects.Brass(b, Rate, 0, dur, f, gain, vibrato);
        return b;
    }

    /// <summary>
    /// Mixes a track whose end must join its start. Each stage with memory runs through
    /// Fx.Circular, so the result keeps the loop's length and the tails wrap round.
    /// </summary>
    private static float[] MixLoop(Score s, double reverbKeys, double reverbLead, double reverbGain,
        double echoBeats, double echoFeedback, double echoGain, double masterCut)
    {
        int n = s.Length;
        var dry = s[Score.Bus.Dry];
        var keys = s[Score.Bus.Keys];
        var lead = s[Score.Bus.Lead];
        var drums = s[Score.Bus.Drums];
        var send = new float[n];
        for (int i = 0; i < n; i++) send[i] = (float)(keys[i] * reverbKeys + lead[i] * reverbLead);
        var verb = Fx.Circular(send, x => Fx.Reverb(x, s.Sr));
        // Three quarters of a beat is 6615 samples at 150 BPM. It must not round to 0, because
        // Fx.Echo uses it as both buffer size and modulus.
        int delay = (int)Math.Round(s.SamplesPerBeat * echoBeats);
        // Echo returns the wet signal alone, so the lead itself is added again in the mix below.
        var echo = Fx.Circular(lead, x => Fx.Echo(x, s.Sr, delay, echoFeedback));
        var mix = new float[n];
        for (int i = 0; i < n; i++)
            mix[i] = dry[i] + drums[i] + keys[i] + lead[i] + (float)(verb[i] * reverbGain + echo[i] * echoGain);
        // Filters carry state as well; starting them from silence could leave a step at the seam.
        // They are created inside the lambda and work on Circular's doubled copy, so editing x in
        // place leaves mix untouched until the result is assigned.
        mix = Fx.Circular(mix, x =>
        {
            Biquad.LowPass(s.Sr, masterCut).ProcessInPlace(x);
            Biquad.HighPass(s.Sr, 30).ProcessInPlace(x);
            return x;
        });
        // Comes after the filters because they change the peak level.
        Buf.Normalize(mix, 0.89);
        return mix;
    }

    /// <summary>
    /// Mixes a track that plays once: the reverb starts from silence, and no echo or low-pass is
    /// applied.
    /// </summary>
    private static float[] MixStinger(Score s, double reverbGain)
    {
        int n = s.Length;
        var dry = s[Score.Bus.Dry];
        var keys = s[Score.Bus.Keys];
        var lead = s[Score.Bus.Lead];
        var drums = s[Score.Bus.Drums];
        var send = new float[n];
        for (int i = 0; i < n; i++) send[i] = keys[i] + lead[i];
        // Reverb returns as many samples as it gets, so the tail has just the room the score left
        // after its last notes.
        var verb = Fx.Reverb(send, s.Sr);
        var mix = new float[n];
        for (int i = 0; i < n; i++) mix[i] = dry[i] + drums[i] + keys[i] + lead[i] + (float)(verb[i] * reverbGain);
        Biquad.HighPass(s.Sr, 30).ProcessInPlace(mix);
        Buf.Normalize(mix, 0.89);
        // The reverb may still be sounding where the buffer stops; fading the last 0.25 s avoids
        // an abrupt cut.
        Buf.FadeOut(mix, Buf.Len(0.25, s.Sr));
        return mix;
    }
}
