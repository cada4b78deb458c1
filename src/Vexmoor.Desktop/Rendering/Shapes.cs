using System.Numerics;
using Raylib_cs;
using Vexmoor.Desktop.Art;
using Vexmoor.Platform.Engine;

namespace Vexmoor.Desktop.Rendering;

/// <summary>Drawing primitives in logical units (inside the screen camera).</summary>
internal static class Shapes
{
    public static Rectangle Rl(Rect r) => new(r.X, r.Y, r.Width, r.Height);

    public static Raylib_cs.Color Rl(Vexmoor.Platform.UI.Color c, float alpha = 1f) => new(
        (byte)(Math.Clamp(c.r, 0, 1) * 255 + 0.5f),
        (byte)(Math.Clamp(c.g, 0, 1) * 255 + 0.5f),
        (byte)(Math.Clamp(c.b, 0, 1) * 255 + 0.5f),
        (byte)(Math.Clamp(c.a * alpha, 0, 1) * 255 + 0.5f));

    public static void RoundedRect(Rect r, float radius, Raylib_cs.Color color)
    {
        if (r.Width <= 0 || r.Height <= 0 || color.A == 0) return;
        var shorter = MathF.Min(r.Width, r.Height);
        if (radius <= 0.5f)
        {
            DrawTape.Recording?.Add(new DrawTape.Entry(DrawTape.Op.Rect, default, default, Rl(r), default, 0, color));
            Raylib.DrawRectangleRec(Rl(r), color);
            return;
        }

        var roundness = Math.Clamp(2 * radius / shorter, 0, 1);
        DrawTape.Recording?.Add(new DrawTape.Entry(DrawTape.Op.Rounded, default, default, Rl(r), new Vector2(Segments(radius), 0), roundness, color));
        Raylib.DrawRectangleRounded(Rl(r), roundness, Segments(radius), color);
    }

    /// <summary>A painted sprite stretched over the rect; sliced sprites keep corners of <paramref name="radius"/> (0 = as painted).</summary>
    public static void Sprite(in Sprite sprite, Rect r, float radius, float scale, Raylib_cs.Color tint)
    {
        if (r.Width <= 0 || r.Height <= 0 || tint.A == 0) return;
        var tex = sprite.Texture;
        var src = new Rectangle(0, 0, tex.Width, tex.Height);
        var slicing = sprite.Slicing;
        if (slicing.Border <= 0)
        {
            Texture(tex, src, Rl(r), Vector2.Zero, 0, tint);
            return;
        }

        var k = SliceScale(slicing, r, radius, scale);
        if (k <= 0) return;
        var info = new NPatchInfo
        {
            Source = src,
            Left = slicing.Border,
            Top = slicing.Border,
            Right = slicing.Border,
            Bottom = slicing.Border,
            Layout = NPatchLayout.NinePatch,
        };
        var dest = new Rectangle(0, 0, r.Width / k, r.Height / k);
        DrawTape.Recording?.Add(new DrawTape.Entry(DrawTape.Op.Patch, tex, default, dest, new Vector2(r.X, r.Y), k, tint, Patch: info));
        Rlgl.PushMatrix();
        Rlgl.Translatef(r.X, r.Y, 0);
        Rlgl.Scalef(k, k, 1);
        Raylib.DrawTextureNPatch(tex, info, dest, Vector2.Zero, 0, tint);
        Rlgl.PopMatrix();
    }

    /// <summary>How much a sliced sprite's edges are scaled over the rect so its corners get the wanted radius (0 = as painted).</summary>
    public static float SliceScale(in SpriteSlicing slicing, Rect r, float radius, float scale)
    {
        // Nine slices draw their edges at texture size; scale them so the corners get the wanted radius.
        var wanted = radius > 0 ? radius * scale : slicing.CornerRadius * scale;
        var k = slicing.CornerRadius > 0 ? wanted / slicing.CornerRadius : scale;
        return MathF.Min(k, MathF.Min(r.Width, r.Height) / (2f * slicing.Border));
    }

    /// <summary>
    /// What a sprite drawn over the rect hides completely, as the two bands of a plus (along its
    /// width and along its height); empty bands when it hides nothing.
    /// </summary>
    public static (Rect Across, Rect Down) Cover(in Sprite sprite, Rect r, float radius, float scale)
    {
        if (sprite.OpaqueInset < 0) return default;
        var slicing = sprite.Slicing;
        if (slicing.Border <= 0) return (r, r);
        var k = SliceScale(slicing, r, radius, scale);
        if (k <= 0) return default;
        var edge = sprite.OpaqueInset * k;
        var band = slicing.Border * k;
        return (new Rect(r.X + edge, r.Y + band, r.Width - 2 * edge, r.Height - 2 * band),
            new Rect(r.X + band, r.Y + edge, r.Width - 2 * band, r.Height - 2 * edge));
    }

    /// <summary>A whole picture stretched over the rect with its texture shifted by <paramref name="shift"/> (shares of its size); the texture must wrap.</summary>
    public static void Scrolled(Texture2D texture, Rect r, Vector2 shift, Raylib_cs.Color tint)
    {
        if (r.Width <= 0 || r.Height <= 0 || tint.A == 0) return;
        var src = new Rectangle(shift.X * texture.Width, shift.Y * texture.Height, texture.Width, texture.Height);
        Texture(texture, src, Rl(r), Vector2.Zero, 0, tint);
    }

    /// <summary>A textured quad (raylib's DrawTexturePro), the one call every picture and glyph goes through.</summary>
    public static void Texture(Texture2D texture, Rectangle source, Rectangle dest, Vector2 origin, float rotation, Raylib_cs.Color tint)
    {
        DrawTape.Recording?.Add(new DrawTape.Entry(DrawTape.Op.Texture, texture, source, dest, origin, rotation, tint));
        Raylib.DrawTexturePro(texture, source, dest, origin, rotation, tint);
    }

    /// <summary>The part of a rect swept clockwise from twelve o'clock, textured with the sprite (or flat).</summary>
    public static void RadialFill(Texture2D? texture, Rect r, float amount, Raylib_cs.Color tint)
    {
        if (amount <= 0 || r.Width <= 0 || r.Height <= 0 || tint.A == 0) return;
        if (DrawTape.Recording is { } tape)
        {
            tape.Add(new DrawTape.Entry(DrawTape.Op.Fan, texture ?? default, default, Rl(r), default, amount, tint));
            DrawTape.Recording = null;
            RadialFill(texture, r, amount, tint);
            DrawTape.Recording = tape;
            return;
        }

        var centre = r.Center;
        var half = new Vector2(r.Width / 2, r.Height / 2);
        var sweep = amount * MathF.Tau;
        Span<float> angles = stackalloc float[48];
        var n = 0;
        const int steps = 36;
        for (var i = 0; i <= steps && n < angles.Length; i++) angles[n++] = sweep * i / steps;
        // The rect's corners must be points of the fan, or its sides would cut them off.
        var cornerAngle = MathF.Atan2(half.X, half.Y);
        ReadOnlySpan<float> corners = [cornerAngle, MathF.PI - cornerAngle, MathF.PI + cornerAngle, MathF.Tau - cornerAngle];
        foreach (var c in corners)
            if (c < sweep && n < angles.Length) angles[n++] = c;
        angles[..n].Sort();

        Rlgl.CheckRenderBatchLimit(3 * n);
        // Begin first: switching the draw mode resets the batch's texture.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(texture?.Id ?? Rlgl.GetTextureIdDefault());
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        var prev = Edge(angles[0], half);
        for (var i = 1; i < n; i++)
        {
            var next = Edge(angles[i], half);
            // Counter-clockwise on screen, as raylib's culling wants.
            Vertex(centre, Vector2.Zero, half);
            Vertex(centre, next, half);
            Vertex(centre, prev, half);
            prev = next;
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static Vector2 Edge(float angle, Vector2 half)
    {
        // Clockwise from the top in y-down screen space.
        var dir = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        var tx = MathF.Abs(dir.X) > 1e-6f ? half.X / MathF.Abs(dir.X) : float.MaxValue;
        var ty = MathF.Abs(dir.Y) > 1e-6f ? half.Y / MathF.Abs(dir.Y) : float.MaxValue;
        return dir * MathF.Min(tx, ty);
    }

    private static void Vertex(Vector2 centre, Vector2 local, Vector2 half)
    {
        Rlgl.TexCoord2f(0.5f + local.X / (2 * half.X), 0.5f + local.Y / (2 * half.Y));
        Rlgl.Vertex2f(centre.X + local.X, centre.Y + local.Y);
    }

    private static int Segments(float radius) => Math.Clamp((int)(radius / 3), 6, 24);
}
