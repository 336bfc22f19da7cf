/*
 * Synthesises two short interface sounds sample by sample and writes them as WAV files. Generate
 * fades the edges of each buffer before normalising it, so the peak level is measured on the faded
 * sound.
 */
using Squeeze.AssetGen.Output;

namespace Squeeze.AssetGen.Sound;

/// <summary>The start screen's button clicks: a soft wooden tick and a lighter bubble pop for the arrows.</summary>
internal sealed class ClickSynth(AssetWriter writer)
{
    public void Generate()
    {
        writer.Wav("Sounds/click1.wav", Dsp.Normalize(Dsp.FadeEdges(Tick(701)), -6), "Button click: soft wooden tick");
        writer.Wav("Sounds/click2.wav", Dsp.Normalize(Dsp.FadeEdges(Pop()), -8), "Arrow click: light bubble pop");
    }

    private static float[] Tick(int seed)
    {
        var random = new Random(seed);
        var output = Dsp.Buffer(0.09);
        var filter = new StateVariableFilter();
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / Dsp.Rate;
            // The filter keeps state between samples, so it must run once per sample, in order,
            // before Band is read.
            filter.Process(Dsp.Noise(random), 1800, 6);
            var knock = Math.Sin(2 * Math.PI * 620 * t) * Dsp.Perc(t, 0.001, 0.018);
            output[i] = (float)(filter.Band * Dsp.Perc(t, 0.0005, 0.01) * 0.6 + knock * 0.7);
        }

        return output;
    }

    private static float[] Pop()
    {
        var output = Dsp.Buffer(0.11);
        var phase = 0.0;
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / Dsp.Rate;
            // Pitch falls from 1280 Hz towards 380 Hz, about 711 Hz after 25 ms. Adding up phase
            // keeps the sine continuous while the pitch moves.
            phase += 2 * Math.PI * (380 + 900 * Math.Exp(-t * 40)) / Dsp.Rate;
            output[i] = (float)(Math.Sin(phase) * Dsp.Perc(t, 0.002, 0.03));
        }

        return output;
    }
}
