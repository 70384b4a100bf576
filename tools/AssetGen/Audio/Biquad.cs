/*
 * Filters audio one sample at a time with a second-order recursive filter. The factories turn a
 * frequency and q into coefficients through Prepare, and the constructor normalises them. Process
 * then combines each input with the two previous inputs and outputs, so samples must arrive in
 * order and each signal needs its own instance.
 */
namespace AssetGen.Audio;

/// <summary>A direct-form I biquad with the usual audio-cookbook designs.</summary>
internal sealed class Biquad
{
    private readonly double _b0, _b1, _b2, _a1, _a2;
    private double _x1, _x2, _y1, _y2;

    private Biquad(double b0, double b1, double b2, double a0, double a1, double a2)
    {
        // Dividing by a0 here lets Process leave it out of every sample.
        _b0 = b0 / a0;
        _b1 = b1 / a0;
        _b2 = b2 / a0;
        _a1 = a1 / a0;
        _a2 = a2 / a0;
    }

    public static Biquad LowPass(double frequency, double q = 0.7071)
    {
        (double cos, double alpha) = Prepare(frequency, q);
        return new Biquad((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public static Biquad HighPass(double frequency, double q = 0.7071)
    {
        (double cos, double alpha) = Prepare(frequency, q);
        return new Biquad((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>Band-pass with 0 dB gain at the centre.</summary>
    public static Biquad BandPass(double frequency, double q)
    {
        (double cos, double alpha) = Prepare(frequency, q);
        return new Biquad(alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public double Process(double x)
    {
        double y = (_b0 * x) + (_b1 * _x1) + (_b2 * _x2) - (_a1 * _y1) - (_a2 * _y2);
        // The older value moves first; otherwise both delays would hold the newest sample.
        _x2 = _x1;
        _x1 = x;
        _y2 = _y1;
        _y1 = y;
        return y;
    }

    /// <summary>
    /// History carries over between calls, so consecutive blocks join without a break.
    /// </summary>
    public void ProcessInPlace(double[] samples)
    {
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = Process(samples[i]);
        }
    }

    private static (double Cos, double Alpha) Prepare(double frequency, double q)
    {
        // The cap at 0.45 of the sample rate keeps w below pi, where the sine, and so alpha, would
        // reach zero.
        double w = 2 * Math.PI * Math.Min(frequency, Dsp.SampleRate * 0.45) / Dsp.SampleRate;
        return (Math.Cos(w), Math.Sin(w) / (2 * q));
    }
}
