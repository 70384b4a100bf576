using System.Globalization;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Scene;
using Tessaloon.Platform.UI;

namespace Tessaloon.Effects;

/// <summary>Rolls a number label up from <see cref="initString"/> to the number it showed, linearly over 1 s.</summary>
public class textAnimation : Component
{
    /// <summary>Seconds before the roll; counted down every frame.</summary>
    public float delayTime;

    /// <summary>Shown first; the roll starts from this number.</summary>
    public string initString = "0";

    /// <summary>1: whole numbers; anything else: one decimal.</summary>
    public int numType;

    private UILabel? label;
    private float textAnimationFrame;
    private string defaultString = string.Empty;
    private float defaultFloat;
    private float initFloat;
    private float diffFloat;

    protected override void Start()
    {
        label = GetComponent<UILabel>();
        if (label == null
            || !TryParse(label.Text, out defaultFloat)
            || !TryParse(initString, out initFloat))
        {
            // Not a number label: leave it as it is.
            label = null;
            return;
        }

        defaultString = label.Text;
        diffFloat = defaultFloat - initFloat;
        textAnimationFrame = 0f;
        label.Text = initString;
    }

    protected override void Update()
    {
        if (label == null)
        {
            return;
        }

        float dt = Time.DeltaTime;
        if (delayTime >= 0f)
        {
            delayTime -= dt;
            return;
        }

        textAnimationFrame += dt;
        if (textAnimationFrame > 1f)
        {
            textAnimationFrame = 1f;
            label.Text = defaultString;
            return;
        }

        float v = initFloat + (textAnimationFrame * diffFloat);
        label.Text = v.ToString(numType == 1 ? "F0" : "F1", CultureInfo.InvariantCulture);
    }

    private static bool TryParse(string? text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);
}
