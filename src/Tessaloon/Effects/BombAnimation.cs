/*
 * Runs scale, rotate and alpha tweens on one part of the bomb, picked by name. Awake starts
 * AnimeStart, which waits for the end of the frame, settles the name and hands the object to the
 * matching row of a static table shared by the instances. Rows only start tweens and return. The
 * fading ones have the tween layer call SetAlpha by name, and that joins each alpha value with the
 * colour Start captured.
 */
using System.Collections;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Scene;
using Tessaloon.Platform.Tweens;
using static Tessaloon.Effects.EffectTweens;

namespace Tessaloon.Effects;

/// <summary>
/// Animates the parts of the bomb effect by name, once, at the end of the frame they were created in.
/// An empty name means the object's own name; names outside the catalogue play nothing.
/// </summary>
public class BombAnimation : Component
{
    /// <summary>
    /// Built on the first use of Catalogue and then shared; this works because the rows hold no
    /// instance and get their object as an argument.
    /// </summary>
    private static Dictionary<string, Action<SceneObject>>? catalogue;

    /// <summary>The catalogue name; empty takes the object's name.</summary>
    public string? type = "";

    /// <summary>
    /// Red, green and blue as captured in Start. They are 0 until then, so a SetAlpha call before
    /// Start would turn the sprite black.
    /// </summary>
    private float defaultColorR;
    private float defaultColorG;
    private float defaultColorB;

    internal static IReadOnlyDictionary<string, Action<SceneObject>> Catalogue => catalogue ??= BuildCatalogue();

    public IEnumerator AnimeStart()
    {
        // The name is read only after this wait, so the creator can still set type during the
        // frame of creation.
        yield return WaitForEndOfFrame.Instance;
        // Only an empty string takes the object's name; null stays null and plays nothing.
        if (type == string.Empty)
        {
            type = SceneObject.Name;
        }

        if (type != null && Catalogue.TryGetValue(type, out Action<SceneObject>? row))
        {
            row(SceneObject);
        }
    }

    /// <summary>
    /// The tweens started by Fade reach this method through the string "SetAlpha", so renaming it
    /// here alone would cut the fades off.
    /// </summary>
    public void SetAlpha(float value) => SpriteTint.SetAlpha(this, defaultColorR, defaultColorG, defaultColorB, value);

    protected override void Awake() => StartRoutine(AnimeStart());

    protected override void Start() => (defaultColorR, defaultColorG, defaultColorB) = SpriteTint.Capture(this);

    // Fades in over 3 s after half a second.
    private static void FadeIn(SceneObject o) => Fade(o, 0f, 1f, 3f, EaseType.EaseInOutCirc, delay: 0.5f);

    private static void PulseFade(SceneObject o) => Fade(o, 0f, 1f, 3f, EaseType.EaseInOutCirc, LoopType.PingPong);

    private static void InnerPoint2(SceneObject o)
    {
        Scale(o, 1.2f, 1.2f, 2.4f, EaseType.EaseInOutCirc, LoopType.PingPong);
        PulseFade(o);
    }

    private static Dictionary<string, Action<SceneObject>> BuildCatalogue()
    {
        const EaseType circ = EaseType.EaseInOutCirc;
        const LoopType pingPong = LoopType.PingPong;
        // Ordinal keys: an object name that differs only in case finds no row.
        return new Dictionary<string, Action<SceneObject>>(StringComparer.Ordinal)
        {
            ["bomb_color_waku_1"] = static o =>
            {
                Scale(o, 1f, 1f, 0.3f, circ);
                // Begins at 2.5 s and ends at 3 s, long after the 0.3 s scale has finished.
                Fade(o, 1f, 0f, 0.5f, circ, delay: 2.5f);
            },
            ["bomb_color_waku_2"] = static o => Scale(o, 1f, 1f, 0.3f, circ),
            ["bomb_color_waku_3"] = static o => Scale(o, 1f, 1f, 0.3f, circ),
            ["bomb_color_waku_4"] = static o => Scale(o, 1f, 1f, 0.8f, circ),
            ["bomb_color_waku2_4"] = static o => Scale(o, 1f, 1f, 1.2f, EaseType.EaseInExpo, pingPong),
            ["bomb_color_inner_circle_1"] = static o => Scale(o, 1f, 1f, 3f, circ),
            ["bomb_color_inner_circle_2"] = static o => Scale(o, 1f, 1f, 3f, circ),
            ["bomb_color_inner_circle_3"] = static o => Scale(o, 1f, 1f, 3f, circ),
            ["bomb_color_inner_circle_4"] = static o => Scale(o, 1.2f, 1.2f, 3f, circ),
            ["bomb_inner_point_1"] = static o =>
            {
                Scale(o, 1f, 1f, 0.3f, circ);
                // A value of 1 is a full turn, so 12 means 4320° within 4.2 s.
                RotateBy(o, 12f, 4.2f, EaseType.EaseInExpo, pingPong);
                FadeIn(o);
            },
            ["bomb_inner_point_2"] = static o =>
            {
                Scale(o, 0.1f, 0.1f, 1.3f, circ);
                FadeIn(o);
            },
            ["bomb_inner_point_3"] = static o =>
            {
                Scale(o, 0.1f, 0.1f, 2.5f, circ);
                FadeIn(o);
            },
            ["bomb_inner_point_4"] = static o =>
            {
                Scale(o, 0.1f, 0.1f, 2.5f, circ);
                // The same 4320° as in bomb_inner_point_1, but in 1.2 s, an average of 3600° per
                // second.
                RotateBy(o, 12f, 1.2f, EaseType.EaseInExpo, pingPong);
                FadeIn(o);
            },
            ["bomb_inner_point2_1"] = static o =>
            {
                Scale(o, 1.2f, 1.2f, 0.4f, EaseType.EaseOutElastic);
                RotateBy(o, 4f, 4.2f, EaseType.EaseOutElastic, pingPong);
                PulseFade(o);
            },
            ["bomb_inner_point2_2"] = InnerPoint2,
            ["bomb_inner_point2_3"] = InnerPoint2,
            ["bomb_inner_point2_4"] = InnerPoint2,
            ["bomb_inner_point3_1"] = static o =>
            {
                Scale(o, 1.4f, 1.4f, 1.4f, EaseType.EaseOutElastic);
                RotateBy(o, 6f, 2.2f, EaseType.EaseOutElastic, pingPong);
                PulseFade(o);
            },
        };
    }
}
