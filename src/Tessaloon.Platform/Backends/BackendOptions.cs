namespace Tessaloon.Platform.Backends;

public sealed record BackendOptions
{
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    public bool Fullscreen { get; init; }

    /// <summary>Open where the window was last time (see <see cref="WindowPlacement"/>) instead of at the given size.</summary>
    public bool RestorePlacement { get; init; } = true;

    public string Title { get; init; } = string.Empty;

    /// <summary>PNG files of the window's icon, one per size; none leaves the window without one.</summary>
    public IReadOnlyList<string> IconFiles { get; init; } = [];
}
