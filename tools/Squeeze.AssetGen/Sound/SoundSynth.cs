using Squeeze.AssetGen.Output;

namespace Squeeze.AssetGen.Sound;

/// <summary>
/// The two press/release sound sets and their previews. Set 1 is soft rubber: a squish of
/// swept noise over a low thump, and a springy boing on release. Set 2 is bubbly: a squeaky
/// stretched-balloon press and a pair of popping bubbles on release.
/// </summary>
internal sealed class SoundSynth(AssetWriter writer)
{
    private const string Folder = "Sounds/";

    public void Generate()
    {
        var press1 = Finish(SquishPress(101));
        var release1 = Finish(SpringRelease(102));
        var press2 = Finish(SqueakPress(201));
        var release2 = Finish(BubbleRelease(202));
        writer.Wav(Folder + "press1.wav", press1, "Set 1 press: soft squishy rubber squeeze");
        writer.Wav(Folder + "release1.wav", release1, "Set 1 release: springy rubber boing");
        writer.Wav(Folder + "press2.wav", press2, "Set 2 press: squeaky balloon stretch");
        writer.Wav(Folder + "release2.wav", release2, "Set 2 release: two bubbly pops");
        writer.Wav(Folder + "sound1.wav", Finish(Dsp.Sequence((press1, 0.12), (release1, 0.05))), "Preview of set 1 (press, then release)");
        writer.Wav(Folder + "sound2.wav", Finish(Dsp.Sequence((press2, 0.12), (release2, 0.05))), "Preview of set 2 (press, then release)");
    }

    private static float[] Finish(float[] samples) => Dsp.Normalize(Dsp.FadeEdges(samples));

    /// <summary>Noise through a resonant band-pass sweeping down, fluttering like rubber, over a low thump.</summary>
    public static float[] SquishPress(int seed)
    {
        var random = new Random(seed);
        var output = Dsp.Buffer(0.26);
        var squish = new StateVariableFilter();
        var body = new StateVariableFilter();
        var phase = 0.0;
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / Dsp.Rate;
            var noise = Dsp.Noise(random);
            squish.Process(noise, 220 + 1300 * Math.Exp(-t * 9), 3.5);
            body.Process(noise, 180 + 260 * Math.Exp(-t * 6), 1.2);
            var flutter = 1 + 0.45 * Math.Sin(2 * Math.PI * (34 + 20 * t) * t);
            var envelope = Dsp.Perc(t, 0.012, 0.09) * flutter;

            var pitch = 70 + 90 * Math.Exp(-t * 18);
            phase += 2 * Math.PI * pitch / Dsp.Rate;
            var thump = Math.Sin(phase) * Dsp.Perc(t, 0.003, 0.06);

            output[i] = (float)(squish.Band * 0.55 * envelope + body.Low * 0.5 * envelope + thump * 0.8);
        }

        // Soft rubber has no hiss: roll off the top.
        return LowPass(output, 2400);
    }

    /// <summary>A rising tone that wobbles like a released spring, with a small puff of air.</summary>
    public static float[] SpringRelease(int seed)
    {
        var random = new Random(seed);
        var output = Dsp.Buffer(0.34);
        var air = new StateVariableFilter();
        var phase = 0.0;
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / Dsp.Rate;
            var wobble = Math.Sin(2 * Math.PI * 14 * t) * Math.Exp(-t * 9);
            var pitch = 190 + 230 * Dsp.Smooth(t, 0, 0.07) + 90 * wobble;
            phase += 2 * Math.PI * pitch / Dsp.Rate;
            var tone = Math.Sin(phase) + 0.3 * Math.Sin(2 * phase) + 0.12 * Math.Sin(3 * phase);
            var toneEnvelope = Dsp.Perc(t, 0.006, 0.11);

            air.Process(Dsp.Noise(random), 600 + 2500 * Dsp.Smooth(t, 0, 0.05), 1.5);
            var puff = air.Band * Dsp.Perc(t, 0.003, 0.025);

            output[i] = (float)(tone * toneEnvelope * 0.7 + puff * 0.9);
        }

        return output;
    }

    /// <summary>A stick-slip squeak: a bright tone whose pitch chirps up and jitters, like rubbed rubber.</summary>
    public static float[] SqueakPress(int seed)
    {
        var random = new Random(seed);
        var output = Dsp.Buffer(0.24);
        var tone = new StateVariableFilter();
        var phase = 0.0;
        var jitter = 0.0;
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / Dsp.Rate;
            jitter = jitter * 0.995 + Dsp.Noise(random) * 0.005;
            var pitch = (620 + 480 * Dsp.Smooth(t, 0, 0.12)) * (1 + 0.035 * Math.Sin(2 * Math.PI * 27 * t) + jitter * 4);
            phase += 2 * Math.PI * pitch / Dsp.Rate;

            // A soft-clipped saw gives the squeak its buzz; the band-pass keeps it sweet.
            var saw = 2 * (phase / (2 * Math.PI) % 1) - 1;
            tone.Process(saw, pitch * 1.6, 2.2);
            var envelope = Dsp.Smooth(t, 0, 0.02) * Math.Exp(-Math.Max(0, t - 0.08) * 14);
            output[i] = (float)(Math.Tanh((tone.Band * 1.2 + Math.Sin(phase) * 0.5) * 1.2) * envelope);
        }

        return LowPass(output, 4500);
    }

    /// <summary>Two passes of a gentle low-pass, so the cut is smooth.</summary>
    private static float[] LowPass(float[] samples, double cutoffHz)
    {
        var first = new StateVariableFilter();
        var second = new StateVariableFilter();
        for (var i = 0; i < samples.Length; i++)
        {
            first.Process(samples[i], cutoffHz, 0.6);
            second.Process(first.Low, cutoffHz, 0.6);
            samples[i] = (float)second.Low;
        }

        return samples;
    }

    /// <summary>Two bubble pops: sine blips whose pitch shoots up as they burst.</summary>
    public static float[] BubbleRelease(int seed)
    {
        var random = new Random(seed);
        var output = Dsp.Buffer(0.3);
        (double Start, double From, double To, double Level)[] bubbles = [(0, 380, 1250, 1.0), (0.085, 520, 1600, 0.7)];
        foreach (var (start, from, to, level) in bubbles)
        {
            var phase = 0.0;
            var begin = (int)(start * Dsp.Rate);
            for (var i = begin; i < output.Length; i++)
            {
                var t = (i - begin) / Dsp.Rate;
                var pitch = from + (to - from) * (1 - Math.Exp(-t * 38));
                phase += 2 * Math.PI * pitch / Dsp.Rate;
                output[i] += (float)(Math.Sin(phase) * Dsp.Perc(t, 0.002, 0.045) * level);
            }
        }

        // A tiny wet click at each burst.
        var click = new StateVariableFilter();
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / Dsp.Rate;
            click.Process(Dsp.Noise(random), 3200, 2);
            var bursts = Dsp.Perc(t, 0.001, 0.006) + 0.6 * Dsp.Perc(t - 0.085, 0.001, 0.006);
            output[i] += (float)(click.Band * bursts * 0.5);
        }

        return output;
    }
}
