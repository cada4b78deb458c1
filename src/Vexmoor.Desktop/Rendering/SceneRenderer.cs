using System.Numerics;
using Raylib_cs;
using Vexmoor.Desktop.Art;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.UI;
using Image = Vexmoor.Platform.UI.Image;
using Rect = Vexmoor.Platform.Engine.Rect;

namespace Vexmoor.Desktop.Rendering;

/// <summary>
/// Draws a scene's node tree onto the letterboxed logical screen: the backdrop, then every active
/// node before its children, children in list order, each clipped by the scroll views above it.
/// </summary>
internal sealed class SceneRenderer
{
    /// <summary>How much a button that takes no taps fades.</summary>
    public const float DisabledAlpha = 0.5f;

    private const float UnknownSpriteRadius = 16f;

    private readonly FontSet _fonts;
    private readonly ArtLibrary _art;
    private readonly ClipStack _clip = new();
    private Letterbox _box;
    private double _time;

    public SceneRenderer(FontSet fonts, ArtLibrary art)
    {
        _fonts = fonts;
        _art = art;
    }

    public void Draw(Scene scene, Letterbox box)
    {
        Raylib.ClearBackground(Backdrop.Bars);
        if (box.Scale <= 0 || scene.IsUnloaded) return;
        _box = box;
        _time = Raylib.GetTime();
        scene.UpdateLayout();
        var camera = new Camera2D(new Vector2(box.OffsetX, box.OffsetY), Vector2.Zero, 0, box.Scale);
        Raylib.BeginMode2D(camera);
        _clip.Begin(box);
        Backdrop.Draw(_art);
        var root = scene.Root;
        if (root.ActiveSelf) DrawNode(root, UIDrawState.ForRoot(scene), 1f);
        _clip.End();
        Raylib.EndMode2D();
    }

    private void DrawNode(SceneObject node, in UIDrawState state, float dim)
    {
        if (state.IsHidden) return;
        _clip.Reset(state.Clip);
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Button { interactable: false, enabled: true }) dim *= DisabledAlpha;
        var alpha = state.Alpha * dim;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.enabled) continue;
            switch (c)
            {
                case Image image:
                    DrawImage(image, state, alpha);
                    break;
                case ProgressBar bar:
                    DrawBar(bar, state, alpha);
                    break;
                case Text text:
                    DrawText(text, node.Transform.WorldRect, state, alpha);
                    break;
                case InputField field:
                    DrawCaret(field, state, alpha);
                    break;
            }
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.ActiveSelf) DrawNode(child, state.Enter(child), dim);
        }
    }

    private static float UniformScale(in UIDrawState state) => MathF.Min(MathF.Abs(state.Transform.Scale.X), MathF.Abs(state.Transform.Scale.Y));

    private void DrawImage(Image image, in UIDrawState state, float alpha)
    {
        var rect = state.Rect;
        var tint = Shapes.Rl(image.color, alpha);
        if (tint.A == 0 || rect.Width <= 0 || rect.Height <= 0) return;
        var amount = image.fillMethod == FillMethod.None ? 1f : image.fillAmount;
        if (amount <= 0) return;
        var scale = UniformScale(state);
        var hasSprite = _art.TryGet(image.sprite, out var sprite);
        if (image.fillMethod == FillMethod.Radial && amount < 1)
        {
            Shapes.RadialFill(hasSprite ? sprite.Texture : null, rect, amount, tint);
            return;
        }

        var clipped = amount < 1 && image.fillMethod is FillMethod.Horizontal or FillMethod.Vertical;
        if (clipped)
        {
            _clip.Push(image.fillMethod == FillMethod.Horizontal
                ? rect with { Width = rect.Width * amount }
                : new Rect(rect.X, rect.Bottom - rect.Height * amount, rect.Width, rect.Height * amount));
        }

        if (hasSprite) Shapes.Sprite(sprite, rect, image.cornerRadius, scale, tint);
        else
        {
            // No sprite is a plain panel; a name nobody painted still shows where it sits.
            var radius = image.sprite is null ? image.cornerRadius : MathF.Max(image.cornerRadius, UnknownSpriteRadius);
            Shapes.RoundedRect(rect, radius * scale, tint);
        }

        if (clipped) _clip.Pop();
    }

    private void DrawBar(ProgressBar bar, in UIDrawState state, float alpha)
    {
        var rect = state.Rect;
        if (rect.Width <= 0 || rect.Height <= 0) return;
        var radius = MathF.Min(rect.Height, rect.Width) / 2;
        Shapes.RoundedRect(rect, radius, Shapes.Rl(bar.backgroundColor, alpha));
        var filled = rect.Width * bar.value;
        if (filled <= 0) return;
        var fill = Shapes.Rl(bar.fillColor, alpha);
        if (filled >= rect.Height)
        {
            Shapes.RoundedRect(rect with { Width = filled }, radius, fill);
            return;
        }

        // Shorter than its own round ends: show the start of a full-height cap.
        _clip.Push(rect with { Width = filled });
        Shapes.RoundedRect(rect with { Width = rect.Height }, radius, fill);
        _clip.Pop();
    }

    private void DrawText(Text text, Rect laidOut, in UIDrawState state, float alpha)
    {
        if (text.text.Length == 0) return;
        var color = Shapes.Rl(text.color, alpha);
        if (color.A == 0) return;
        var lines = text.Lines;
        var size = text.FittedFontSize * MathF.Abs(state.Transform.Scale.Y);
        if (size <= 0.5f) return;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.Text.Length == 0) continue;
            var at = state.Transform.Apply(new Vector2(laidOut.X + line.X, laidOut.Y + line.Y));
            _fonts.DrawLine(line.Text, at, size, text.bold, _box.Scale, color);
        }
    }

    private void DrawCaret(InputField field, in UIDrawState state, float alpha)
    {
        if (!field.isFocused || field.textComponent is not { } shown) return;
        // Blinks twice a second.
        if ((int)(_time * 2) % 2 == 1) return;
        var laid = shown.rectTransform.WorldRect;
        var lines = shown.Lines;
        var size = shown.FittedFontSize > 0 ? shown.FittedFontSize : shown.fontSize;
        var lineHeight = _fonts.LineHeight(size);
        float x, y;
        if (lines.Count > 0 && shown.text.Length > 0)
        {
            var last = lines[^1];
            x = laid.X + last.X + last.Width;
            y = laid.Y + last.Y;
        }
        else
        {
            x = laid.X;
            y = laid.Y + (laid.Height - lineHeight) / 2;
        }

        var top = state.Transform.Apply(new Vector2(x + 2, y + lineHeight * 0.1f));
        var bottom = state.Transform.Apply(new Vector2(x + 2, y + lineHeight * 0.9f));
        var width = MathF.Max(2f, size * 0.06f) * MathF.Abs(state.Transform.Scale.X);
        Shapes.RoundedRect(new Rect(top.X, top.Y, width, bottom.Y - top.Y), 0, Shapes.Rl(shown.color, alpha));
    }
}
