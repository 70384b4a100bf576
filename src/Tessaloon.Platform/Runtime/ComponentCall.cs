namespace Tessaloon.Platform.Runtime;

/// <summary>The lifecycle calls a frame makes on every component, in frame order.</summary>
internal enum ComponentCall
{
    Start,
    Update,
    LateUpdate,
}
