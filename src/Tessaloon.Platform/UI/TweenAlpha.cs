namespace Tessaloon.Platform.UI;

/// <summary>Tweens a widget's alpha (which fades everything below it).</summary>
public sealed class TweenAlpha : UITweener
{
    public float From { get; set; } = 1f;

    public float To { get; set; } = 1f;

    /// <summary>The faded widget; the one on this object when unset.</summary>
    public UIWidget? Target { get; set; }

    protected override void OnSample(float value)
    {
        UIWidget? w = Target ?? GetComponent<UIWidget>();
        if (w == null)
        {
            // On an object without a widget, a bare one fades the children without drawing or taking presses.
            w = SceneObject.AddComponent<UIWidget>();
            w.Width = 0f;
            w.Height = 0f;
        }

        w.Alpha = Math.Clamp(From + ((To - From) * value), 0f, 1f);
    }
}
