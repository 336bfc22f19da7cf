using Squeeze.AssetGen.Output;

namespace Squeeze.AssetGen.Sound;

/// <summary>
/// The calm background loop: four bars at 80 beats a minute (12 s) of ukulele-like plucked
/// arpeggios and a marimba tune over soft pads and a round bass. Every note is written into the
/// buffer modulo its length, so tails that run past the end sound at the start and the loop has
/// no seam.
/// </summary>
internal sealed class MusicSynth(AssetWriter writer)
{
    private const double BeatSeconds = 60.0 / 80;
    private const double EighthSeconds = BeatSeconds / 2;
    private const double BarSeconds = BeatSeconds * 4;
    private const int Bars = 4;

    // Cmaj7, Am7, Fmaj7, G6: four chord tones each, as MIDI notes.
    private static readonly int[][] Chords = [[60, 64, 67, 71], [57, 60, 64, 67], [53, 57, 60, 64], [55, 59, 62, 64]];
    private static readonly int[] BassRoots = [48, 45, 41, 43];

    // The marimba tune: (eighth slot within the four bars, MIDI note).
    private static readonly (int Slot, int Note)[] Tune =
    [
        (0, 76), (2, 79), (4, 81), (5, 79), (6, 76),
        (8, 72), (10, 76), (12, 74), (13, 72), (14, 69),
        (16, 69), (18, 72), (20, 74), (21, 76), (22, 72),
        (24, 74), (26, 76), (27, 74), (28, 71), (30, 67),
    ];

    public void Generate()
    {
        writer.Wav("Music/music_loop.wav", Compose(), "Calm seamless background loop: plucks and marimba over soft pads (80 bpm, 4 bars)");
    }

    public static float[] Compose()
    {
        var loop = new double[(int)Math.Round(BarSeconds * Bars * Dsp.Rate)];
        var random = new Random(8080);
        for (var bar = 0; bar < Bars; bar++)
        {
            var barStart = bar * BarSeconds;
            foreach (var note in Chords[bar])
            {
                Add(loop, barStart - 0.25, Pad(Frequency(note), BarSeconds + 0.25), 0.085);
            }

            Add(loop, barStart, Bass(Frequency(BassRoots[bar])), 0.32);
            Add(loop, barStart + 2 * BeatSeconds, Bass(Frequency(BassRoots[bar])), 0.22);

            // Up-and-down arpeggio on the chord tones with the octave on top.
            int[] pattern = [0, 1, 2, 3, 4, 3, 2, 1];
            for (var step = 0; step < pattern.Length; step++)
            {
                var index = pattern[step];
                var note = index < 4 ? Chords[bar][index] : Chords[bar][0] + 12;
                var accent = step % 2 == 0 ? 1.0 : 0.75;
                Add(loop, barStart + step * EighthSeconds, Pluck(Frequency(note), random), 0.24 * accent);
            }
        }

        foreach (var (slot, note) in Tune)
        {
            Add(loop, slot * EighthSeconds, Marimba(Frequency(note), random), 0.3);
        }

        var samples = loop.Select(s => (float)s).ToArray();
        return Dsp.Normalize(samples, -3);
    }

    internal static double Frequency(int midi) => 440 * Math.Pow(2, (midi - 69) / 12.0);

    /// <summary>Adds a note into the loop at a start time, wrapping around the end.</summary>
    internal static void Add(double[] loop, double start, double[] note, double level)
    {
        var offset = (int)Math.Round(start * Dsp.Rate);
        for (var i = 0; i < note.Length; i++)
        {
            var at = ((offset + i) % loop.Length + loop.Length) % loop.Length;
            loop[at] += note[i] * level;
        }
    }

    /// <summary>A soft pad: three slightly detuned sines with a gentle octave, slow swell and fade.</summary>
    internal static double[] Pad(double frequency, double seconds)
    {
        var length = (int)((seconds + 1.0) * Dsp.Rate);
        var output = new double[length];
        double[] detune = [0.997, 1.0, 1.003];
        for (var i = 0; i < length; i++)
        {
            var t = i / Dsp.Rate;
            var envelope = Dsp.Smooth(t, 0, 0.8) * (1 - Dsp.Smooth(t, seconds - 0.2, seconds + 1.0));
            var sum = 0.0;
            foreach (var d in detune)
            {
                sum += Math.Sin(2 * Math.PI * frequency * d * t);
            }

            sum += 0.25 * Math.Sin(2 * Math.PI * frequency * 2 * t);
            output[i] = sum / 3 * envelope * (1 + 0.08 * Math.Sin(2 * Math.PI * 0.5 * t));
        }

        return output;
    }

    /// <summary>A round sine bass with a soft attack and a long decay.</summary>
    internal static double[] Bass(double frequency)
    {
        var output = new double[(int)(1.6 * Dsp.Rate)];
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / Dsp.Rate;
            var envelope = Dsp.Perc(t, 0.01, 0.5) * (1 - Dsp.Smooth(t, 1.3, 1.6));
            output[i] = (Math.Sin(2 * Math.PI * frequency * t) + 0.2 * Math.Sin(4 * Math.PI * frequency * t)) * envelope;
        }

        return output;
    }

    /// <summary>
    /// A plucked nylon string (Karplus-Strong): a burst of soft noise circulating through a
    /// delay of one period with a gentle averaging loss, read at a fractional position so it stays in tune.
    /// </summary>
    internal static double[] Pluck(double frequency, Random random)
    {
        const double ringSeconds = 1.4;
        var output = new double[(int)(ringSeconds * 1.2 * Dsp.Rate)];
        var period = Dsp.Rate / frequency - 0.5;
        var loss = Math.Exp(Math.Log(0.001) / (ringSeconds * frequency));
        var excitation = (int)Math.Ceiling(period) + 1;
        var smooth = 0.0;
        for (var i = 0; i < excitation && i < output.Length; i++)
        {
            smooth = smooth * 0.82 + Dsp.Noise(random) * 0.18;
            output[i] = smooth;
        }

        for (var i = excitation; i < output.Length; i++)
        {
            var a = Delayed(output, i - period);
            var b = Delayed(output, i - period - 1);
            output[i] = loss * 0.5 * (a + b);
        }

        // Fade the very end so the note stops without a click.
        var fade = (int)(0.05 * Dsp.Rate);
        for (var i = 0; i < fade; i++)
        {
            output[output.Length - 1 - i] *= i / (double)fade;
        }

        return output;
    }

    private static double Delayed(double[] signal, double position)
    {
        var index = (int)Math.Floor(position);
        var fraction = position - index;
        var a = index >= 0 ? signal[index] : 0;
        var b = index + 1 >= 0 ? signal[index + 1] : 0;
        return a + (b - a) * fraction;
    }

    /// <summary>A marimba bar: the fundamental with its characteristic high partials and a soft mallet tap.</summary>
    internal static double[] Marimba(double frequency, Random random)
    {
        var output = new double[(int)(1.2 * Dsp.Rate)];
        (double Ratio, double Level, double Decay)[] partials = [(1, 1, 0.45), (3.93, 0.3, 0.12), (9.24, 0.08, 0.04)];
        var tap = new StateVariableFilter();
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / Dsp.Rate;
            var sum = 0.0;
            foreach (var (ratio, level, decay) in partials)
            {
                sum += Math.Sin(2 * Math.PI * frequency * ratio * t) * level * Dsp.Perc(t, 0.0015, decay);
            }

            tap.Process(Dsp.Noise(random), frequency * 2, 1.2);
            output[i] = sum + tap.Band * Dsp.Perc(t, 0.0005, 0.006) * 0.4;
        }

        return output;
    }
}
