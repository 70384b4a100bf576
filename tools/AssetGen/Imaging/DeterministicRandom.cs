namespace AssetGen.Imaging;

/// <summary>
/// A small xorshift64* generator: same seed, same numbers on every machine and runtime,
/// which keeps the generated files byte-identical from run to run.
/// </summary>
internal sealed class DeterministicRandom
{
    private ulong _state;

    public DeterministicRandom(ulong seed)
    {
        _state = seed == 0 ? 0x9E3779B97F4A7C15ul : seed;
    }

    public ulong NextUInt64()
    {
        _state ^= _state >> 12;
        _state ^= _state << 25;
        _state ^= _state >> 27;
        return _state * 0x2545F4914F6CDD1Dul;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double NextDouble() => (NextUInt64() >> 11) * (1.0 / (1ul << 53));

    public double Range(double min, double max) => min + ((max - min) * NextDouble());

    /// <summary>Uniform in [-1, 1), the usual white-noise sample.</summary>
    public double Noise() => (2 * NextDouble()) - 1;
}
