namespace Tessaloon.Core;

/// <summary>How decoding a save's bytes went.</summary>
internal enum DecodeOutcome
{
    Decoded,

    /// <summary>The bytes are wrong: no real game wrote them.</summary>
    Damaged,

    /// <summary>The decoder could not run (memory, a library that would not load): nothing is known of the bytes.</summary>
    NotDecoded,
}
