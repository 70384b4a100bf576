namespace Tessaloon.Platform.Audio;

/// <summary>What a sound file's header says about its samples.</summary>
internal readonly record struct AudioHeader(int Frequency, int Channels, long Samples);
