namespace Tessaloon.Platform.Runtime;

/// <summary>Where an engine system runs inside the frame.</summary>
public enum FramePhase
{
    /// <summary>Right after the input poll (UI hover, ad overlays).</summary>
    Input,

    /// <summary>After delayed calls: tweens.</summary>
    Tweens,

    /// <summary>After LateUpdate.</summary>
    Late,
}
