using System.Numerics;
using Solitaire.Engine.Animation;
using Solitaire.Engine.Core;
using Solitaire.Engine.Input;
using Solitaire.Engine.Scene;
using Solitaire.Engine.UI;

namespace Solitaire.Game;

/// <summary>
/// Small builders for the node trees of the bars and dialogs, so every window is made of the same
/// frames, buttons and labels from the UI atlas.
/// </summary>
public static class UiKit
{
    /// <summary>Drawing depths of the layers above the table (dragged cards reach about 1100).</summary>
    public const int HintDepth = 1500;
    public const int BarDepth = 1800;
    public const int DialogDepth = 2000;
    public const int MessageDepth = 2600;

    public static readonly Color4 TextDark = new(0.24f, 0.17f, 0.10f);
    public static readonly Color4 TextLight = Color4.White;
    public static readonly Color4 TextGold = new(1f, 0.86f, 0.35f);

    public static Node Child(Node parent, string name, float x = 0, float y = 0)
    {
        var n = new Node(name, parent);
        n.localPosition = new Vector3(x, y, 0);
        return n;
    }

    public static Sprite AddSprite(Node n, string sprite, float w, float h, SpriteType type = SpriteType.Sliced, int depth = 0)
    {
        var s = n.AddComponent<Sprite>();
        s.spriteName = sprite;
        s.type = type;
        s.size = new Vector2(w, h);
        s.depth = depth;
        return s;
    }

    public static Sprite Sprite(Node parent, string name, string sprite, float w, float h, SpriteType type = SpriteType.Sliced, int depth = 0)
        => AddSprite(Child(parent, name), sprite, w, h, type, depth);

    public static Label Label(Node parent, string name, string text, float fontSize, float w, float h,
        Color4? color = null, TextAlignment alignment = TextAlignment.Center, int depth = 5, bool bold = false)
    {
        var l = Child(parent, name).AddComponent<Label>();
        l.text = text;
        l.fontSize = fontSize;
        l.size = new Vector2(w, h);
        l.color = color ?? TextDark;
        l.alignment = alignment;
        l.overflow = TextOverflow.Shrink;
        l.depth = depth;
        l.bold = bold;
        return l;
    }

    /// <summary>A label whose text is a translation key, so it follows the language.</summary>
    public static Label Caption(Node parent, string name, string key, float fontSize, float w, float h,
        Color4? color = null, TextAlignment alignment = TextAlignment.Center, int depth = 5, bool bold = false)
    {
        var l = Label(parent, name, "", fontSize, w, h, color, alignment, depth, bold);
        l.key = key;
        return l;
    }

    /// <summary>A coloured nine-slice button with a translated caption on it.</summary>
    public static Button TextButton(Node parent, string name, string colour, string captionKey, float w, float h, int depth = 2)
    {
        var n = Child(parent, name);
        AddSprite(n, "Btn-" + colour, w, h, SpriteType.Sliced, depth);
        var b = n.AddComponent<Button>();
        b.disabledSprite = "Btn-" + colour + "-Disabled";
        var cap = Caption(n, "Label", captionKey, h * 0.42f, w - 36, h * 0.6f, TextLight, TextAlignment.Center, depth + 1, bold: true);
        cap.effect = TextEffect.Shadow;
        return b;
    }

    /// <summary>A square icon button (bar buttons, the close cross).</summary>
    public static Button IconButton(Node parent, string name, string sprite, float size, int depth = 2)
    {
        var n = Child(parent, name);
        AddSprite(n, sprite, size, size, SpriteType.Simple, depth);
        return n.AddComponent<Button>();
    }

    /// <summary>A dark full-screen sheet that takes every press so nothing behind it reacts.</summary>
    public static Sprite Backdrop(Node parent, float alpha = 0.55f)
    {
        var s = Sprite(parent, "Backdrop", "White", 100, 100, SpriteType.Simple, -10);
        s.color = new Color4(0, 0, 0, alpha);
        s.node.AddComponent<BoxCollider>();
        s.node.AddComponent<ClickSink>();
        return s;
    }

    /// <summary>Sizes a backdrop to cover the whole screen with some spare around it.</summary>
    public static void CoverScreen(Widget w)
    {
        var sc = w.World.Screen;
        w.size = new Vector2(sc.DesignWidth + 40, sc.DesignHeight + 40);
        w.node.localPosition = Vector3.Zero;
    }

    /// <summary>The pop-in and the shrink-away clips of a window whose box lies at <paramref name="boxPath"/>.</summary>
    public static void AddBoxClips(AnimationPlayer player, string boxPath, string openName = "AM_BoxOpen", string closeName = "AM_BoxClose")
    {
        player.AddClip(new AnimationClip(openName, 0.25f, new[]
        {
            new AnimationTrack(boxPath, AnimProperty.ScaleX, new[] { new Keyframe(0, 0.7f), new Keyframe(0.16f, 1.05f), new Keyframe(0.25f, 1f) }),
            new AnimationTrack(boxPath, AnimProperty.ScaleY, new[] { new Keyframe(0, 0.7f), new Keyframe(0.16f, 1.05f), new Keyframe(0.25f, 1f) }),
            new AnimationTrack("", AnimProperty.Alpha, new[] { new Keyframe(0, 0f), new Keyframe(0.12f, 1f) }),
        }));
        player.AddClip(new AnimationClip(closeName, 0.22f, new[]
        {
            new AnimationTrack(boxPath, AnimProperty.ScaleX, new[] { new Keyframe(0, 1f), new Keyframe(0.22f, 0.75f) }),
            new AnimationTrack(boxPath, AnimProperty.ScaleY, new[] { new Keyframe(0, 1f), new Keyframe(0.22f, 0.75f) }),
            new AnimationTrack("", AnimProperty.Alpha, new[] { new Keyframe(0, 1f), new Keyframe(0.22f, 0f) }),
        }));
    }

    /// <summary>The largest scale (at most 1) at which a box of this size fits the screen with a margin.</summary>
    public static float FitScale(Screen screen, float boxWidth, float boxHeight, float margin = 24)
    {
        float sx = (screen.DesignWidth - 2 * margin) / boxWidth;
        float sy = (screen.DesignHeight - 2 * margin) / boxHeight;
        return Math.Max(0.1f, Math.Min(1f, Math.Min(sx, sy)));
    }

    /// <summary>
    /// The common tree of a window: root (panel, window behaviour, animation player) with a backdrop
    /// and Fit/Box, the box carrying the dialog frame. The window is left active for the caller to fill.
    /// </summary>
    public static T BuildWindow<T>(Node parent, string name, int depth, Vector2 landscape, Vector2 portrait, float backdropAlpha = 0.55f)
        where T : UIWindow, new()
    {
        var root = Child(parent, name);
        var panel = root.AddComponent<Panel>();
        panel.depth = depth;
        var player = root.AddComponent<AnimationPlayer>();
        AddBoxClips(player, "Fit/Box");
        var w = new T { panel = panel, landscapeSize = landscape, portraitSize = portrait };
        w.backdrop = Backdrop(root, backdropAlpha);
        w.fit = Child(root, "Fit");
        w.box = Child(w.fit, "Box");
        AddSprite(w.box, "Dialog-Frame", landscape.X, landscape.Y, SpriteType.Sliced, 0);
        root.AddComponent(w);
        switch (w)
        {
            case UIDialog d: d.ani = player; break;
            case UIMessageBase m: m.animation = player; break;
        }
        return w;
    }

    /// <summary>The frame sprite of a window's box.</summary>
    public static Sprite? Frame(UIWindow w) => w.box?.GetComponent<Sprite>();

    /// <summary>Two buttons of one width side by side on a footer line, 40 units apart.</summary>
    public static void PlaceButtonPair(Button? left, Button? right, float y, float width)
    {
        foreach (var (b, x) in new[] { (left, -width / 2 - 20), (right, width / 2 + 20) })
        {
            if (b == null) continue;
            Place(b.node, x, y);
            SizeButton(b, width);
        }
    }

    /// <summary>Sizes a window's frame to <paramref name="size"/> and keeps its header band (see <see cref="Header"/>) across the top.</summary>
    public static void LayoutFrame(UIWindow w, Vector2 size)
    {
        if (Frame(w) is { } frame) frame.size = size;
        if (w.box?.Find("Header") is { } header)
        {
            header.localPosition = new Vector3(0, size.Y / 2 - 52, 0);
            header.GetComponent<Sprite>()!.width = size.X - 40;
        }
    }

    /// <summary>
    /// Lays out a window made of a header band over a scrolled list: the frame, the header and its
    /// title follow the window's size, and the list's view fills the room between the header and the
    /// footer. Returns the view's size.
    /// </summary>
    public static Vector2 LayoutScrollWindow(UIWindow w, Vector2 size, Label? title, ScrollView? scroll, Panel? viewPanel,
        float headerRoom, float footerRoom, float sidePad)
    {
        LayoutFrame(w, size);
        if (title != null) title.width = size.X - 200;
        var view = new Vector2(size.X - 2 * sidePad, size.Y - headerRoom - footerRoom);
        if (scroll != null && viewPanel != null)
        {
            Place(scroll.node, 0, (footerRoom - headerRoom) / 2);
            viewPanel.clipSize = view;
            if (scroll.node.GetComponent<BoxCollider>() is { } hit) hit.size = view;
            if (scroll.node.GetComponent<Sprite>() is { } well) well.size = view;
        }
        return view;
    }

    /// <summary>
    /// The scrolling well of a list window: a clipping panel over a picture (<paramref name="well"/>, sized
    /// by <see cref="LayoutScrollWindow"/>) that takes the drags, and the content node that scrolls in it.
    /// </summary>
    public static Node ScrollWell(Node box, string sprite, int spriteDepth, int panelDepth, out Sprite well, out Panel panel, out ScrollView scroll)
    {
        var viewNode = Child(box, "ScrollView");
        well = AddSprite(viewNode, sprite, 100, 100, SpriteType.Sliced, spriteDepth);
        panel = viewNode.AddComponent<Panel>();
        panel.depth = panelDepth;
        panel.clipping = true;
        viewNode.AddComponent<BoxCollider>();
        var content = Child(viewNode, "Content");
        scroll = viewNode.AddComponent<ScrollView>();
        scroll.content = content;
        return content;
    }

    /// <summary>A green title band across the top of a box of the given size.</summary>
    public static Label Header(Node box, string titleKey, float boxWidth)
    {
        var band = Sprite(box, "Header", "Dialog-Header", boxWidth - 40, 84, SpriteType.Sliced, 1);
        var title = Caption(band.node, "Title", titleKey, 40, boxWidth - 160, 60, TextLight, TextAlignment.Center, 2, bold: true);
        title.effect = TextEffect.Shadow;
        return title;
    }

    /// <summary>
    /// Resizes a text button and its caption. The button's own picture is looked up on its node: a
    /// window laid out before its buttons first woke up has buttons that do not know it yet.
    /// </summary>
    public static void SizeButton(Button b, float width, float? height = null)
    {
        if (b.node.GetComponent<Sprite>() is { } s) s.size = new Vector2(width, height ?? s.height);
        if (b.node.Find("Label")?.GetComponent<Label>() is { } l) l.width = width - 36;
    }

    public static void Place(Node n, float x, float y) => n.localPosition = new Vector3(x, y, 0);

    public static void Place(Widget w, float x, float y) => w.node.localPosition = new Vector3(x, y, 0);
}
