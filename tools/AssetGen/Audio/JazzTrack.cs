using AssetGen.Imaging;

namespace AssetGen.Audio;

/// <summary>
/// The background music: eight bars of a calm ii-V-I in F at 90 bpm with walking bass,
/// brushes, electric-piano comping and a soft mallet tune. Notes are mixed into a circular
/// buffer, so tails that run past the end land at the start and the loop joins seamlessly.
/// </summary>
internal static class JazzTrack
{
    private const double Bpm = 90;
    private const int Bars = 8;
    private const double Swing = 2.0 / 3.0;
    private const double Beat = 60.0 / Bpm;

    // Rootless voicings, one chord per half bar (two beats).
    private static readonly int[][] Voicings =
    [
        [58, 62, 65, 69], [58, 62, 65, 69],   // Gm9
        [58, 62, 64, 69], [58, 62, 64, 69],   // C13
        [57, 60, 64, 67], [57, 60, 64, 67],   // Fmaj9
        [57, 60, 63, 66], [57, 60, 63, 66],   // D7b9
        [58, 62, 65, 69], [58, 62, 65, 69],   // Gm9
        [58, 62, 64, 69], [58, 62, 64, 69],   // C13
        [57, 60, 64, 67], [57, 60, 64, 67],   // Fmaj9
        [55, 60, 64, 69], [54, 60, 64, 69],   // Am7, D9
    ];

    // Walking bass, four quarter notes a bar, approaching each new root by step.
    private static readonly int[] BassLine =
    [
        43, 45, 46, 47,
        48, 46, 45, 42,
        41, 45, 48, 49,
        50, 48, 45, 44,
        43, 46, 50, 49,
        48, 46, 43, 40,
        41, 45, 48, 47,
        45, 40, 38, 42,
    ];

    // Tune: (bar, beat position in swung eighths, midi note, length in beats).
    private static readonly (int Bar, double Beat, int Note, double Length)[] Tune =
    [
        (0, 1.0, 74, 0.6), (0, 1.5, 77, 0.5), (0, 2.0, 81, 1.5), (0, 3.5, 79, 0.8),
        (1, 0.5, 76, 1.2), (1, 2.0, 74, 0.6), (1, 2.5, 70, 1.2),
        (2, 0.0, 69, 2.5), (2, 3.0, 72, 0.6), (2, 3.5, 76, 0.8),
        (3, 0.5, 75, 1.0), (3, 2.0, 72, 0.6), (3, 2.5, 69, 1.2),
        (4, 1.0, 70, 0.6), (4, 1.5, 74, 0.5), (4, 2.0, 77, 1.0), (4, 3.0, 81, 0.6), (4, 3.5, 79, 0.8),
        (5, 0.5, 76, 0.6), (5, 1.5, 74, 0.5), (5, 2.0, 72, 0.6), (5, 2.5, 70, 1.2),
        (6, 0.0, 69, 1.5), (6, 2.0, 67, 0.6), (6, 2.5, 69, 0.6), (6, 3.5, 72, 1.2),
        (7, 0.5, 76, 0.8), (7, 2.0, 78, 0.6), (7, 2.5, 74, 1.0),
    ];

    // Comping rhythm per bar: (beat position in swung eighths, length in beats, velocity).
    private static readonly (double Beat, double Length, double Velocity)[][] Comping =
    [
        [(0.0, 1.4, 0.8), (1.5, 1.0, 0.6)],
        [(0.5, 1.2, 0.7), (2.5, 1.2, 0.6)],
    ];

    public static double[] Render()
    {
        var random = new DeterministicRandom(0x1A22);
        int beats = Bars * 4;
        double[] mix = new double[(int)Math.Round(beats * Beat * Dsp.SampleRate)];
        AddBass(mix, random);
        AddComping(mix, random);
        AddTune(mix, random);
        AddDrums(mix, random);
        ApplyTremolo(mix);
        Dsp.Normalise(mix, -4.5);
        return StartAtQuietPoint(mix);
    }

    /// <summary>
    /// Rotates the loop so that the file starts on a near-zero sample just before the first
    /// downbeat: the first play then starts without a step, and the loop itself is unchanged.
    /// </summary>
    private static double[] StartAtQuietPoint(double[] mix)
    {
        int window = Dsp.ToSamples(0.03);
        int best = 0;
        double bestScore = double.MaxValue;
        for (int i = mix.Length - window; i < mix.Length; i++)
        {
            double score = Math.Abs(mix[i]) + (0.5 * Math.Abs(mix[(i + 1) % mix.Length] - mix[i]));
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }

        var rotated = new double[mix.Length];
        for (int i = 0; i < mix.Length; i++)
        {
            rotated[i] = mix[(best + i) % mix.Length];
        }

        return rotated;
    }

    /// <summary>Start sample of a swung position: ".5" of a beat falls on the swung off-beat.</summary>
    private static int At(int bar, double beat, DeterministicRandom random)
    {
        double whole = Math.Floor(beat);
        double fraction = beat - whole > 0.25 ? Swing : 0;
        double seconds = ((bar * 4) + whole + fraction) * Beat;
        // A few milliseconds of looseness keeps the players human.
        seconds += random.Range(-0.006, 0.006);
        return Dsp.ToSamples(seconds);
    }

    private static void AddBass(double[] mix, DeterministicRandom random)
    {
        for (int i = 0; i < BassLine.Length; i++)
        {
            double accent = i % 4 == 0 ? 1.0 : 0.88;
            double[] note = JazzInstruments.Bass(BassLine[i], Beat * 0.92, accent * random.Range(0.9, 1.0));
            Dsp.Mix(mix, note, At(i / 4, i % 4, random), 0.55, wrap: true);
        }
    }

    private static void AddComping(double[] mix, DeterministicRandom random)
    {
        for (int bar = 0; bar < Bars; bar++)
        {
            foreach (var hit in Comping[bar % Comping.Length])
            {
                int half = (bar * 2) + (hit.Beat >= 2 ? 1 : 0);
                int start = At(bar, hit.Beat, random);
                foreach (int note in Voicings[half])
                {
                    double velocity = hit.Velocity * random.Range(0.85, 1.0);
                    // A slight roll from the bottom note up softens the attack.
                    int roll = Dsp.ToSamples(0.004 * (note - Voicings[half][0]) / 3.0);
                    double[] tone = JazzInstruments.ElectricPiano(note, hit.Length * Beat, velocity);
                    Dsp.Mix(mix, tone, start + roll, 0.12, wrap: true);
                }
            }
        }
    }

    private static void AddTune(double[] mix, DeterministicRandom random)
    {
        foreach (var n in Tune)
        {
            double[] tone = JazzInstruments.Vibes(n.Note, n.Length * Beat, random.Range(0.8, 1.0));
            Dsp.Mix(mix, tone, At(n.Bar, n.Beat, random), 0.2, wrap: true);
        }
    }

    private static void AddDrums(double[] mix, DeterministicRandom random)
    {
        for (int bar = 0; bar < Bars; bar++)
        {
            for (int beat = 0; beat < 4; beat++)
            {
                // Ride: "ding, ding-ga ding, ding-ga" with the weight on two and four.
                bool backbeat = beat % 2 == 1;
                double[] ride = JazzInstruments.Brush(random, 0.09, backbeat ? 1.0 : 0.8);
                Dsp.Mix(mix, ride, At(bar, beat, random), 0.06, wrap: true);
                if (backbeat)
                {
                    double[] skip = JazzInstruments.Brush(random, 0.05, 0.55);
                    Dsp.Mix(mix, skip, At(bar, beat + 0.5, random), 0.06, wrap: true);
                    double[] chick = JazzInstruments.Brush(random, 0.02, 0.8);
                    Dsp.Mix(mix, chick, At(bar, beat, random), 0.05, wrap: true);
                }

                double[] sweep = JazzInstruments.Sweep(random, Beat, 1.0);
                Dsp.Mix(mix, sweep, At(bar, beat, random), 0.035, wrap: true);

                if (beat % 2 == 0)
                {
                    Dsp.Mix(mix, JazzInstruments.Kick(1.0), At(bar, beat, random), 0.16, wrap: true);
                }
            }
        }
    }

    /// <summary>Gentle amplitude wobble; a whole number of cycles per loop keeps the join smooth.</summary>
    private static void ApplyTremolo(double[] mix)
    {
        double seconds = (double)mix.Length / Dsp.SampleRate;
        double rate = Math.Round(4.5 * seconds) / seconds;
        for (int i = 0; i < mix.Length; i++)
        {
            double t = (double)i / Dsp.SampleRate;
            mix[i] *= 1 - (0.06 * (1 + Math.Sin(2 * Math.PI * rate * t)) / 2);
        }
    }
}
