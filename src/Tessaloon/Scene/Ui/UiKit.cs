using System.Numerics;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Scene;
using Tessaloon.Platform.UI;
using Tessaloon.Scene.Layout;
using Tessaloon.Screens;
using Tessaloon.Screens.Widgets;

namespace Tessaloon.Scene.Ui;

/// <summary>
/// Makes the widgets of the UI tree in design units (720 × 1280, y up, origin at the centre). Widgets
/// made after <see cref="Depth"/> is set draw at that depth; within one depth, later widgets and
/// children draw on top, so each container is laid out back to front.
/// </summary>
public sealed class UiKit
{
    /// <summary>The one operation every button calls on the game manager.</summary>
    public const string ClickMethod = "OnClick";

    /// <summary>Corner radius of a pill, in design units: its sprite's nine-slice border.</summary>
    public const float PillCorner = 32f;

    /// <summary>Design units between a button's face and its focus ring.</summary>
    public const float RingGap = 5f;

    public UiKit(SceneObject clickTarget, UiArt art)
    {
        ClickTarget = clickTarget;
        Art = art;
    }

    public SceneObject ClickTarget { get; }

    public UiArt Art { get; }

    public int Depth { get; set; }

    /// <summary>Every button made so far, in the order made.</summary>
    public List<UIButton> Buttons { get; } = new();

    /// <summary>Buttons made while set get a focus ring; the play screen's never take the keys' focus.</summary>
    public bool FocusRings { get; set; } = true;

    public SceneObject Node(SceneObject parent, string name, float x = 0f, float y = 0f)
    {
        var o = new SceneObject(name) { Layer = SceneLayout.UiLayer };
        o.Transform.SetParent(parent.Transform, false);
        o.Transform.LocalPosition = new Vector3(x, y, 0f);
        return o;
    }

    /// <summary>A rect that draws nothing: groups, anchors and fades its children.</summary>
    public UIWidget Group(SceneObject parent, string name, float x, float y, float width, float height)
    {
        UIWidget w = Node(parent, name, x, y).AddComponent<UIWidget>();
        w.Width = width;
        w.Height = height;
        w.Depth = Depth;
        return w;
    }

    /// <summary>A tinted image; bordered images are nine-sliced so corners keep their radius at any size.</summary>
    public UISprite Sprite(SceneObject parent, string name, Sprite? sprite, float x, float y, float width, float height, Color color)
    {
        UISprite s = Node(parent, name, x, y).AddComponent<UISprite>();
        s.Sprite = sprite;
        s.Type = sprite != null && sprite.Border != Vector4.Zero ? UISpriteType.Sliced : UISpriteType.Simple;
        s.Width = width;
        s.Height = height;
        s.Color = color;
        s.Depth = Depth;
        return s;
    }

    /// <summary>Fixed text (numbers, or text the game sets later) in the rounded face.</summary>
    public UILabel Label(SceneObject parent, string name, string text, float x, float y, float size, Color color, float width = 620f)
    {
        UILabel l = Node(parent, name, x, y).AddComponent<UILabel>();
        l.Text = text;
        l.FontSize = size;
        l.Color = color;
        l.Width = width;
        l.Height = size * 1.3f;
        l.Depth = Depth;
        return l;
    }

    /// <summary>Text from the localisation table, wrapped to <paramref name="width"/>.</summary>
    public UILabel Text(SceneObject parent, string name, string key, float x, float y, float size, Color color, float width = 620f, bool fontByLanguage = true)
    {
        UILabel l = Label(parent, name, string.Empty, x, y, size, color, width);
        l.MaxWidth = width;
        l.SceneObject.AddComponent<UILocalize>().Key = key;
        if (fontByLanguage)
        {
            l.SceneObject.AddComponent<LanguageFont>();
        }

        return l;
    }

    /// <summary>Text the game writes later, wrapped to <paramref name="width"/>, in the face of the UI language.</summary>
    public UILabel GameText(SceneObject parent, string name, float x, float y, float size, Color color, float width)
    {
        UILabel l = Label(parent, name, string.Empty, x, y, size, color, width);
        l.MaxWidth = width;
        l.SceneObject.AddComponent<LanguageFont>();
        return l;
    }

    /// <summary>
    /// A settings row's plate, 560 wide: its icon and caption (<paramref name="captionSize"/> high, wrapped
    /// to <paramref name="captionWidth"/>) on the left, <paramref name="captionY"/> above the middle.
    /// </summary>
    public UISprite SettingPlate(SceneObject card, string name, float y, float height, string icon, string captionKey, float captionY, float captionSize, float captionWidth)
    {
        UISprite plate = Sprite(card, name, Art.Pill, 0f, y, 560f, height, UiPalette.CreamDeep);
        Icon(plate.SceneObject, "Icon", icon, -236f, captionY, 34f, UiPalette.Caramel);
        FromLeft(Text(plate.SceneObject, "Label_Caption", captionKey, -196f, captionY, captionSize, UiPalette.Cocoa, captionWidth));
        return plate;
    }

    /// <summary>Text that starts at its position and runs right, as a line beside an icon.</summary>
    public static UILabel FromLeft(UILabel l)
    {
        l.Alignment = UITextAlignment.Left;
        l.Pivot = new Vector2(0f, 0.5f);
        return l;
    }

    public UILabel Icon(SceneObject parent, string name, string glyph, float x, float y, float size, Color color)
    {
        UILabel l = Label(parent, name, glyph, x, y, size, color, size * 2f);
        l.FontName = FontLibrary.IconsName;
        return l;
    }

    /// <summary>Numbers in the display face with a cream rim, readable over the sky and the board.</summary>
    public UILabel Number(SceneObject parent, string name, string text, float x, float y, float size, Color color, float width = 620f)
    {
        UILabel l = Label(parent, name, text, x, y, size, color, width);
        l.FontName = Fonts.DisplayName;
        return l;
    }

    /// <summary>
    /// A button: a hit box holding a drop shadow and a face that the press tints; its text goes in
    /// the child "Label" added by the callers.
    /// </summary>
    public UIButton Button(SceneObject parent, string name, Sprite? sprite, float x, float y, float width, float height, Color face)
    {
        UIWidget box = Group(parent, name, x, y, width, height);
        Sprite(box.SceneObject, "Shadow", sprite, 0f, -6f, width, height, UiPalette.Shadow);
        // A round face is all corner; a pill's corners are its sprite's border (or less, when small).
        float corner = sprite == Art.Circle ? MathF.Min(width, height) / 2f : MathF.Min(PillCorner, MathF.Min(width, height) / 2f);
        SceneObject? ring = FocusRings ? FocusRing(box.SceneObject, width, height, corner) : null;
        UISprite faceSprite = Sprite(box.SceneObject, "Face", sprite, 0f, 0f, width, height, face);
        UIButton b = box.SceneObject.AddComponent<UIButton>();
        b.OnClickTarget = ClickTarget;
        b.OnClickMethod = ClickMethod;
        b.TintTarget = faceSprite;
        b.PressedColor = new Color(0.78f, 0.72f, 0.7f, 1f);
        b.FocusMark = ring;
        Buttons.Add(b);
        return b;
    }

    /// <summary>
    /// The ring the keys' focus shows around a face of this size and corner radius: the ring's line
    /// keeps <see cref="RingGap"/> from the face all round, its corners drawn about the face's own
    /// corner centres. Hidden until the focus comes.
    /// </summary>
    public SceneObject FocusRing(SceneObject button, float width, float height, float corner)
    {
        // In the ring image the line's inner edge runs 20 px in from the edge, on a 44 px corner arc.
        float scale = (corner + RingGap) / 44f;
        float pad = RingGap + (20f * scale);
        UISprite ring = Sprite(button, "FocusRing", Art.FocusRing, 0f, 0f, width + (2f * pad), height + (2f * pad), UiPalette.Honey);
        ring.BorderScale = scale;
        UiTweens.Breathe(ring.SceneObject, 0.6f, 1.6f);
        ring.SceneObject.SetActive(false);
        return ring.SceneObject;
    }

    /// <summary>A pill with a localised caption and an optional icon in front of it.</summary>
    public UIButton PillButton(SceneObject parent, string name, string key, float x, float y, float width, float height, Color face, Color ink, string? glyph = null, float fontSize = 40f)
    {
        UIButton b = Button(parent, name, Art.Pill, x, y, width, height, face);
        float textX = 0f;
        float textWidth = width - (height * 0.6f);
        if (glyph != null)
        {
            float iconX = (-width / 2f) + (height * 0.62f);
            Icon(b.SceneObject, "Icon", glyph, iconX, 0f, fontSize * 0.95f, ink);
            textX = height * 0.3f;
            textWidth = width - (height * 1.2f);
        }

        UILabel label = Text(b.SceneObject, "Label", key, textX, 0f, fontSize, ink, textWidth);
        label.Height = height;
        return b;
    }

    /// <summary>A round button with one icon.</summary>
    public UIButton IconButton(SceneObject parent, string name, string glyph, float x, float y, float diameter, Color face, Color ink)
    {
        UIButton b = Button(parent, name, Art.Circle, x, y, diameter, diameter, face);
        Icon(b.SceneObject, "Label", glyph, 0f, 0f, diameter * 0.46f, ink);
        return b;
    }

    /// <summary>A settings switch whose whole face is its glyph in the child "Label", showing the stored state (the game swaps it).</summary>
    public SwitchWidgets GlyphSwitch(SceneObject parent, SettingSwitch setting, float x, float y, Color ink)
    {
        UIWidget box = Group(parent, setting.Button, x, y, 150f, 88f);
        // Around the toggle's own outline, which is narrower than the box that takes the presses.
        SceneObject? ring = FocusRings ? FocusRing(box.SceneObject, 110f, 64f, 32f) : null;
        UILabel label = Icon(box.SceneObject, "Label", setting.Glyph, 0f, 0f, 76f, ink);
        UIButton b = box.SceneObject.AddComponent<UIButton>();
        b.OnClickTarget = ClickTarget;
        b.OnClickMethod = ClickMethod;
        b.TintTarget = label;
        b.FocusMark = ring;
        Buttons.Add(b);
        return new SwitchWidgets(setting, b, label);
    }

    /// <summary>Covers the whole visible area; when it blocks, presses never reach what lies under it.</summary>
    public UISprite Backdrop(SceneObject parent, string name, Color color, bool blocks = true)
    {
        UISprite s = Sprite(parent, name, null, 0f, 0f, UIRoot.DesignWidth, UIRoot.DesignHeight, color);
        s.FillVisibleArea = true;
        s.BlocksInput = blocks;
        return s;
    }

    /// <summary>A cream card with a caramel rim and a soft shadow; what is added to it lies on the card.</summary>
    public UIWidget Card(SceneObject parent, string name, float x, float y, float width, float height)
    {
        UIWidget holder = Group(parent, name, x, y, width, height);
        holder.BlocksInput = true;
        Sprite(holder.SceneObject, "Shadow", Art.Panel, 0f, -12f, width, height, UiPalette.Shadow);
        Sprite(holder.SceneObject, "Rim", Art.Panel, 0f, 0f, width, height, UiPalette.Caramel);
        Sprite(holder.SceneObject, "Face", Art.Panel, 0f, 0f, width - 14f, height - 14f, UiPalette.Cream);
        return holder;
    }

    /// <summary>A title ribbon: a cocoa pill with a localised caption, sitting on a card's top edge.</summary>
    public UISprite Ribbon(SceneObject parent, string name, string key, float x, float y, float width)
    {
        UISprite pill = Sprite(parent, name, Art.Pill, x, y, width, 96f, UiPalette.Cocoa);
        UILabel l = Text(pill.SceneObject, "Label", key, 0f, 2f, 44f, UiPalette.Cream, width - 60f);
        l.Height = 96f;
        return pill;
    }

    public static UILabel Outline(UILabel label, Color color, float distance)
    {
        label.Effect = UILabelEffect.Outline;
        label.EffectColor = color;
        label.EffectDistance = distance;
        return label;
    }

    public static UILabel Shadow(UILabel label, Color color, float distance)
    {
        label.Effect = UILabelEffect.Shadow;
        label.EffectColor = color;
        label.EffectDistance = distance;
        return label;
    }
}
