using Tessaloon.Platform.Scene;
using Tessaloon.Platform.UI;

namespace Tessaloon.Scene.Ui;

/// <summary>Replays one tween group of its object each time the object is shown (cards popping in).</summary>
public sealed class PlayTweensOnEnable : Component
{
    public int Group { get; set; } = UiTweens.ShowGroup;

    protected override void OnEnable() => UITweener.PlayGroup(SceneObject, Group);
}
