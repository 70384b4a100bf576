using Tessaloon.Platform.Scene;
using Tessaloon.Platform.UI;

namespace Tessaloon.Platform.Tests.UI;

/// <summary>Stands in for the game's one click handler: records which button was being handled.</summary>
public sealed class ClickRecorder : Component
{
    public List<string> Clicks { get; } = new();

    public void OnClick() => Clicks.Add(UIButton.Current?.Name ?? "(none)");
}
