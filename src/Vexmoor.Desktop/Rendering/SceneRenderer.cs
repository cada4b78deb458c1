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
/// <see cref="Draw"/> draws it all at once; <see cref="ScreenCache"/> uses the same item drawing to
/// redraw only what changed.
/// </summary>
internal sealed class SceneRenderer
{
    /// <summary>How much a button that takes no taps fades.</summary>
    public const float DisabledAlpha = 0.5f;

    private const float UnknownSpriteRadius = 16f;

    private readonly FontSet _fonts;
    private readonly ArtLibrary _art;
    private readonly ClipStack _clip = new();
    private readonly DrawList _list = new();
    private readonly ParticleEffect.Particle[] _particles = new ParticleEffect.Particle[256];
    private Letterbox _box;
    private double _time;

    public SceneRenderer(FontSet fonts, ArtLibrary art)
    {
        _fonts = fonts;
        _art = art;
    }

    public ArtLibrary Art => _art;

    /// <summary>The scene as last walked by <see cref="Collect"/> or <see cref="Draw"/>.</summary>
    public DrawList List => _list;

    /// <summary>The caret shows in the first half of every half-second pair.</summary>
    public static long CaretPhase(double time) => (long)Math.Floor(time * 2) % 2;

    /// <summary>Draws the whole scene into the current target, nothing kept: the reference the cached path must match.</summary>
    public void Draw(Scene scene, Letterbox box)
    {
        Raylib.ClearBackground(Backdrop.Bars);
        if (box.Scale <= 0 || scene.IsUnloaded) return;
        Collect(scene);
        Begin(box, null);
        Backdrop.Draw(_art);
        for (var i = 0; i < _list.Count; i++) DrawItem(_list[i]);
        End();
    }

    /// <summary>Walks the scene into <see cref="List"/> at its present game time.</summary>
    public void Collect(Scene scene)
    {
        _time = scene.Clock.TimeAsDouble;
        _list.Build(scene, _time, _art);
    }

    /// <summary>Starts drawing in logical units; every clip is also cut to <paramref name="region"/> (window pixels) when given.</summary>
    public void Begin(Letterbox box, PixelRect? region)
    {
        _box = box;
        var camera = new Camera2D(new Vector2(box.OffsetX, box.OffsetY), Vector2.Zero, 0, box.Scale);
        DrawTape.Recording?.Add(new DrawTape.Entry(DrawTape.Op.Camera, default, default, default, camera.Offset, camera.Zoom, default));
        Raylib.BeginMode2D(camera);
        _clip.Begin(box, region);
    }

    public void End()
    {
        _clip.End();
        DrawTape.Recording?.Add(new DrawTape.Entry(DrawTape.Op.EndCamera, default, default, default, default, 0, default));
        Raylib.EndMode2D();
    }

    public void DrawItem(in DrawItem item)
    {
        ref readonly var state = ref item.State;
        _clip.Reset(state.Clip);
        var alpha = state.Alpha * item.Dim;
        var components = item.Node.Components;
        AnimatorLook? look = null;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Animator { CurrentLook: { } l }) look = l;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.enabled) continue;
            switch (c)
            {
                case Image image:
                    DrawImage(image, state, alpha, look);
                    break;
                case ProgressBar bar:
                    DrawBar(bar, state, alpha);
                    break;
                case Text text:
                    DrawText(text, item.Node.Transform.WorldRect, state, alpha);
                    break;
                case InputField field:
                    DrawCaret(field, state, alpha);
                    break;
                case ParticleEffect effect:
                    DrawParticles(effect, state, alpha);
                    break;
            }
        }
    }

    private static float UniformScale(in UIDrawState state) => MathF.Min(MathF.Abs(state.Transform.Scale.X), MathF.Abs(state.Transform.Scale.Y));

    private void DrawImage(Image image, in UIDrawState state, float alpha, AnimatorLook? look)
    {
        var rect = state.Rect;
        var tint = Shapes.Rl(image.color, alpha);
        if (tint.A == 0 || rect.Width <= 0 || rect.Height <= 0) return;
        var amount = image.fillMethod == FillMethod.None ? 1f : image.fillAmount;
        if (amount <= 0) return;
        var scale = UniformScale(state);
        var name = look?.FrameAt(_time) ?? image.sprite;
        var hasSprite = _art.TryGet(name, out var sprite);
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

        if (hasSprite && image.textureOffset != Vector2.Zero && sprite.Slicing.Border <= 0)
        {
            _art.Repeat(name!);
            Shapes.Scrolled(sprite.Texture, rect, ScrollShift(image.textureOffset, rect, _box.Scale, sprite.Texture.Width, sprite.Texture.Height), tint);
        }
        else if (hasSprite)
        {
            Shapes.Sprite(sprite, rect, image.cornerRadius, scale, tint);
        }
        else
        {
            // No sprite is a plain panel; a name nobody painted still shows where it sits.
            var radius = name is null ? image.cornerRadius : MathF.Max(image.cornerRadius, UnknownSpriteRadius);
            RoundedRect(rect, radius * scale, tint);
        }

        if (look?.Overlay is { } overlay && _art.TryGet(overlay, out var rim))
        {
            var glow = Shapes.Rl(look.OverlayColor, alpha * look.OverlayAlphaAt(_time));
            Shapes.Sprite(rim, rect, image.cornerRadius, scale, glow);
        }

        if (clipped) _clip.Pop();
    }

    /// <summary>
    /// A texture offset (a share of the picture, wrapped to 0..1) rounded to a whole step: one of the
    /// picture's own pixels, or one window pixel where the picture is shown smaller than it is. A slow
    /// scroll moves in those steps, each showing the picture moved by a pixel of its own, so a frame is
    /// only drawn anew when the picture has moved.
    /// </summary>
    public static Vector2 ScrollShift(Vector2 offset, Rect rect, float pixelsPerUnit, int textureWidth, int textureHeight)
    {
        return new Vector2(Step(offset.X, MathF.Min(rect.Width * pixelsPerUnit, textureWidth)),
            Step(offset.Y, MathF.Min(rect.Height * pixelsPerUnit, textureHeight)));

        static float Step(float v, float steps)
        {
            if (!float.IsFinite(v) || steps < 1) return 0f;
            var wrapped = v - MathF.Floor(v);
            return MathF.Round(wrapped * steps) / steps;
        }
    }

    private void RoundedRect(Rect rect, float radius, Raylib_cs.Color color)
    {
        // Without multisampling, rounded corners come from a painted, anti-aliased shape.
        if (radius > 0.5f && _art.TryGet(GenericSprites.RoundShape, out var round))
        {
            Shapes.Sprite(round, rect, radius, 1f, color);
            return;
        }

        Shapes.RoundedRect(rect, radius, color);
    }

    private void DrawBar(ProgressBar bar, in UIDrawState state, float alpha)
    {
        var rect = state.Rect;
        if (rect.Width <= 0 || rect.Height <= 0) return;
        var radius = MathF.Min(rect.Height, rect.Width) / 2;
        RoundedRect(rect, radius, Shapes.Rl(bar.backgroundColor, alpha));
        var filled = rect.Width * bar.value;
        if (filled <= 0) return;
        var fill = Shapes.Rl(bar.fillColor, alpha);
        if (filled >= rect.Height)
        {
            RoundedRect(rect with { Width = filled }, radius, fill);
            return;
        }

        // Shorter than its own round ends: show the start of a full-height cap.
        _clip.Push(rect with { Width = filled });
        RoundedRect(rect with { Width = rect.Height }, radius, fill);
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
        if (CaretPhase(_time) == 1) return;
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

    private void DrawParticles(ParticleEffect effect, in UIDrawState state, float alpha)
    {
        if (!effect.IsPlaying) return;
        var n = effect.Sample(_time, _particles);
        var centre = state.Rect.Center;
        var scale = state.Transform.Scale;
        var hasSprite = _art.TryGet(effect.sprite, out var sprite);
        for (var i = 0; i < n; i++)
        {
            var p = _particles[i];
            var tint = Shapes.Rl(effect.color, alpha * p.Alpha);
            if (tint.A == 0) continue;
            var at = centre + p.Offset * scale;
            var size = p.Size * MathF.Abs(scale.X);
            if (hasSprite)
            {
                var tex = sprite.Texture;
                Shapes.Texture(tex, new Rectangle(0, 0, tex.Width, tex.Height), new Rectangle(at.X, at.Y, size, size),
                    new Vector2(size / 2, size / 2), p.Rotation, tint);
            }
            else
            {
                DrawTape.Recording?.Add(new DrawTape.Entry(DrawTape.Op.Circle, default, default, default, at, size / 2, tint));
                Raylib.DrawCircleV(at, size / 2, tint);
            }
        }
    }
}
