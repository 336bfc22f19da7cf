namespace Squeeze.AssetGen.Sound;

/// <summary>Small signal helpers for the synthesised sounds: envelopes, a resonant filter, normalising.</summary>
internal static class Dsp
{
    public const double Rate = WavWriter.SampleRate;

    public static float[] Buffer(double seconds) => new float[(int)Math.Round(seconds * Rate)];

    /// <summary>A percussive envelope: exponential rise over attack, exponential fall with the decay constant.</summary>
    public static double Perc(double t, double attack, double decay) =>
        t < 0 ? 0 : (1 - Math.Exp(-t / attack)) * Math.Exp(-t / decay);

    /// <summary>Smooth 0..1 rise between two times.</summary>
    public static double Smooth(double t, double from, double to)
    {
        var x = Math.Clamp((t - from) / (to - from), 0, 1);
        return x * x * (3 - 2 * x);
    }

    /// <summary>White noise in -1..1 from a seeded generator.</summary>
    public static double Noise(Random random) => random.NextDouble() * 2 - 1;

    /// <summary>Scales so the loudest sample sits at the given level in dBFS, removing DC first.</summary>
    public static float[] Normalize(float[] samples, double peakDb = -3)
    {
        var mean = samples.Length == 0 ? 0 : samples.Average(s => (double)s);
        var peak = samples.Length == 0 ? 0 : samples.Max(s => Math.Abs(s - mean));
        if (peak <= 0)
        {
            return samples;
        }

        var gain = Math.Pow(10, peakDb / 20) / peak;
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = (float)((samples[i] - mean) * gain);
        }

        return samples;
    }

    /// <summary>Short raised-cosine fades at both ends so a sound starts and stops without a click.</summary>
    public static float[] FadeEdges(float[] samples, double fadeIn = 0.002, double fadeOut = 0.02)
    {
        var inLength = Math.Min(samples.Length, (int)(fadeIn * Rate));
        var outLength = Math.Min(samples.Length, (int)(fadeOut * Rate));
        for (var i = 0; i < inLength; i++)
        {
            samples[i] *= (float)(0.5 - 0.5 * Math.Cos(Math.PI * i / inLength));
        }

        for (var i = 0; i < outLength; i++)
        {
            samples[samples.Length - 1 - i] *= (float)(0.5 - 0.5 * Math.Cos(Math.PI * i / outLength));
        }

        return samples;
    }

    /// <summary>Joins sounds end to end with the given gaps in seconds between them.</summary>
    public static float[] Sequence(params (float[] Sound, double GapAfter)[] parts)
    {
        var result = new List<float>();
        foreach (var (sound, gap) in parts)
        {
            result.AddRange(sound);
            result.AddRange(new float[(int)(gap * Rate)]);
        }

        return [.. result];
    }
}
