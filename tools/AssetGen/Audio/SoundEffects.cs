/*
 * Synthesises one-shot effects as arrays of samples. A public method allocates a buffer, fills it
 * in its own loop or lets the Add helpers sum layers into it, and hands it to Finish for clean-up
 * and level. Nothing is shared between calls: methods that need noise create a generator from a
 * fixed seed and pass it to their helpers. The helpers draw from that one sequence in turn, so
 * adding, removing or reordering draws changes the later random layers too.
 */
using AssetGen.Imaging;

namespace AssetGen.Audio;

/// <summary>The short effects. Each is synthesised from sines and filtered noise with a fixed seed.</summary>
internal static class SoundEffects
{
    /// <summary>
    /// Peak level that Finish gives each effect: 10^(-4/20), about 0.63 of full scale.
    /// </summary>
    private const double SfxPeakDb = -4;
    private const double TwoPi = 2 * Math.PI;

    /// <summary>A soft "pon": a round sine pop whose pitch drops quickly.</summary>
    public static double[] Pon()
    {
        double[] s = Dsp.Buffer(0.2);
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / Dsp.SampleRate;
            // Starts at 980 Hz and settles towards 560; after 18 ms it is near 715 Hz.
            double f = 560 + (420 * Math.Exp(-t / 0.018));
            // Phase is summed step by step because the frequency moves; this keeps the wave
            // continuous while the pitch falls.
            phase += TwoPi * f / Dsp.SampleRate;
            double body = Math.Sin(phase) + (0.18 * Math.Sin(2 * phase) * Math.Exp(-t / 0.02));
            s[i] = body * Dsp.Strike(t, 0.002, 0.042);
        }

        return Finish(s, 0.001, 0.03);
    }

    /// <summary>A light button click: two short high partials and a tiny tick.</summary>
    public static double[] Click()
    {
        var random = new DeterministicRandom(0xC11C4);
        double[] s = Dsp.Buffer(0.08);
        var tick = Biquad.BandPass(3200, 1.2);
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / Dsp.SampleRate;
            double tone = (0.6 * Math.Sin(TwoPi * 1850 * t) * Math.Exp(-t / 0.007))
                + (0.5 * Math.Sin(TwoPi * 1180 * t) * Math.Exp(-t / 0.011));
            double noise = tick.Process(random.Noise()) * Math.Exp(-t / 0.003);
            // A decay of one second leaves Strike almost flat over this 0.08 s buffer, so here it
            // only shapes the 0.8 ms attack; the exponentials above do the fading.
            s[i] = (tone * Dsp.Strike(t, 0.0008, 1)) + (0.8 * noise);
        }

        return Finish(s, 0.0005, 0.02);
    }

    /// <summary>A piece set down: a low soft thunk with a short woody knock.</summary>
    public static double[] Put()
    {
        var random = new DeterministicRandom(0x9077);
        double[] s = Dsp.Buffer(0.15);
        var wood = Biquad.BandPass(620, 3.5);
        var soften = Biquad.LowPass(2800);
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / Dsp.SampleRate;
            double f = 140 + (110 * Math.Exp(-t / 0.012));
            phase += TwoPi * f / Dsp.SampleRate;
            double thump = Math.Sin(phase) * Dsp.Strike(t, 0.0015, 0.038);
            double knock = 0.5 * Math.Sin(TwoPi * 910 * t) * Dsp.Strike(t, 0.001, 0.012);
            double grain = 1.6 * wood.Process(random.Noise()) * Dsp.Strike(t, 0.001, 0.02);
            // The filter takes the sum of the three layers, so the knock and grain lose their top
            // end along with the thump.
            s[i] = soften.Process(thump + knock + grain);
        }

        return Finish(s, 0.001, 0.03);
    }

    /// <summary>Two hard balls meeting: bright inharmonic clacks, the second one quieter.</summary>
    public static double[] BilliardClack()
    {
        var random = new DeterministicRandom(0xB411);
        double[] s = Dsp.Buffer(0.3);
        AddClack(s, random, 0.005, 1.0, 1.0);
        // Starts 80 ms after the first and is added over its ringing tail; the 0.93 lowers the
        // lowest partial from 2870 to about 2669 Hz.
        AddClack(s, random, 0.085, 0.55, 0.93);
        return Finish(s, 0.0005, 0.04);
    }

    /// <summary>A crispy "saku" crunch: a short, bright, grainy noise burst.</summary>
    public static double[] Crunch()
    {
        var random = new DeterministicRandom(0x5A4C);
        double[] s = Dsp.Buffer(0.12);
        var bright = Biquad.HighPass(2200);
        var air = Biquad.BandPass(5200, 0.9);
        double grain = 0;
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / Dsp.SampleRate;
            // Crackle: random micro-impacts, each decaying within a couple of milliseconds.
            if (random.NextDouble() < 0.06)
            {
                // Taking the larger value stops a weak impact from cutting short a stronger one.
                // At 6% per sample there are about 159 impacts in the 2646 samples.
                grain = Math.Max(grain, random.Range(0.4, 1.0));
            }

            grain *= 0.88;
            double n = random.Noise();
            // Both filters hear the same noise sample. The 0.35 floor keeps some bright hiss
            // between impacts, while the airy band sounds only with the grain.
            double texture = (bright.Process(n) * (0.35 + grain)) + (0.6 * air.Process(n) * grain);
            s[i] = texture * Dsp.Strike(t, 0.003, 0.03);
        }

        return Finish(s, 0.001, 0.02);
    }

    /// <summary>Two quick bubble blips, the second higher: bubbles rise in pitch as they pop.</summary>
    public static double[] BubbleBlips()
    {
        double[] s = Dsp.Buffer(0.26);
        AddBubble(s, 0.004, 480, 1.0);
        AddBubble(s, 0.085, 700, 0.85);
        return Finish(s, 0.001, 0.03);
    }

    /// <summary>A firework: rising whistle, a soft pop, then a crackle that dies away.</summary>
    public static double[] Fireworks()
    {
        var random = new DeterministicRandom(0xF14E);
        double[] s = Dsp.Buffer(1.5);
        AddWhistle(s, random);
        // The pop enters 20 ms after the whistle ends at 0.6 s, and the crackle overlaps the pop's
        // tail.
        AddPop(s, random, 0.62);
        AddCrackle(s, random, 0.7, 1.45);
        return Finish(s, 0.005, 0.08);
    }

    /// <summary>A small crowd cheering: a swelling noise bed, many vowel-like voices and some claps.</summary>
    public static double[] Cheer()
    {
        var random = new DeterministicRandom(0xC4EE7);
        double[] s = Dsp.Buffer(2.0);
        AddCrowdBed(s, random);
        for (int v = 0; v < 34; v++)
        {
            AddVoice(s, random);
        }

        for (int c = 0; c < 70; c++)
        {
            AddClap(s, random, random.Range(0.15, 1.65));
        }

        var soften = Biquad.LowPass(5200);
        // Filters the finished mix of bed, voices and claps, and must come before Finish because
        // filtering changes the peak that Finish sets.
        soften.ProcessInPlace(s);
        return Finish(s, 0.01, 0.25);
    }

    /// <summary>
    /// Finishes the buffer in place and returns the same array, which must not be empty because
    /// RemoveDc averages it. The order matters: removing the mean after the fades would lift the
    /// silent ends off zero, and both steps alter the peak, so Normalise comes last. Its scaling
    /// leaves the zero ends at zero.
    /// </summary>
    private static double[] Finish(double[] s, double fadeIn, double fadeOut)
    {
        Dsp.RemoveDc(s);
        Dsp.Fade(s, fadeIn, fadeOut);
        Dsp.Normalise(s, SfxPeakDb);
        return s;
    }

    /// <summary>
    /// Adds one impact from second `at` to the end of the buffer. `pitch` scales the partials but
    /// not the click noise.
    /// </summary>
    private static void AddClack(double[] s, DeterministicRandom random, double at, double gain, double pitch)
    {
        // Paired by index with the decays below. Higher partials die sooner and, through the
        // division by k + 1, also start quieter.
        double[] partials = [2870, 4310, 5630, 7020];
        double[] decays = [0.016, 0.011, 0.008, 0.005];
        var click = Biquad.BandPass(4500, 0.8);
        int start = Dsp.ToSamples(at);
        for (int i = start; i < s.Length; i++)
        {
            double t = (double)(i - start) / Dsp.SampleRate;
            double v = 0;
            for (int k = 0; k < partials.Length; k++)
            {
                v += Math.Sin(TwoPi * partials[k] * pitch * t) * Math.Exp(-t / decays[k]) / (k + 1);
            }

            v += 1.5 * click.Process(random.Noise()) * Math.Exp(-t / 0.0015);
            s[i] += gain * v * Dsp.Strike(t, 0.0003, 1);
        }
    }

    /// <summary>
    /// Adds one blip whose pitch climbs from baseHz towards 2.3 times that value: 480 Hz reaches
    /// about 874 after 30 ms and tends to 1104.
    /// </summary>
    private static void AddBubble(double[] s, double at, double baseHz, double gain)
    {
        int start = Dsp.ToSamples(at);
        double phase = 0;
        for (int i = start; i < s.Length; i++)
        {
            double t = (double)(i - start) / Dsp.SampleRate;
            double f = baseHz * (1 + (1.3 * (1 - Math.Exp(-t / 0.03))));
            phase += TwoPi * f / Dsp.SampleRate;
            s[i] += gain * Math.Sin(phase) * Dsp.Strike(t, 0.002, 0.035);
        }
    }

    private static void AddWhistle(double[] s, DeterministicRandom random)
    {
        var breath = Biquad.BandPass(2400, 2);
        double phase = 0;
        // The loop runs to this sample without checking the buffer length, so `s` must hold at
        // least 0.6 s.
        int end = Dsp.ToSamples(0.6);
        for (int i = 0; i < end; i++)
        {
            double t = (double)i / Dsp.SampleRate;
            // A quarter sine lifts the pitch from 1300 to 2600 Hz, quickly at first and levelling
            // off at the top, with a 30 Hz wobble 23 times a second.
            double f = 1300 + (1300 * Math.Sin(Math.Min(t / 0.6, 1) * Math.PI * 0.5)) + (30 * Math.Sin(TwoPi * 23 * t));
            phase += TwoPi * f / Dsp.SampleRate;
            // The second step has its edges reversed, so it stays at 1 until 0.45 s and falls to 0
            // at 0.6 s.
            double env = MathUtil.SmoothStep(0, 0.12, t) * MathUtil.SmoothStep(0.6, 0.45, t);
            s[i] += 0.32 * env * (Math.Sin(phase) + (0.5 * breath.Process(random.Noise())));
        }
    }

    private static void AddPop(double[] s, DeterministicRandom random, double at)
    {
        var low = Biquad.LowPass(520);
        var crack = Biquad.HighPass(1800);
        int start = Dsp.ToSamples(at);
        for (int i = start; i < s.Length; i++)
        {
            double t = (double)(i - start) / Dsp.SampleRate;
            // One noise sample feeds both the low boom and the crack, so the two layers start as a
            // single event.
            double n = random.Noise();
            double boom = (1.4 * low.Process(n) * Dsp.Strike(t, 0.002, 0.11))
                + (0.7 * Math.Sin(TwoPi * (62 + (40 * Math.Exp(-t / 0.03))) * t) * Dsp.Strike(t, 0.003, 0.14));
            s[i] += boom + (0.5 * crack.Process(n) * Math.Exp(-t / 0.006));
        }
    }

    private static void AddCrackle(double[] s, DeterministicRandom random, double from, double to)
    {
        for (int k = 0; k < 110; k++)
        {
            // Denser and louder early on, thinning out as the sparks burn out.
            double u = random.NextDouble();
            // Squaring u crowds the sparks towards the start: u = 0.5 gives 0.7 + 0.75 * 0.25,
            // about 0.89 s, so roughly half fall in the first quarter of the span.
            double at = from + ((to - from) * u * u);
            double gain = 0.35 * (1 - (0.8 * u)) * random.Range(0.4, 1.0);
            var filter = Biquad.BandPass(random.Range(2500, 7000), 1.5);
            int start = Dsp.ToSamples(at);
            // Five times the 1.2 ms decay, by which point a spark is below 1% and can be cut off
            // without a click.
            int length = Dsp.ToSamples(0.006);
            for (int i = 0; i < length && start + i < s.Length; i++)
            {
                double t = (double)i / Dsp.SampleRate;
                s[start + i] += gain * filter.Process(random.Noise()) * Math.Exp(-t / 0.0012) * 3;
            }
        }
    }

    private static void AddCrowdBed(double[] s, DeterministicRandom random)
    {
        var band = Biquad.BandPass(1100, 0.6);
        var low = Biquad.LowPass(3000);
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / Dsp.SampleRate;
            // Rises over 0.35 s, holds until 1.0 s and is silent from 1.95 s, just inside the
            // two-second buffer.
            double swell = MathUtil.SmoothStep(0, 0.35, t) * (1 - MathUtil.SmoothStep(1.0, 1.95, t));
            double flutter = 0.75 + (0.15 * Math.Sin(TwoPi * 3.1 * t)) + (0.1 * Math.Sin((TwoPi * 5.3 * t) + 1));
            s[i] += 0.22 * swell * flutter * low.Process(band.Process(random.Noise()));
        }
    }

    /// <summary>One voice: a buzzy source shaped by vowel formants, with a rising "yeah"-like contour.</summary>
    private static void AddVoice(double[] s, DeterministicRandom random)
    {
        double[][] vowels =
        [
            [800, 1200, 2600],  // a
            [520, 1850, 2550],  // e
            [480, 900, 2450],   // o
            [650, 1700, 2500],  // ae
        ];
        // NextDouble stays below 1, so the truncated index never passes the last vowel.
        double[] formants = vowels[(int)(random.NextDouble() * vowels.Length)];
        bool high = random.NextDouble() < 0.5;
        double f0 = high ? random.Range(260, 420) : random.Range(140, 230);
        // The latest start plus the longest length is 1.95 s, so a voice can complete its fade
        // within Cheer's buffer.
        double start = random.Range(0.05, 1.25);
        double length = random.Range(0.25, 0.7);
        double gain = random.Range(0.25, 1.0) * 0.06;
        double rise = random.Range(0.1, 0.45);
        double vibratoRate = random.Range(4.5, 6.5);
        // A random starting phase keeps voices from lining up with one another.
        double phase = random.NextDouble() * TwoPi;

        int from = Dsp.ToSamples(start);
        int count = Dsp.ToSamples(length);
        for (int i = 0; i < count && from + i < s.Length; i++)
        {
            double t = (double)i / Dsp.SampleRate;
            double u = t / length;
            // The rise peaks at u = 1/1.4, about 0.71, while the squared term pulls the pitch
            // down. With rise 0.3 the factor is about 1.22 there and 1.15 at the end.
            double contour = 1 + (rise * Math.Sin(Math.PI * Math.Min(u * 1.4, 1) * 0.5)) - (0.15 * u * u);
            double f = f0 * contour * (1 + (0.02 * Math.Sin(TwoPi * vibratoRate * t)));
            phase += TwoPi * f / Dsp.SampleRate;

            double v = 0;
            // Harmonics stop below 4500 Hz, well under half the sample rate, so they cannot alias;
            // a 300 Hz voice gets 14.
            for (int k = 1; k * f < 4500; k++)
            {
                v += Math.Sin(k * phase) * FormantGain(k * f, formants) / k;
            }

            // The shortest voice lasts 0.25 s, so its 0.06 s fade-in is over before the 0.15 s
            // fade-out begins.
            double env = MathUtil.SmoothStep(0, 0.06, t) * MathUtil.SmoothStep(length, length - 0.15, t);
            s[from + i] += gain * env * v;
        }
    }

    /// <summary>
    /// Sums one resonance curve per formant, each falling to half at `width` Hz from its centre.
    /// Later formants are wider and weaker, with weights 1, 0.6 and 0.3. For 800 Hz against 800,
    /// 1200 and 2600 the sum is about 1.08, returned as 3.2.
    /// </summary>
    private static double FormantGain(double f, double[] formants)
    {
        double g = 0;
        for (int i = 0; i < formants.Length; i++)
        {
            double width = 90 + (i * 60);
            double x = (f - formants[i]) / width;
            g += (i == 0 ? 1.0 : 0.6 / i) / (1 + (x * x));
        }

        return g * 3;
    }

    private static void AddClap(double[] s, DeterministicRandom random, double at)
    {
        var filter = Biquad.BandPass(random.Range(1100, 2200), 1.1);
        // Loudness follows the clap's position in the cheer: full between 0.5 and 1.3 s, but only
        // about 4% at 0.15 s.
        double gain = random.Range(0.2, 0.6) * MathUtil.SmoothStep(0.1, 0.5, at) * (1 - MathUtil.SmoothStep(1.3, 1.7, at));
        int start = Dsp.ToSamples(at);
        int length = Dsp.ToSamples(0.05);
        for (int i = 0; i < length && start + i < s.Length; i++)
        {
            double t = (double)i / Dsp.SampleRate;
            s[start + i] += gain * filter.Process(random.Noise()) * Dsp.Strike(t, 0.0015, 0.011);
        }
    }
}
