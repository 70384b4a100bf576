namespace Tessaloon.Platform.Audio;

/// <summary>One play as the headless device saw it; tests read these.</summary>
/// <param name="Voice">The voice id the play returned.</param>
/// <param name="ClipName">The clip's asset name.</param>
/// <param name="SourceId">The playing source's <see cref="AudioSource.Id"/>.</param>
/// <param name="SourceName">The name of the source's object.</param>
/// <param name="Volume">The volume the voice started at (source volume times one-shot scale).</param>
/// <param name="OneShot">Played on top of the source by PlayOneShot.</param>
/// <param name="Loop">Loops until stopped.</param>
/// <param name="Time">Unscaled seconds since start when it began.</param>
public sealed record AudioPlayRecord(
    int Voice,
    string ClipName,
    int SourceId,
    string SourceName,
    float Volume,
    bool OneShot,
    bool Loop,
    float Time);
