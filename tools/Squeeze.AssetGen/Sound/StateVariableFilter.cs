namespace Squeeze.AssetGen.Sound;

/// <summary>
/// A two-pole state-variable filter whose cutoff may change every sample, for swept,
/// resonant noise and tone shaping. Uses the trapezoidal form, which stays stable up to Nyquist.
/// </summary>
internal sealed class StateVariableFilter
{
    private double ic1;
    private double ic2;

    public double Low { get; private set; }

    public double Band { get; private set; }

    public double High { get; private set; }

    /// <summary>Filters one sample; <paramref name="resonance"/> is Q (0.5 gentle, 10 ringing).</summary>
    public void Process(double input, double cutoffHz, double resonance)
    {
        var g = Math.Tan(Math.PI * Math.Clamp(cutoffHz, 10, Dsp.Rate * 0.45) / Dsp.Rate);
        var k = 1 / resonance;
        var a1 = 1 / (1 + g * (g + k));
        var a2 = g * a1;
        var a3 = g * a2;
        var v3 = input - ic2;
        var v1 = a1 * ic1 + a2 * v3;
        var v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2 * v1 - ic1;
        ic2 = 2 * v2 - ic2;
        Low = v2;
        Band = v1;
        High = input - k * v1 - v2;
    }
}
