namespace Tessaloon.Platform.Tests.Audio;

/// <summary>Sources live in the one static world: these tests run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AudioTestGroup
{
    public const string Name = "Audio";
}
