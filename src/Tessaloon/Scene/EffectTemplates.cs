/*
 * Supplies four effects as templates that the rest of the game can look up by resource path.
 * Register pairs each path with a private builder, and each builder assembles a fresh SceneObject
 * tree from sprites or text and returns its root. Motion is left to the attached components:
 * physics particles for the shards, and animations picked by a row name for the score label and
 * star burst. DecorTemplates reuses the path prefix and the particle helper for its own effects.
 */
using System.Numerics;
using Tessaloon.Effects;
using Tessaloon.Platform.Physics;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Scene;
using Tessaloon.Platform.Storage;
using Tessaloon.Platform.UI;
using Tessaloon.Scene.Layout;

namespace Tessaloon.Scene;

/// <summary>Registers the effect templates under "Prefabs/Effects/blockPuzzle/".</summary>
public static class EffectTemplates
{
    /// <summary>
    /// DecorTemplates builds its own paths from this prefix too, so changing it moves those
    /// templates as well.
    /// </summary>
    public const string Folder = "Prefabs/Effects/blockPuzzle/";
    private const int ShardCount = 7;
    /// <summary>
    /// Built once from ShardCount, giving Shard_0 to Shard_6, so the loop index in BuildShards
    /// always has a name.
    /// </summary>
    private static readonly string[] ShardNames = Enumerable.Range(0, ShardCount).Select(static i => "Shard_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();
    private static readonly Color PlusScoreColor = Color.FromHex("#FFD34D");
    private static readonly Color PlusScoreOutline = Color.FromHex("#5B3A29");
    private static readonly Color[] ShardColors =
    [
        Color.FromHex("#6B4226"), Color.FromHex("#8B5A3C"), Color.FromHex("#4A2C20"), Color.FromHex("#C98F5A"),
    ];

    /// <summary>
    /// MainScene.Build calls this each time it builds the scene. The builders are handed over as
    /// methods, and the key under Folder repeats the template's own name.
    /// </summary>
    public static void Register()
    {
        Resources.RegisterTemplate(Folder + "Shard_Traiangle", new Template("Shard_Traiangle", BuildShards));
        Resources.RegisterTemplate(Folder + "Tracking_star", new Template("Tracking_star", BuildTrackingStar));
        Resources.RegisterTemplate(Folder + "TextMesh_PlusScoreLabel", new Template("TextMesh_PlusScoreLabel", BuildPlusScoreLabel));
        Resources.RegisterTemplate(Folder + "StarGetEffectObj", new Template("StarGetEffectObj", BuildStarBurst));
    }

    /// <summary>A burst of small chocolate shards flung outwards, each shrinking away on its own.</summary>
    private static SceneObject BuildShards()
    {
        var root = new SceneObject("Shard_Traiangle");
        // Pixels per unit is written as pixels over wanted width: a picture 32 pixels wide comes
        // out 0.45 units wide.
        Sprite shard = SpriteLibrary.Get("Images/Effects/shard", 32f / 0.45f);
        for (int i = 0; i < ShardCount; i++)
        {
            // The colours wrap round: with seven shards and four colours, shards 4 to 6 repeat
            // colours 0 to 2.
            SceneObject piece = AddParticle(root, ShardNames[i], shard, ShardColors[i % ShardColors.Length], 20, 0.6f);
            // The angle is rolled while building, so each run of the builder turns its shards
            // differently.
            piece.Transform.LocalEulerAngles = new Vector3(0, 0, Rng.Range(0f, 360f));
        }

        return root;
    }

    /// <summary>One sprite under the root that falls with the given gravity and flings itself away as a particle.</summary>
    internal static SceneObject AddParticle(SceneObject root, string name, Sprite sprite, Color color, int order, float gravity)
    {
        var piece = new SceneObject(name);
        piece.Transform.SetParent(root.Transform, false);
        SpriteRenderer r = piece.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.Color = color;
        r.SortingOrder = order;
        Rigidbody2D body = piece.AddComponent<Rigidbody2D>();
        body.GravityScale = gravity;
        // Particle goes on last, when the renderer and the body with its gravity are already in
        // place.
        piece.AddComponent<Particle>();
        return piece;
    }

    /// <summary>The star a cleared block sends to the trophy.</summary>
    private static SceneObject BuildTrackingStar()
    {
        var star = new SceneObject("Tracking_star");
        SpriteRenderer r = star.AddComponent<SpriteRenderer>();
        r.Sprite = SpriteLibrary.Get("Images/Effects/star", 64f / 0.7f);
        r.SortingOrder = 30;
        var glow = new SceneObject("Glow");
        glow.Transform.SetParent(star.Transform, false);
        SpriteRenderer g = glow.AddComponent<SpriteRenderer>();
        g.Sprite = SpriteLibrary.Get("Images/Effects/spark", 32f / 1.1f);
        g.Color = new Color(1f, 0.93f, 0.6f, 0.7f);
        // One below the star's 30, so the glow stays behind it.
        g.SortingOrder = 29;
        return star;
    }

    /// <summary>The floating "+36": rises, grows and fades (the "ef_score_plus_label" row).</summary>
    private static SceneObject BuildPlusScoreLabel()
    {
        var label = new SceneObject("TextMesh_PlusScoreLabel");
        TextMesh mesh = label.AddComponent<TextMesh>();
        mesh.Font = FontLibrary.Get(FontLibrary.DefaultName);
        mesh.CharacterSize = 0.9f;
        mesh.Color = PlusScoreColor;
        mesh.OutlineColor = PlusScoreOutline;
        mesh.SortingOrder = 100;
        CustomSpriteAnimation anim = label.AddComponent<CustomSpriteAnimation>();
        // No Text is set here, only the look and the animation row; the score itself must come
        // from the label's user.
        anim.type = "ef_score_plus_label";
        return label;
    }

    /// <summary>A golden ring and a spinning star at the trophy, built from the bomb rows.</summary>
    private static SceneObject BuildStarBurst()
    {
        var root = new SceneObject("StarGetEffectObj");
        // Sizes shrink as the sorting order rises, so the ring, circle and star stack without a
        // larger part hiding a smaller one.
        AddBurstPart(root, "bomb_color_waku_1", "Images/Effects/burst", 2.6f, new Color(1f, 0.85f, 0.3f, 0.9f), 40);
        AddBurstPart(root, "bomb_color_inner_circle_1", "Images/Effects/circle", 1.6f, new Color(1f, 0.95f, 0.7f, 0.6f), 41);
        AddBurstPart(root, "bomb_inner_point_1", "Images/Effects/star", 1.2f, Color.White, 42);
        return root;
    }

    /// <summary>
    /// The row serves as both the object's name and the animation's type, so it must be a row that
    /// BombAnimation knows.
    /// </summary>
    private static void AddBurstPart(SceneObject root, string row, string sprite, float size, Color color, int order)
    {
        var part = new SceneObject(row);
        part.Transform.SetParent(root.Transform, false);
        // Parts are built at a fifth of their size: the 2.6 ring starts at 2.6 × 0.2 = 0.52 units.
        part.Transform.LocalScale = new Vector3(0.2f, 0.2f, 1f);
        SpriteRenderer r = part.AddComponent<SpriteRenderer>();
        r.Sprite = SpriteLibrary.Get(sprite, 100f);
        r.Size = new Vector2(size, size);
        r.Color = color;
        r.SortingOrder = order;
        BombAnimation anim = part.AddComponent<BombAnimation>();
        anim.type = row;
    }
}
