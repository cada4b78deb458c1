using System.Numerics;

namespace Vexmoor.Desktop.Art;

/// <summary>
/// A small RGBA pixel buffer that sprite painters draw into on the CPU, with anti-aliased shapes.
/// Colours are straight (not premultiplied) alpha, 0..1.
/// </summary>
internal sealed class Canvas
{
    private readonly Vector4[] _pixels;

    public Canvas(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        _pixels = new Vector4[width * height];
    }

    /// <summary>A new canvas painted by <paramref name="paint"/>, its layers taken from (and given back to) <paramref name="pool"/>.</summary>
    public static Canvas Paint(int width, int height, Action<Canvas> paint, LayerPool pool)
    {
        var canvas = new Canvas(width, height);
        Mask.BeginPicture(pool);
        try
        {
            paint(canvas);
        }
        finally
        {
            Mask.EndPicture();
        }

        return canvas;
    }

    public int Width { get; }

    public int Height { get; }

    public Vector4 this[int x, int y]
    {
        get => _pixels[y * Width + x];
        set => _pixels[y * Width + x] = value;
    }

    /// <summary>Blends a colour over one pixel with the given coverage (0..1).</summary>
    public void Blend(int x, int y, Vector4 color, float coverage)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        var a = Math.Clamp(color.W * coverage, 0f, 1f);
        if (a <= 0) return;
        ref var dst = ref _pixels[y * Width + x];
        var outA = a + dst.W * (1 - a);
        if (outA <= 0)
        {
            dst = Vector4.Zero;
            return;
        }

        var rgb = (new Vector3(color.X, color.Y, color.Z) * a + new Vector3(dst.X, dst.Y, dst.Z) * dst.W * (1 - a)) / outA;
        dst = new Vector4(rgb, outA);
    }

    /// <summary>Fills a shape given by a signed distance (negative inside), with a one-pixel soft edge.</summary>
    public void FillShape(Func<Vector2, float> distance, Func<Vector2, Vector4> color)
    {
        for (var y = 0; y < Height; y++)
        for (var x = 0; x < Width; x++)
        {
            var p = new Vector2(x + 0.5f, y + 0.5f);
            var coverage = Math.Clamp(0.5f - distance(p), 0f, 1f);
            if (coverage > 0) Blend(x, y, color(p), coverage);
        }
    }

    public void FillRoundedRect(float x, float y, float w, float h, float radius, Vector4 color) =>
        FillRoundedRect(x, y, w, h, radius, _ => color);

    public void FillRoundedRect(float x, float y, float w, float h, float radius, Func<Vector2, Vector4> color)
    {
        var centre = new Vector2(x + w / 2, y + h / 2);
        var half = new Vector2(w / 2, h / 2);
        FillShape(p => RoundedRectDistance(p - centre, half, radius), color);
    }

    public void FillCircle(float cx, float cy, float radius, Vector4 color) =>
        FillCircle(cx, cy, radius, _ => color);

    public void FillCircle(float cx, float cy, float radius, Func<Vector2, Vector4> color)
    {
        var c = new Vector2(cx, cy);
        FillShape(p => Vector2.Distance(p, c) - radius, color);
    }

    /// <summary>Signed distance from a point (relative to the centre) to a rounded box.</summary>
    public static float RoundedRectDistance(Vector2 p, Vector2 half, float radius)
    {
        radius = MathF.Min(radius, MathF.Min(half.X, half.Y));
        var q = Vector2.Abs(p) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
    }

    /// <summary>The pixels as RGBA bytes, row by row from the top.</summary>
    public byte[] ToRgba()
    {
        var bytes = new byte[_pixels.Length * 4];
        for (var i = 0; i < _pixels.Length; i++)
        {
            var p = Vector4.Clamp(_pixels[i], Vector4.Zero, Vector4.One) * 255f + new Vector4(0.5f);
            bytes[i * 4] = (byte)p.X;
            bytes[i * 4 + 1] = (byte)p.Y;
            bytes[i * 4 + 2] = (byte)p.Z;
            bytes[i * 4 + 3] = (byte)p.W;
        }

        return bytes;
    }
}
