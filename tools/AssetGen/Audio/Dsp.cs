namespace AssetGen.Audio;

/// <summary>Buffer helpers for the synthesiser; all sounds are mono at one rate.</summary>
internal static class Dsp
{
    public const int SampleRate = 22050;

    public static double[] Buffer(double seconds) => new double[(int)Math.Round(seconds * SampleRate)];

    public static int ToSamples(double seconds) => (int)Math.Round(seconds * SampleRate);

    /// <summary>Adds <paramref name="source"/> at <paramref name="start"/>; wrapping folds any overhang onto the start (for loops).</summary>
    public static void Mix(double[] target, double[] source, int start, double gain = 1, bool wrap = false)
    {
        for (int i = 0; i < source.Length; i++)
        {
            int at = start + i;
            if (wrap)
            {
                at = ((at % target.Length) + target.Length) % target.Length;
            }
            else if (at < 0 || at >= target.Length)
            {
                continue;
            }

            target[at] += source[i] * gain;
        }
    }

    /// <summary>Scales so the highest peak sits at <paramref name="peakDb"/> dBFS.</summary>
    public static void Normalise(double[] samples, double peakDb)
    {
        double peak = 0;
        foreach (double s in samples)
        {
            peak = Math.Max(peak, Math.Abs(s));
        }

        if (peak <= 0)
        {
            return;
        }

        double gain = Math.Pow(10, peakDb / 20) / peak;
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] *= gain;
        }
    }

    /// <summary>Raised-cosine fades so that no sound starts or stops on a step.</summary>
    public static void Fade(double[] samples, double inSeconds, double outSeconds)
    {
        int fadeIn = Math.Min(ToSamples(inSeconds), samples.Length);
        int fadeOut = Math.Min(ToSamples(outSeconds), samples.Length);
        for (int i = 0; i < fadeIn; i++)
        {
            samples[i] *= 0.5 - (0.5 * Math.Cos(Math.PI * i / fadeIn));
        }

        for (int i = 0; i < fadeOut; i++)
        {
            samples[samples.Length - 1 - i] *= 0.5 - (0.5 * Math.Cos(Math.PI * i / fadeOut));
        }
    }

    /// <summary>Removes any DC offset, which would otherwise thump when the sound starts.</summary>
    public static void RemoveDc(double[] samples)
    {
        double mean = samples.Average();
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] -= mean;
        }
    }

    public static double MidiToHz(double note) => 440.0 * Math.Pow(2, (note - 69) / 12.0);

    /// <summary>Attack then exponential decay, the shape of most struck or plucked sounds.</summary>
    public static double Strike(double t, double attack, double decay) =>
        t < 0 ? 0 : t < attack ? t / attack : Math.Exp(-(t - attack) / decay);
}
