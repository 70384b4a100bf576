namespace Tessaloon.Platform.Backends;

public sealed record BackendOptions
{
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    public bool Fullscreen { get; init; }

    public string Title { get; init; } = "Tessaloon";
}
