using System.Numerics;
using Tessaloon.Effects;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Scene;
using Tessaloon.Platform.Storage;
using Tessaloon.Platform.UI;
using Tessaloon.Scene.Layout;

namespace Tessaloon.Scene;

/// <summary>Registers the decorative effect templates: the firework, the development star and the fever labels.</summary>
public static class DecorTemplates
{
    public const string FireworkPath = EffectTemplates.Folder + "FIrework_shard";
    public const string DebugStarPath = EffectTemplates.Folder + "Debug_Tracking_star";
    public const string FeverLabelPrefix = EffectTemplates.Folder + "TextMesh_FeverLabel_";

    private const int SparkCount = 22;

    private static readonly Color[] SparkColors =
    [
        Color.FromHex("#FFD34D"), Color.FromHex("#FFF1C9"), Color.FromHex("#F29BB0"), Color.FromHex("#A8D08D"), Color.FromHex("#F6A04D"),
    ];

    private static readonly (string Text, string Row)[] FeverLabels =
    [
        ("Good", "ef_fever_label_good"),
        ("Great!", "ef_fever_label_great"),
        ("Excellent!!", "ef_fever_label_excellent"),
    ];

    public static void Register()
    {
        Resources.RegisterTemplate(FireworkPath, new Template("FIrework_shard", BuildFirework));
        Resources.RegisterTemplate(DebugStarPath, new Template("Debug_Tracking_star", BuildDebugStar));
        for (int i = 0; i < FeverLabels.Length; i++)
        {
            int type = i + 1;
            Resources.RegisterTemplate(FeverLabelPrefix + type, new Template("TextMesh_FeverLabel_" + type, () => BuildFeverLabel(type)));
        }
    }

    /// <summary>Sparks flung out in a ring around a quick flash, each fading on its own.</summary>
    private static SceneObject BuildFirework()
    {
        var root = new SceneObject("FIrework_shard");
        var flash = new SceneObject("Flash");
        flash.Transform.SetParent(root.Transform, false);
        flash.Transform.LocalScale = new Vector3(0.2f, 0.2f, 1f);
        SpriteRenderer f = flash.AddComponent<SpriteRenderer>();
        f.Sprite = SpriteLibrary.Get("Images/Effects/burst", 100f);
        f.Size = new Vector2(4f, 4f);
        f.Color = new Color(1f, 0.9f, 0.55f, 0.85f);
        f.SortingOrder = 60;
        BombAnimation burst = flash.AddComponent<BombAnimation>();
        burst.type = "bomb_color_waku_1";

        Sprite spark = SpriteLibrary.Get("Images/Effects/spark", 32f / 0.9f);
        for (int i = 0; i < SparkCount; i++)
        {
            EffectTemplates.AddParticle(root, "Spark_" + i, spark, SparkColors[i % SparkColors.Length], 61, 0.25f);
        }

        // Fireworks celebrate over the result card, so they are drawn by the front effects camera.
        SceneLayout.SetLayerRecursively(root, SceneLayout.FrontEffectsLayer);
        return root;
    }

    /// <summary>The development star: the tracking star in a cooler colour.</summary>
    private static SceneObject BuildDebugStar()
    {
        var star = new SceneObject("Debug_Tracking_star");
        SpriteRenderer r = star.AddComponent<SpriteRenderer>();
        r.Sprite = SpriteLibrary.Get("Images/Effects/star", 64f / 0.7f);
        r.Color = new Color(0.6f, 0.85f, 1f, 1f);
        r.SortingOrder = 30;
        return star;
    }

    /// <summary>A cheer over the board; it animates itself by its catalogue row.</summary>
    private static SceneObject BuildFeverLabel(int type)
    {
        (string text, string row) = FeverLabels[type - 1];
        // The text sits above the stage's centre on a child: creating a template puts its root at the origin.
        var label = new SceneObject("TextMesh_FeverLabel_" + type);
        var body = new SceneObject("Text");
        body.Transform.SetParent(label.Transform, false);
        body.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        TextMesh mesh = body.AddComponent<TextMesh>();
        mesh.Font = FontLibrary.Get(FontLibrary.DefaultName);
        mesh.Text = text;
        mesh.CharacterSize = 1.1f;
        mesh.Color = Color.FromHex("#FFD34D");
        mesh.OutlineColor = Color.FromHex("#5B3A29");
        mesh.SortingOrder = 100;
        CustomSpriteAnimation anim = body.AddComponent<CustomSpriteAnimation>();
        anim.type = row;
        return label;
    }
}
