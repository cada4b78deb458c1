using System.Numerics;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.UI;

namespace Vexmoor.Game.screens;

/// <summary>Small constructors for the screen's nodes: placed objects, themed images, texts and buttons.</summary>
internal sealed class SceneKit
{
    /// <summary>Without a theme (bare scenes) the nodes keep their default colours.</summary>
    public SceneKit(Scene scene, ScreenTheme? theme)
    {
        Scene = scene;
        Theme = theme;
    }

    public Scene Scene { get; }

    public ScreenTheme? Theme { get; }

    /// <summary>A node at a fixed rect inside its parent.</summary>
    public SceneObject Node(string name, SceneObject parent, float x, float y, float w, float h)
    {
        var o = Scene.CreateObject(name, parent);
        o.Transform.Place(x, y, w, h);
        return o;
    }

    /// <summary>A node filling its parent, inset by margins.</summary>
    public SceneObject Fill(string name, SceneObject parent, float l = 0, float t = 0, float r = 0, float b = 0)
    {
        var o = Scene.CreateObject(name, parent);
        o.Transform.Stretch(l, t, r, b);
        return o;
    }

    /// <summary>A node of fixed size on an anchor of its parent (0.5,0.5 the centre, 1,0 the top-right corner).</summary>
    public SceneObject Anchored(string name, SceneObject parent, Vector2 anchor, float w, float h, float dx = 0, float dy = 0)
    {
        var o = Scene.CreateObject(name, parent);
        o.Transform.Anchor(anchor, w, h, dx, dy);
        return o;
    }

    /// <summary>A node centred on its parent.</summary>
    public SceneObject Centre(string name, SceneObject parent, float w, float h, float dx = 0, float dy = 0) =>
        Anchored(name, parent, new Vector2(0.5f, 0.5f), w, h, dx, dy);

    public Image Image(SceneObject on, string? sprite, ThemeRole role, float alpha = 1, float radius = 0, bool raycast = false)
    {
        var image = on.AddComponent<Image>();
        image.sprite = sprite;
        image.cornerRadius = radius;
        image.raycastTarget = raycast;
        Theme?.Add(image, role, alpha);
        return image;
    }

    public Image Image(SceneObject on, string? sprite, Color color, float radius = 0, bool raycast = false)
    {
        var image = on.AddComponent<Image>();
        image.sprite = sprite;
        image.color = color;
        image.cornerRadius = radius;
        image.raycastTarget = raycast;
        return image;
    }

    public Text Label(SceneObject on, string text, float size, TextAlign align, ThemeRole role, bool bold = false, bool shrink = true)
    {
        var t = on.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.alignment = align;
        t.bold = bold;
        t.wrap = true;
        t.shrinkToFit = shrink;
        t.minFontSize = Math.Min(size, 18);
        Theme?.Add(t, role);
        return t;
    }

    /// <summary>A text node at a rect.</summary>
    public Text Text(string name, SceneObject parent, float x, float y, float w, float h, string text, float size,
        TextAlign align = TextAlign.MiddleLeft, ThemeRole role = ThemeRole.Text, bool bold = false) =>
        Label(Node(name, parent, x, y, w, h), text, size, align, role, bold);

    /// <summary>A pressable button with a themed face and an optional centred caption (named <paramref name="captionName"/>).</summary>
    public Button Button(string name, SceneObject parent, float x, float y, float w, float h, Action? onClick,
        string? caption = null, string? captionName = null, float size = 38, ThemeRole face = ThemeRole.Button)
    {
        var o = Node(name, parent, x, y, w, h);
        Image(o, SpriteNames.Button, face, radius: 28, raycast: true);
        var b = o.AddComponent<Button>();
        if (onClick is not null) b.onClick.AddListener(onClick);
        if (caption is not null)
            Label(Fill(captionName ?? name + "Text", o, 16, 6, 16, 12), caption, size, TextAlign.MiddleCenter, ThemeRole.ButtonText, bold: true);
        return b;
    }

    /// <summary>A round glyph button (close, back).</summary>
    public Button Glyph(string name, SceneObject parent, float x, float y, float size, string sprite, Action? onClick)
    {
        var o = Node(name, parent, x, y, size, size);
        Image(o, sprite, ThemeRole.AccentSoft, radius: size / 2, raycast: true);
        var b = o.AddComponent<Button>();
        if (onClick is not null) b.onClick.AddListener(onClick);
        // The glyph's sign, so the control reads before (and under) its painted art.
        var sign = sprite == SpriteNames.BackGlyph ? "\u2039" : "\u00D7";
        Label(Fill(name + ".Sign", o, 0, 0, 0, size * 0.08f), sign, size * 0.7f, TextAlign.MiddleCenter, ThemeRole.ButtonText, bold: true);
        return b;
    }

    /// <summary>A vertical list that sizes itself to its children, for scroll contents.</summary>
    public SceneObject List(string name, SceneObject parent, float spacing, Padding padding)
    {
        var o = Scene.CreateObject(name, parent);
        o.Transform.Place(0, 0, 0, 0);
        var layout = o.AddComponent<VerticalLayout>();
        layout.spacing = spacing;
        layout.padding = padding;
        layout.fitContent = true;
        return o;
    }

    /// <summary>A scroll view over a rect with a self-sizing vertical list as its content.</summary>
    public (ScrollView Scroll, SceneObject Content) Scroll(string name, SceneObject parent, float x, float y, float w, float h,
        string contentName, float spacing = 16, float pad = 0)
    {
        var o = Node(name, parent, x, y, w, h);
        var scroll = o.AddComponent<ScrollView>();
        var content = List(contentName, o, spacing, Padding.All(pad));
        scroll.content = content;
        return (scroll, content);
    }
}
