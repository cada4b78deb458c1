using System.Numerics;

namespace Vexmoor.Desktop.Art;

/// <summary>
/// A coverage layer the game's painters draw shapes into, in design units (the canvas mapped to
/// <see cref="Units"/> x <see cref="Units"/> scaled by its shorter side). Shapes merge as a union, cuts
/// punch holes, and <see cref="PaintOnto"/> lays the layer onto a canvas in one colour or gradient.
/// Each shape only visits the pixels of its own bounds, which keeps painting at start-up quick.
/// </summary>
internal sealed class Mask
{
    public const float Units = 100f;

    private readonly float[] _a;
    private readonly Vector2 _origin;

    // Pixel bounds of what has been drawn, shared with the views of the same layer.
    private readonly Bounds _box;

    public Mask(int width, int height, float units = Units)
    {
        Width = width;
        Height = height;
        Scale = MathF.Min(width, height) / units;
        _a = Rent(width * height);
        _box = new Bounds();
    }

    // Painting makes many short-lived layers; a picture takes them from its batch's pool and gives
    // them back when it is done, so the GC stays out of it and nothing outlives the batch.
    [ThreadStatic] private static LayerPool? t_pool;
    [ThreadStatic] private static List<float[]>? t_lent;

    private static float[] Rent(int length)
    {
        if (t_pool is not { } pool) return new float[length];
        var a = pool.Rent(length);
        (t_lent ??= new List<float[]>()).Add(a);
        return a;
    }

    /// <summary>Layers made on this thread until <see cref="EndPicture"/> come from <paramref name="pool"/>.</summary>
    public static void BeginPicture(LayerPool pool)
    {
        t_pool = pool;
        t_lent?.Clear();
    }

    /// <summary>The picture is painted and its layers dropped: they go back to the pool.</summary>
    public static void EndPicture()
    {
        if (t_pool is { } pool && t_lent is { } lent)
        {
            foreach (var a in lent) pool.Return(a);
            lent.Clear();
        }

        t_pool = null;
    }

    private Mask(Mask of, float scale, Vector2 origin)
    {
        Width = of.Width;
        Height = of.Height;
        Scale = scale;
        _origin = origin;
        _a = of._a;
        _box = of._box;
    }

    public Mask(Canvas like) : this(like.Width, like.Height)
    {
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Pixels per design unit.</summary>
    public float Scale { get; }

    public float this[int x, int y] => _a[y * Width + x];

    public void Clear()
    {
        Array.Clear(_a);
        _box.Reset();
    }

    /// <summary>The same layer with its 100-unit box mapped onto the square at (x, y) of side <paramref name="size"/>, for reusing a drawing smaller.</summary>
    public Mask Within(float x, float y, float size) => new(this, Scale * size / Units, _origin + new Vector2(x, y) * Scale);

    private Vector2 ToUnits(int x, int y) => (new Vector2(x + 0.5f, y + 0.5f) - _origin) / Scale;

    /// <summary>Adds (or with <paramref name="cut"/> removes) the shape given by a signed distance in units inside the bounds.</summary>
    public Mask Shape(float x0, float y0, float x1, float y1, Func<Vector2, float> distance, bool cut = false)
    {
        var s = Scale;
        var px0 = Math.Max(0, (int)MathF.Floor(x0 * s + _origin.X) - 1);
        var py0 = Math.Max(0, (int)MathF.Floor(y0 * s + _origin.Y) - 1);
        var px1 = Math.Min(Width - 1, (int)MathF.Ceiling(x1 * s + _origin.X) + 1);
        var py1 = Math.Min(Height - 1, (int)MathF.Ceiling(y1 * s + _origin.Y) + 1);
        if (px0 > px1 || py0 > py1) return this;
        if (!cut) _box.Add(px0, py0, px1, py1);
        for (var y = py0; y <= py1; y++)
        {
            var row = y * Width;
            for (var x = px0; x <= px1; x++)
            {
                var cover = 0.5f - distance(new Vector2((x + 0.5f - _origin.X) / s, (y + 0.5f - _origin.Y) / s)) * s;
                if (cover <= 0) continue;
                if (cover > 1) cover = 1;
                ref var a = ref _a[row + x];
                a = cut ? MathF.Min(a, 1 - cover) : MathF.Max(a, cover);
            }
        }

        return this;
    }

    public Mask Circle(float cx, float cy, float r, bool cut = false) =>
        Shape(cx - r, cy - r, cx + r, cy + r, p => Vector2.Distance(p, new Vector2(cx, cy)) - r, cut);

    /// <summary>A ring of width <paramref name="w"/> centred on radius <paramref name="r"/>.</summary>
    public Mask Ring(float cx, float cy, float r, float w, bool cut = false) =>
        Shape(cx - r - w, cy - r - w, cx + r + w, cy + r + w, p => MathF.Abs(Vector2.Distance(p, new Vector2(cx, cy)) - r) - w / 2, cut);

    public Mask Ellipse(float cx, float cy, float rx, float ry, float degrees = 0, bool cut = false) => Oval(cx, cy, rx, ry, degrees, -1, cut);

    /// <summary>The outline of an ellipse, <paramref name="w"/> wide.</summary>
    public Mask EllipseRing(float cx, float cy, float rx, float ry, float w, float degrees = 0, bool cut = false) => Oval(cx, cy, rx, ry, degrees, w, cut);

    private Mask Oval(float cx, float cy, float rx, float ry, float degrees, float ring, bool cut)
    {
        var m = MathF.Max(rx, ry) + MathF.Max(ring, 0);
        var (sin, cos) = MathF.SinCos(-degrees * MathF.PI / 180);
        return Shape(cx - m, cy - m, cx + m, cy + m, p =>
        {
            var d = p - new Vector2(cx, cy);
            var q = new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
            // Good enough near the edge, which is all the soft rim needs.
            var k = new Vector2(q.X / rx, q.Y / ry).Length();
            var dist = (k - 1) * MathF.Min(rx, ry);
            return ring < 0 ? dist : MathF.Abs(dist) - ring / 2;
        }, cut);
    }

    /// <summary>A rect from its top-left corner, optionally with round corners and turned about its centre.</summary>
    public Mask Rect(float x, float y, float w, float h, float radius = 0, float degrees = 0, bool cut = false)
    {
        var c = new Vector2(x + w / 2, y + h / 2);
        var half = new Vector2(w / 2, h / 2);
        var reach = degrees == 0 ? half : new Vector2(half.Length());
        var (sin, cos) = MathF.SinCos(-degrees * MathF.PI / 180);
        return Shape(c.X - reach.X, c.Y - reach.Y, c.X + reach.X, c.Y + reach.Y, p =>
        {
            var d = p - c;
            var q = degrees == 0 ? d : new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
            return Canvas.RoundedRectDistance(q, half, radius);
        }, cut);
    }

    /// <summary>A stroke with round ends.</summary>
    public Mask Line(float ax, float ay, float bx, float by, float width, bool cut = false)
    {
        var a = new Vector2(ax, ay);
        var b = new Vector2(bx, by);
        var r = width / 2;
        return Shape(MathF.Min(ax, bx) - r, MathF.Min(ay, by) - r, MathF.Max(ax, bx) + r, MathF.Max(ay, by) + r,
            p => SegmentDistance(p, a, b) - r, cut);
    }

    /// <summary>Joined strokes through the points (x0, y0, x1, y1, ...).</summary>
    public Mask Polyline(float width, params float[] xy)
    {
        for (var i = 0; i + 3 < xy.Length; i += 2) Line(xy[i], xy[i + 1], xy[i + 2], xy[i + 3], width);
        return this;
    }

    /// <summary>An arc stroke from <paramref name="from"/> to <paramref name="to"/> degrees, clockwise from three o'clock.</summary>
    public Mask Arc(float cx, float cy, float r, float w, float from, float to, bool cut = false)
    {
        var c = new Vector2(cx, cy);
        var a0 = from * MathF.PI / 180;
        var sweep = (to - from) * MathF.PI / 180;
        var e0 = c + r * new Vector2(MathF.Cos(a0), MathF.Sin(a0));
        var e1 = c + r * new Vector2(MathF.Cos(a0 + sweep), MathF.Sin(a0 + sweep));
        return Shape(cx - r - w, cy - r - w, cx + r + w, cy + r + w, p =>
        {
            var d = p - c;
            var angle = MathF.Atan2(d.Y, d.X) - a0;
            angle = ((angle % MathF.Tau) + MathF.Tau) % MathF.Tau;
            if (angle <= sweep) return MathF.Abs(d.Length() - r) - w / 2;
            return MathF.Min(Vector2.Distance(p, e0), Vector2.Distance(p, e1)) - w / 2;
        }, cut);
    }

    /// <summary>A filled polygon through the points (x0, y0, x1, y1, ...), with corners rounded by <paramref name="round"/>.</summary>
    public Mask Poly(float round, params float[] xy) => Poly(xy, round, false);

    public Mask Poly(float[] xy, float round = 0, bool cut = false)
    {
        var n = xy.Length / 2;
        var pts = new Vector2[n];
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (var i = 0; i < n; i++)
        {
            pts[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
            x0 = MathF.Min(x0, pts[i].X);
            y0 = MathF.Min(y0, pts[i].Y);
            x1 = MathF.Max(x1, pts[i].X);
            y1 = MathF.Max(y1, pts[i].Y);
        }

        return Shape(x0 - round, y0 - round, x1 + round, y1 + round, p => PolygonDistance(p, pts) - round, cut);
    }

    /// <summary>A star of <paramref name="points"/> tips, the first pointing up.</summary>
    public Mask Star(float cx, float cy, float outer, float inner, int points = 5, float round = 0, bool cut = false)
    {
        var xy = new float[points * 4];
        for (var i = 0; i < points * 2; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            var a = -MathF.PI / 2 + i * MathF.PI / points;
            xy[2 * i] = cx + r * MathF.Cos(a);
            xy[2 * i + 1] = cy + r * MathF.Sin(a);
        }

        return Poly(xy, round, cut);
    }

    /// <summary>Keeps only what lies inside <paramref name="other"/> too.</summary>
    public Mask Intersect(Mask other)
    {
        var b = _box;
        for (var y = b.Y0; y <= b.Y1; y++)
        for (int x = b.X0, i = y * Width + b.X0; x <= b.X1; x++, i++)
            _a[i] = MathF.Min(_a[i], other._a[i]);
        return this;
    }

    /// <summary>Takes away what <paramref name="other"/> covers.</summary>
    public Mask Subtract(Mask other)
    {
        var b = _box;
        for (var y = b.Y0; y <= b.Y1; y++)
        for (int x = b.X0, i = y * Width + b.X0; x <= b.X1; x++, i++)
            _a[i] = MathF.Min(_a[i], 1 - other._a[i]);
        return this;
    }

    /// <summary>Blends the layer onto the canvas in one colour, optionally moved by whole pixels (shadows).</summary>
    public void PaintOnto(Canvas canvas, Vector4 color, int dx = 0, int dy = 0)
    {
        var b = _box;
        if (b.IsEmpty) return;
        for (var y = Math.Max(0, b.Y0 + dy); y <= Math.Min(Height - 1, b.Y1 + dy); y++)
        {
            var row = (y - dy) * Width;
            for (var x = Math.Max(0, b.X0 + dx); x <= Math.Min(Width - 1, b.X1 + dx); x++)
            {
                var a = _a[row + x - dx];
                if (a > 0) Over(canvas, x, y, color, a);
            }
        }
    }

    /// <summary>Blends the layer onto the canvas with a colour per point (in units), e.g. a gradient.</summary>
    public void PaintOnto(Canvas canvas, Func<Vector2, Vector4> color, int dx = 0, int dy = 0)
    {
        var b = _box;
        if (b.IsEmpty) return;
        for (var y = Math.Max(0, b.Y0 + dy); y <= Math.Min(Height - 1, b.Y1 + dy); y++)
        {
            var sy = y - dy;
            if ((uint)sy >= (uint)Height) continue;
            for (var x = Math.Max(0, b.X0 + dx); x <= Math.Min(Width - 1, b.X1 + dx); x++)
            {
                var sx = x - dx;
                if ((uint)sx >= (uint)Width) continue;
                var a = _a[sy * Width + sx];
                if (a <= 0) continue;
                Over(canvas, x, y, color(ToUnits(x, y)), a);
            }
        }
    }

    /// <summary>Straight-alpha "over" in plain floats: the same result as the canvas's blend, quicker per pixel.</summary>
    private static void Over(Canvas canvas, int x, int y, Vector4 c, float coverage)
    {
        var a = c.W * coverage;
        if (a <= 0) return;
        if (a > 1) a = 1;
        var d = canvas[x, y];
        var keep = d.W * (1 - a);
        var outA = a + keep;
        if (outA <= 0) return;
        var inv = 1 / outA;
        canvas[x, y] = new Vector4((c.X * a + d.X * keep) * inv, (c.Y * a + d.Y * keep) * inv, (c.Z * a + d.Z * keep) * inv, outA);
    }

    /// <summary>A soft copy (box blur of the given radius in pixels), for shadows and glows.</summary>
    public Mask Blurred(int radius)
    {
        var tmp = Rent(_a.Length);
        var result = new Mask(Width, Height, MathF.Min(Width, Height) / Scale);
        if (_box.IsEmpty) return result;
        var x0 = Math.Max(0, _box.X0 - radius - 1);
        var y0 = Math.Max(0, _box.Y0 - radius - 1);
        var x1 = Math.Min(Width - 1, _box.X1 + radius + 1);
        var y1 = Math.Min(Height - 1, _box.Y1 + radius + 1);
        BoxPass(_a, tmp, Width, Height, radius, horizontal: true, y0, y1);
        BoxPass(tmp, result._a, Width, Height, radius, horizontal: false, x0, x1);
        result._box.Add(x0, y0, x1, y1);
        return result;
    }

    private sealed class Bounds
    {
        public int X0 = int.MaxValue, Y0 = int.MaxValue, X1 = -1, Y1 = -1;

        public bool IsEmpty => X0 > X1;

        public void Add(int x0, int y0, int x1, int y1)
        {
            X0 = Math.Min(X0, x0);
            Y0 = Math.Min(Y0, y0);
            X1 = Math.Max(X1, x1);
            Y1 = Math.Max(Y1, y1);
        }

        public void Reset() => (X0, Y0, X1, Y1) = (int.MaxValue, int.MaxValue, -1, -1);
    }

    private static void BoxPass(float[] src, float[] dst, int w, int h, int r, bool horizontal, int from, int to)
    {
        var n = horizontal ? w : h;
        var norm = 1f / (2 * r + 1);
        for (var line = from; line <= to; line++)
        {
            float sum = 0;
            for (var i = -r; i <= r; i++) sum += At(Math.Clamp(i, 0, n - 1));
            for (var i = 0; i < n; i++)
            {
                Set(i, sum * norm);
                sum += At(Math.Min(n - 1, i + r + 1)) - At(Math.Max(0, i - r));
            }

            float At(int i) => horizontal ? src[line * w + i] : src[i * w + line];
            void Set(int i, float v)
            {
                if (horizontal) dst[line * w + i] = v;
                else dst[i * w + line] = v;
            }
        }
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var len = ab.LengthSquared();
        var t = len > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / len, 0, 1) : 0;
        return Vector2.Distance(p, a + ab * t);
    }

    private static float PolygonDistance(Vector2 p, Vector2[] v)
    {
        var d = Vector2.DistanceSquared(p, v[0]);
        var sign = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / e.LengthSquared(), 0, 1);
            d = MathF.Min(d, b.LengthSquared());
            var c1 = p.Y >= v[i].Y;
            var c2 = p.Y < v[j].Y;
            var c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) sign = -sign;
        }

        return sign * MathF.Sqrt(d);
    }
}
