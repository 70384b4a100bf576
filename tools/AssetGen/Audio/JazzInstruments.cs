using AssetGen.Imaging;

namespace AssetGen.Audio;

/// <summary>Note renderers for the lounge track. Each returns a dry buffer including its release tail.</summary>
internal static class JazzInstruments
{
    private const double TwoPi = 2 * Math.PI;

    /// <summary>Electric-piano tone: a 1:1 FM pair whose brightness fades, plus a faint tine ping.</summary>
    public static double[] ElectricPiano(double midi, double seconds, double velocity) =>
        Note(midi, seconds, tail: 0.35, attack: 0.004, decay: 1.6, release: 0.3, (f, t) =>
        {
            double index = (0.25 + (1.1 * velocity * Math.Exp(-t / 0.22)));
            double modulator = Math.Sin(TwoPi * f * t) * index;
            double tone = Math.Sin((TwoPi * f * t) + modulator);
            double tine = 0.12 * velocity * Math.Sin(TwoPi * f * 7.02 * t) * Math.Exp(-t / 0.025);
            return tone + tine;
        });

    /// <summary>Upright-ish bass: a plucked fundamental with quickly fading upper partials.</summary>
    public static double[] Bass(double midi, double seconds, double velocity) =>
        Note(midi, seconds, tail: 0.12, attack: 0.006, decay: 0.55, release: 0.1, (f, t) =>
        {
            double v = Math.Sin(TwoPi * f * t)
                + (0.45 * Math.Sin(TwoPi * 2 * f * t) * Math.Exp(-t / 0.12))
                + (0.2 * Math.Sin(TwoPi * 3 * f * t) * Math.Exp(-t / 0.06))
                + (0.08 * Math.Sin(TwoPi * 4 * f * t) * Math.Exp(-t / 0.03));
            return velocity * v;
        });

    /// <summary>Soft mallet tone for the tune: sine with a quiet fourth-harmonic shimmer.</summary>
    public static double[] Vibes(double midi, double seconds, double velocity) =>
        Note(midi, seconds, tail: 0.5, attack: 0.003, decay: 0.9, release: 0.45, (f, t) =>
        {
            double v = Math.Sin(TwoPi * f * t) + (0.18 * Math.Sin(TwoPi * 4 * f * t) * Math.Exp(-t / 0.15))
                + (0.06 * Math.Sin(TwoPi * 10 * f * t) * Math.Exp(-t / 0.01));
            return velocity * v;
        });

    /// <summary>A brushed ride or hi-hat tap: high band of noise with a short decay.</summary>
    public static double[] Brush(DeterministicRandom random, double decay, double velocity)
    {
        var high = Biquad.HighPass(4200);
        var band = Biquad.BandPass(7500, 0.8);
        double[] s = Dsp.Buffer(decay * 6);
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / Dsp.SampleRate;
            double n = random.Noise();
            s[i] = velocity * ((0.6 * high.Process(n)) + band.Process(n)) * Dsp.Strike(t, 0.004, decay);
        }

        Dsp.Fade(s, 0, 0.01);
        return s;
    }

    /// <summary>The brush sweeping round the snare: a quiet swell of mid noise across one beat.</summary>
    public static double[] Sweep(DeterministicRandom random, double seconds, double velocity)
    {
        var band = Biquad.BandPass(2600, 0.5);
        double[] s = Dsp.Buffer(seconds);
        for (int i = 0; i < s.Length; i++)
        {
            double u = (double)i / s.Length;
            s[i] = velocity * band.Process(random.Noise()) * Math.Sin(Math.PI * u) * (0.6 + (0.4 * u));
        }

        return s;
    }

    /// <summary>A feathered kick: low, round and barely there.</summary>
    public static double[] Kick(double velocity)
    {
        double[] s = Dsp.Buffer(0.25);
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / Dsp.SampleRate;
            phase += TwoPi * (55 + (35 * Math.Exp(-t / 0.02))) / Dsp.SampleRate;
            s[i] = velocity * Math.Sin(phase) * Dsp.Strike(t, 0.004, 0.07);
        }

        Dsp.Fade(s, 0, 0.02);
        return s;
    }

    /// <summary>
    /// A held note with its release tail: the voice (of frequency and time) under a strike envelope,
    /// full while held, then smoothly down to silence over the release.
    /// </summary>
    private static double[] Note(double midi, double seconds, double tail, double attack, double decay, double release, Func<double, double, double> voice)
    {
        double f = Dsp.MidiToHz(midi);
        double[] s = Dsp.Buffer(seconds + tail);
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / Dsp.SampleRate;
            s[i] = voice(f, t) * Dsp.Strike(t, attack, decay) * Release(t, seconds, release);
        }

        return s;
    }

    private static double Release(double t, double held, double release) =>
        t <= held ? 1 : MathUtil.SmoothStep(held + release, held, t);
}
