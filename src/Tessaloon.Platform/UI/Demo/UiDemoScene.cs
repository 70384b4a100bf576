/*
 * Builds a panel that exercises the UI toolkit and returns its root object. Build registers fonts
 * and loads its own text table, then creates both cameras and hangs the widgets below the UI
 * camera through the Child, Sprite, Label and Button helpers. Labels with a UILocalize take their
 * text by key, so those keys must be in the table. Missing images are replaced by shapes drawn in
 * RoundedRect. Positions are relative to the parent with y upward, and overlapping widgets get a
 * higher depth the nearer the front they belong.
 */
using System.Numerics;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Scene;
using Tessaloon.Platform.Storage;

namespace Tessaloon.Platform.UI.Demo;

/// <summary>
/// A test panel with one of every widget, for looking at the toolkit on a real window: labels in both
/// languages, the switch icons, a nine-sliced button, fills, a scroll list and a tween. It loads its own
/// small text table, so it is not for use inside the game.
/// </summary>
public static class UiDemoScene
{
    /// <summary>
    /// Cells that hold a comma are quoted, or the parser would split them into extra columns. The
    /// language headings must equal Localization.English and Localization.Japanese, because cells
    /// are found by those names.
    /// </summary>
    private const string Table =
        "KEY,English,Japanese\n" +
        "DEMO_GREETING,\"Hello, chocolate!\",こんにちは、チョコレート！\n" +
        "DEMO_BUTTON,Language,言語\n" +
        "DEMO_BODY,\"Drop pieces on the board; full rows and columns clear.\",ピースを盤に置いて、そろった列と行を消そう。\n";

    private static readonly Color Cocoa = Color.FromHex("#5B3A29");
    private static readonly Color Cream = Color.FromHex("#FFF4E2");
    private static readonly Color Caramel = Color.FromHex("#D9944A");

    /// <summary>Builds the panel under "UI Root/Camera" with a world camera behind it; returns the root.</summary>
    public static SceneObject Build()
    {
        RegisterFonts();
        // Replaces any table already in memory and marks it loaded, so later lookups do not read
        // Localization.csv.
        Localization.LoadFromText(Table);
        Sprite pill = LoadSliced("Images/UI/pill", 128, 64, 32);
        Sprite panel = LoadSliced("Images/UI/panel", 128, 128, 32);
        Sprite bar = LoadSliced("Images/UI/bar", 32, 64, 12);

        var world = new SceneObject("Main Camera") { Tag = "MainCamera" };
        world.AddComponent<Camera>().BackgroundColor = Color.FromHex("#F6D9B8");

        var root = new SceneObject("UI Root");
        root.AddComponent<UIRoot>();
        UiDemoController controller = root.AddComponent<UiDemoController>();
        SceneObject camera = Child(root, "Camera", Vector2.Zero);
        camera.AddComponent<UICamera>();

        UISprite card = Sprite(camera, "Card", Vector2.Zero, panel, 660, 1160, Cream.WithAlpha(0.92f), depth: 0);
        card.Type = UISpriteType.Sliced;

        UISprite bar0 = Sprite(camera, "TopBar", Vector2.Zero, pill, 640, 100, Cocoa, depth: 5);
        bar0.Type = UISpriteType.Sliced;
        bar0.Anchor = UIAnchor.Top;
        // The pivot is the middle of the top edge, so the offset of -16 leaves a 16-unit gap above
        // the bar.
        bar0.Pivot = new Vector2(0.5f, 1f);
        bar0.AnchorOffset = new Vector2(0, -16);
        // The bar's origin lies on its top edge, so -50, half its height of 100, centres the text.
        Label(bar0.SceneObject, "Score", new Vector2(0, -50), "SCORE 1234  ベスト 5678", 40, Color.White, depth: 6);

        UILabel greeting = Label(camera, "Greeting", new Vector2(0, 430), string.Empty, 52, Cocoa, depth: 2);
        // The label starts empty; its text comes from the table by this key and follows the
        // language.
        greeting.SceneObject.AddComponent<UILocalize>().Key = "DEMO_GREETING";
        greeting.Effect = UILabelEffect.Outline;
        greeting.EffectColor = Color.White;
        greeting.EffectDistance = 3;
        Label(camera, "English", new Vector2(0, 360), "Rounded Latin text, 40 px", 40, Cocoa, depth: 2);
        UILabel jp = Label(camera, "Japanese", new Vector2(0, 305), "まるいフォントの日本語です", 40, Cocoa, depth: 2);
        jp.Effect = UILabelEffect.Shadow;
        jp.EffectColor = new Color(0, 0, 0, 0.25f);
        UILabel body = Label(camera, "Body", new Vector2(0, 210), string.Empty, 30, Cocoa, depth: 2);
        body.SceneObject.AddComponent<UILocalize>().Key = "DEMO_BODY";
        body.MaxWidth = 520;
        body.Width = 560;
        body.Height = 120;

        string[] icons = ["\uF205", "\uF204", "\uF028", "\uF026"];
        for (int i = 0; i < icons.Length; i++)
        {
            // Steps of 150 from -225 give x = -225, -75, 75 and 225, a row centred on 0.
            UILabel icon = Label(camera, "Icon_" + i, new Vector2(-225 + (i * 150), 90), icons[i], 80, Caramel, depth: 2);
            // The icons are private-use code points, which have no standard glyph, so the icon
            // font has to be named here.
            icon.FontName = FontLibrary.IconsName;
        }

        // The click method is passed as a string; nameof keeps it in step when the method is
        // renamed.
        UIButton language = Button(camera, "Btn_Language", new Vector2(-150, -40), pill, Cocoa, controller, nameof(UiDemoController.ToggleLanguage));
        UILabel languageLabel = Label(language.SceneObject, "Label", Vector2.Zero, string.Empty, 36, Color.White, depth: 11);
        languageLabel.SceneObject.AddComponent<UILocalize>().Key = "DEMO_BUTTON";
        UIButton disabled = Button(camera, "Btn_Disabled", new Vector2(150, -40), pill, Caramel, controller, nameof(UiDemoController.Count));
        Label(disabled.SceneObject, "Label", Vector2.Zero, "Disabled", 36, Color.White, depth: 11);
        disabled.IsEnabled = false;

        UISprite track = Sprite(camera, "Track", new Vector2(0, -160), bar, 560, 44, Cocoa.WithAlpha(0.25f), depth: 2);
        track.Type = UISpriteType.Sliced;
        // Same place and size as the track but one depth higher, so the half-filled bar covers
        // part of it.
        UISprite fill = Sprite(camera, "Fill", new Vector2(0, -160), bar, 560, 44, Caramel, depth: 3);
        fill.Type = UISpriteType.Filled;
        fill.FillAmount = 0.5f;
        UISprite column = Sprite(camera, "Column", new Vector2(250, -330), null, 60, 200, Cocoa, depth: 3);
        column.Type = UISpriteType.Filled;
        column.FillDirection = UIFillDirection.Vertical;
        column.FillAmount = 0.5f;

        BuildList(camera, panel);

        // Radius 0 means no nine-slice border. The tween swells the 110-unit sprite to 126.5 (110
        // x 1.15) and back.
        UISprite pulse = Sprite(camera, "Pulse", new Vector2(-250, -330), LoadSliced("Images/UI/circle_button", 96, 96, 0), 110, 110, Caramel, depth: 3);
        TweenScale tween = pulse.SceneObject.AddComponent<TweenScale>();
        tween.From = Vector3.One;
        tween.To = new Vector3(1.15f, 1.15f, 1f);
        tween.Duration = 0.6f;
        tween.Style = UITweenStyle.PingPong;
        tween.Curve = UITweenCurve.EaseInOut;

        UILabel bottom = Label(camera, "Bottom", Vector2.Zero, "bottom edge", 28, Cocoa, depth: 2);
        bottom.Anchor = UIAnchor.Bottom;
        bottom.Pivot = new Vector2(0.5f, 0f);
        bottom.Height = 40;
        bottom.AnchorOffset = new Vector2(0, 16);
        return root;
    }

    private static void BuildList(SceneObject parent, Sprite panel)
    {
        UISprite view = Sprite(parent, "List", new Vector2(0, -400), panel, 300, 260, Cocoa.WithAlpha(0.12f), depth: 2);
        view.Type = UISpriteType.Sliced;
        view.SceneObject.AddComponent<UIScrollView>();
        SceneObject content = Child(view.SceneObject, "Content", Vector2.Zero);
        for (int i = 0; i < 8; i++)
        {
            // Rows are 50 high and 56 apart, leaving gaps of 6. Their centres run from 100 down to
            // -292 (100 - 7 x 56), about 442 units in all against a view of 260, so there is
            // something to scroll.
            UILabel item = Label(content, "Item_" + i, new Vector2(0, 100 - (i * 56)), $"Item {i + 1} アイテム", 32, Cocoa, depth: 3);
            item.Width = 280;
            item.Height = 50;
        }

        // Called last, when the rows have their positions and sizes.
        view.SceneObject.GetComponent<UIScrollView>()!.ResetPosition();
    }

    private static void RegisterFonts()
    {
        // Registering a name again would replace its entry and drop the characters gathered so
        // far, so a font that is already there is kept. This also lets Build run more than once.
        if (!FontLibrary.IsRegistered(FontLibrary.DefaultName))
        {
            FontLibrary.Register(FontLibrary.DefaultName, "Fonts/MotoyaLMaru.ttf");
        }

        if (!FontLibrary.IsRegistered(FontLibrary.IconsName))
        {
            FontLibrary.Register(FontLibrary.IconsName, "Fonts/fontawesome-webfont.ttf");
        }
    }

    private static SceneObject Child(SceneObject parent, string name, Vector2 position)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        o.Transform.LocalPosition = new Vector3(position, 0);
        return o;
    }

    private static UISprite Sprite(SceneObject parent, string name, Vector2 position, Sprite? sprite, float w, float h, Color color, int depth)
    {
        UISprite s = Child(parent, name, position).AddComponent<UISprite>();
        s.Sprite = sprite;
        s.Width = w;
        s.Height = h;
        s.Color = color;
        s.Depth = depth;
        return s;
    }

    private static UILabel Label(SceneObject parent, string name, Vector2 position, string text, float size, Color color, int depth)
    {
        UILabel l = Child(parent, name, position).AddComponent<UILabel>();
        l.Text = text;
        l.FontSize = size;
        l.Color = color;
        l.Depth = depth;
        l.Width = 600;
        // The line box is 1.4 times the font size, so size 40 gives 56; callers override it for
        // wrapped text or fixed rows.
        l.Height = size * 1.4f;
        return l;
    }

    /// <summary>
    /// The button is its own nine-sliced background at depth 10, so callers put the caption at 11.
    /// The target is stored as the component's scene object plus a method name, so the method must
    /// exist on a component of that object.
    /// </summary>
    private static UIButton Button(SceneObject parent, string name, Vector2 position, Sprite sprite, Color color, Component target, string method)
    {
        UISprite s = Sprite(parent, name, position, sprite, 260, 96, color, depth: 10);
        s.Type = UISpriteType.Sliced;
        UIButton b = s.SceneObject.AddComponent<UIButton>();
        b.OnClickTarget = target.SceneObject;
        b.OnClickMethod = method;
        return b;
    }

    /// <summary>The asset with its nine-slice border, or a white rounded rectangle of that shape made here.</summary>
    private static Sprite LoadSliced(string path, int width, int height, int radius)
    {
        // Width and height shape only the generated fallback, while the radius also sets the
        // border of a loaded image, so it must match the corners drawn in that image.
        Texture2D texture = Resources.Load<Texture2D>(path) ?? RoundedRect(width, height, radius);
        return new Sprite(path, texture, border: new Vector4(radius, radius, radius, radius));
    }

    /// <summary>
    /// Draws in white so that the widget's colour decides the tint; only alpha carries the shape.
    /// dx and dy measure how far a pixel centre lies beyond the straight part, and d is its signed
    /// distance to the rounded edge, negative inside. With size 128 and radius 32, pixel (0, 0) has
    /// dx = dy = 31.5 and d of about 12.5, so alpha is 0; pixel (0, 64) has d = -0.5 and alpha 255.
    /// </summary>
    private static Texture2D RoundedRect(int width, int height, int radius)
    {
        byte[] px = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                float dx = Math.Max(Math.Max(radius - x - 0.5f, x + 0.5f - (width - radius)), 0f);
                float dy = Math.Max(Math.Max(radius - y - 0.5f, y + 0.5f - (height - radius)), 0f);
                float d = MathF.Sqrt((dx * dx) + (dy * dy)) - radius;
                byte a = (byte)(Math.Clamp(0.5f - d, 0f, 1f) * 255f);
                int i = ((y * width) + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                // With radius 0, d is 0 everywhere and the formula would give a half-transparent
                // 127, so square shapes are set opaque.
                px[i + 3] = radius == 0 ? (byte)255 : a;
            }
        }

        return new Texture2D("rounded", width, height, px);
    }
}
