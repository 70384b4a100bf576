/*
 * Plays a named set of tweens on its own object and, for some names, removes the object
 * afterwards. Awake starts AnimeStart, which waits for the end of the frame and then runs one row
 * of a lazily built static table, or DefaultRow. Rows start their tweens side by side and return
 * at once; later steps come back as calls by method name, SetAlpha during a fade, returnScale or
 * endDestroy on completion. SetAlpha relies on the colour that Start captured.
 */
using System.Collections;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Scene;
using Tessaloon.Platform.Tweens;
using static Tessaloon.Effects.EffectTweens;

namespace Tessaloon.Effects;

/// <summary>
/// Animates its own object by a name from the general effect catalogue, once, at the end of the frame
/// it was created in. Any other name plays the default pulse.
/// </summary>
public class CustomSpriteAnimation : Component
{
    /// <summary>
    /// Method names handed to the tween layer as completion callbacks; nameof keeps the strings in
    /// step when the methods are renamed.
    /// </summary>
    private const string ReturnScale = nameof(returnScale);
    private const string EndDestroy = nameof(endDestroy);

    private static Dictionary<string, Action<SceneObject>>? catalogue;

    /// <summary>The catalogue name of this object, set on the effect asset.</summary>
    public string? type = "";

    /// <summary>
    /// Zero until Start has read the sprite, and zero for good when the object has no sprite.
    /// </summary>
    private float defaultColorR;
    private float defaultColorG;
    private float defaultColorB;

    internal static IReadOnlyDictionary<string, Action<SceneObject>> Catalogue => catalogue ??= BuildCatalogue();

    public IEnumerator AnimeStart()
    {
        yield return WaitForEndOfFrame.Instance;
        // Null, empty and unknown names all end in DefaultRow. Unlike BombAnimation, an empty name
        // does not fall back to the object's name.
        Action<SceneObject> row = type != null && Catalogue.TryGetValue(type, out Action<SceneObject>? named) ? named : DefaultRow;
        row(SceneObject);
    }

    /// <summary>
    /// Target of the fades that keep the default onUpdate, such as HoverRow. It replaces the whole
    /// colour, so a tint set after Start is lost on the next fade step.
    /// </summary>
    public void SetAlpha(float value) => SpriteTint.SetAlpha(this, defaultColorR, defaultColorG, defaultColorB, value);

    /// <summary>
    /// Second stage of the collider rows that pass ReturnScale: once their first scale completes,
    /// this one goes to 0.1 and then has endDestroy called. For ef_circle_spirit_bomb_collider_new
    /// that makes 3 + 2.2 = 5.2 s from the row's start to removal.
    /// </summary>
    public void returnScale() => Scale(SceneObject, 0.1f, 0.1f, 2.2f, null, onComplete: EndDestroy);

    public void endDestroy() => SceneObject.Destroy(SceneObject);

    protected override void Awake() => StartRoutine(AnimeStart());

    protected override void Start() => (defaultColorR, defaultColorG, defaultColorB) = SpriteTint.Capture(this);

    private static void DefaultRow(SceneObject o) => Scale(o, 1.2f, 1.2f, 0.2f, null, LoopType.Loop);

    /// <summary>
    /// The move sets the label's lifetime: its completion destroys the object at 1.2 s, whatever
    /// the other two tweens still have to do.
    /// </summary>
    private static void LabelRow(SceneObject o)
    {
        Scale(o, 0.8f, 0.8f, 0.5f, EaseType.EaseOutCubic);
        MoveBy(o, 0f, 2f, 1.2f, EaseType.Linear, onComplete: EndDestroy);

        // Fades a text label from 0.7 s on; the row removes it at 1.2 s, half-way through.
        Fade(o, 1f, 0f, 1f, null, delay: 0.7f, onUpdate: "SetTextMeshAlpha", onStart: "InitTextMeshColor");
    }

    /// <summary>
    /// Callers give either spinEase or easeName and pass null for the other. The sign of turns sets
    /// the direction: ef_circle_spirit_bomb_inner_star3 passes -1 and spins against the other two
    /// stars.
    /// </summary>
    private static void InnerStarRow(SceneObject o, float scale, float turns, string? easeName, EaseType? spinEase)
    {
        Scale(o, scale, scale, 0.5f, EaseType.EaseInOutCirc);
        RotateBy(o, turns, 4.3f, spinEase, LoopType.PingPong, easeName: easeName);
    }

    /// <summary>
    /// The delay holds back the rotation only; the scale starts at once. The three rows pass 0, 0.3
    /// and 0.6 s, so objects started together begin to turn one after another.
    /// </summary>
    private static void WakuRotateRow(SceneObject o, float turns, float delay)
    {
        Scale(o, 1f, 1f, 0.3f, null, easeName: EaseInOut);
        RotateBy(o, turns, 2.3f, null, LoopType.PingPong, delay, EaseInOut);
    }

    private static void HoverRow(SceneObject o)
    {
        Scale(o, 1f, 1f, 0.2f, EaseType.EaseInOutCirc);
        Fade(o, 0.1f, 1f, 1f, null);
    }

    private static Dictionary<string, Action<SceneObject>> BuildCatalogue()
    {
        const EaseType circ = EaseType.EaseInOutCirc;
        const LoopType pingPong = LoopType.PingPong;
        // Keys compare by exact case; a name in other case gets the default pulse instead of its
        // row.
        var rows = new Dictionary<string, Action<SceneObject>>(StringComparer.Ordinal)
        {
            ["ef_fever_label_good"] = LabelRow,
            ["ef_fever_label_great"] = LabelRow,
            ["ef_fever_label_excellent"] = LabelRow,
            ["ef_score_plus_label"] = LabelRow,
            ["ef_arrow_bomb_dash"] = static o => Scale(o, 1f, 0.3f, 0.7f, EaseType.EaseOutQuad, pingPong),
            ["ef_arrow_fire"] = static o => Scale(o, 0.3f, 1f, 1.7f, EaseType.EaseOutQuad),
            ["ef_circle_item_get"] = static o => Scale(o, 0.1f, 0.1f, 0.3f, EaseType.EaseOutBack),
            ["ef_circle_enemy_damage_end"] = static o => Scale(o, 160f, 160f, 1f, circ),
            ["ef_circle_enemy_damage_penki"] = static o =>
            {
                // Size and time come from separate draws, so they vary independently: a draw of
                // 0.5 gives a scale of 10 + 6 = 16, and another 0.5 gives 0.05 s.
                float s = 10f + (12f * Rng.Value);
                float t = 0.1f * Rng.Value;
                Scale(o, s, s, t, EaseType.EaseInExpo);
            },
            ["ef_circle_clear_rate_flash"] = static o =>
            {
                Scale(o, 0.1f, 0.1f, 0.7f, EaseType.EaseOutBack);
                // Runs 0.3 s longer than the scale. No completion callback is passed, so the row
                // leaves the object in place at alpha 0.
                Fade(o, 1f, 0f, 1f, null);
            },
            ["ef_circle_spirit_union"] = static o => Scale(o, 0.1f, 0.1f, 0.5f, EaseType.EaseOutBack),
            ["ef_circle_spirit_bom_smalling_flash"] = static o => Scale(o, 0.1f, 0.1f, 1.5f, EaseType.EaseOutBack),
            ["ef_circle_spirit_bom_yoko"] = static o => Scale(o, 1f, 0.1f, 0.5f, EaseType.EaseInBounce, onComplete: EndDestroy),
            ["ef_circle_hit"] = static o => Scale(o, 2f, 2f, 0.3f, circ),
            ["ef_circle_spirit_bomb_inner_star3"] = static o => InnerStarRow(o, 1.4f, -1f, null, EaseType.Linear),
            ["ef_circle_spirit_bomb_inner_star2"] = static o => InnerStarRow(o, 1.2f, 1f, null, EaseType.Linear),
            ["ef_circle_spirit_bomb_inner_star"] = static o => InnerStarRow(o, 1f, 1f, EaseInOut, null),
            ["ef_circle_spirit_bomb2"] = static o => Scale(o, 1f, 1f, 0.3f, circ),
            ["ef_circle_spirit_bomb"] = static o => Scale(o, 1f, 1f, 0.3f, circ),
            ["ef_circle_spirit_bomb_collider_new"] = static o => Scale(o, 2f, 2f, 3f, circ, onComplete: ReturnScale),
            ["ef_circle_spirit_bomb_collider_new_bomb4"] = static o => Scale(o, 2.5f, 2.5f, 3f, circ, onComplete: ReturnScale),
            ["ef_circle_spirit_bomb_collider"] = static o => Scale(o, 2f, 2f, 3.3f, circ, onComplete: ReturnScale),
            ["ef_circle_spirit_holl_collider"] = static o => Scale(o, 2f, 2f, 3.3f, circ),
            ["ef_circle_spirit_bomb3"] = static o => Scale(o, 8f, 8f, 0.2f, circ),
            ["ef_spirit_hover"] = HoverRow,
            ["ef_bomb_all_circle_big"] = HoverRow,
            ["ef_bomb_all_circle_big2"] = static o => Scale(o, 1f, 1f, 2.2f, circ),
            ["ef_bomb_all_circle_waku_rotate"] = static o => WakuRotateRow(o, 4f, 0f),
            ["ef_bomb_all_circle_waku_rotate2"] = static o => WakuRotateRow(o, 2.2f, 0.3f),
            ["ef_bomb_all_circle_waku_rotate3"] = static o => WakuRotateRow(o, 2.4f, 0.6f),
            ["ef_circle_ripple_spirit"] = static o => Scale(o, 3.7f, 3.7f, 0.3f, EaseType.EaseOutQuad),
            ["grave_spirit_idle"] = static o => MoveBy(o, 0f, 0.3f, 0.8f, circ, pingPong),
            ["smog1"] = static o => MoveBy(o, -30f, 0f, 30.8f, EaseType.Linear, pingPong),
            ["smog2"] = static o => MoveBy(o, 30f, 0f, 30.8f, EaseType.Linear, pingPong),
            ["ef_star_hit"] = static o =>
            {
                Scale(o, 0.3f, 0.3f, 0.3f, EaseType.EaseOutBack);
                // One full turn, timed to the same 0.3 s as the scale.
                RotateBy(o, 1f, 0.3f, null, pingPong, easeName: EaseInOut);
            },
            ["player_neji"] = static o => Scale(o, 0.5f, -0.5f, 1.25f, EaseType.EaseInOutCubic, pingPong),
            ["player_eye"] = static o => Tween.ScaleTo(o, new TweenArgs
            {
                Y = 0.5f, Time = 0.3f + (0.5f * Rng.Value), Ease = EaseType.EaseOutQuint, Loop = pingPong, Delay = 1.5f,
            }),
            ["player_body_anime"] = static o => Scale(o, 2.2f, 1.8f, 0.75f, EaseType.EaseInOutCubic, pingPong),

            // No duration on the asset: the tween layer's 1 s.
            ["player_head"] = static o => Tween.RotateBy(o, new TweenArgs
            {
                Z = 0.05f, Ease = EaseType.EaseInOutCubic, Loop = pingPong, Delay = 0.4f,
            }),
            ["player_leg"] = static o =>
            {
                // 0.15 turns are 54°: the swing to -54° starts at once, the one to +54° half a
                // second later.
                RotateBy(o, -0.15f, 0.3f, EaseType.EaseInOutCubic, pingPong);
                RotateBy(o, 0.15f, 0.3f, EaseType.EaseInOutCubic, pingPong, 0.5f);
            },
            ["player_leg2"] = static o =>
            {
                // Reverses the order of player_leg: +54° comes first, at 0.4 s, and -54° follows
                // at 0.8 s.
                RotateBy(o, 0.15f, 0.3f, EaseType.EaseInOutCubic, pingPong, 0.4f);
                RotateBy(o, -0.15f, 0.3f, EaseType.EaseInOutCubic, pingPong, 0.8f);
            },
            ["back_grid_anime"] = static o => Scale(o, 1.05f, 1.05f, 1.2f, null, pingPong),
        };
        return rows;
    }
}
