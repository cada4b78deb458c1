using System.Numerics;
using System.Text;
using Raylib_cs;
using Vexmoor.Platform.UI;

namespace Vexmoor.Desktop.Rendering;

/// <summary>
/// The shipped font (regular and bold) rasterised at a few sizes. Layout measures with the largest
/// size's metrics; drawing picks the atlas closest to the on-screen size, so small text stays sharp
/// and wrapping matches what is drawn. The large atlases (most of the fonts' memory and of their
/// start-up) are made the first time a text is drawn that large, as a window of the default size never does.
/// </summary>
internal sealed unsafe class FontSet : ITextMeasurer, IDisposable
{
    /// <summary>Pixel sizes of the atlases; the largest one also supplies the metrics.</summary>
    private static readonly int[] AtlasSizes = [18, 28, 44, 68, 104];

    /// <summary>How many of the smallest atlases are made at once.</summary>
    private const int AtlasesAtStart = 3;

    private readonly Face _regular;
    private readonly Face _bold;

    private FontSet(Face regular, Face bold)
    {
        _regular = regular;
        _bold = bold;
    }

    public static string FontFolder => Path.Combine(AppContext.BaseDirectory, "Assets", "fonts");

    /// <summary>Latin-1, Latin Extended-A, General Punctuation and the euro sign: all of English and German; and the tick of tick boxes.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 0x20; c <= 0x7E; c++) list.Add(c);
        for (var c = 0xA0; c <= 0x17F; c++) list.Add(c);
        for (var c = 0x2010; c <= 0x203E; c++) list.Add(c);
        list.Add(0x20AC);
        list.Add(0x2713);
        return list.ToArray();
    }

    /// <summary>Loads both faces; needs an open window (textures go to the GPU).</summary>
    public static FontSet Load()
    {
        var codepoints = Codepoints();
        var regular = Path.Combine(FontFolder, "DejaVuSans.ttf");
        var bold = Path.Combine(FontFolder, "DejaVuSans-Bold.ttf");
        foreach (var path in new[] { regular, bold })
            if (!File.Exists(path)) throw new FileNotFoundException("The game's font is missing.", path);
        // The metrics need no window: other cores measure them while this thread makes the atlases,
        // on threads of their own, as the pool is busy painting at this point of the start.
        var regularMetrics = Task.Factory.StartNew(() => Face.Measure(regular, codepoints), TaskCreationOptions.LongRunning);
        var boldMetrics = Task.Factory.StartNew(() => Face.Measure(bold, codepoints), TaskCreationOptions.LongRunning);
        return new FontSet(new Face(regular, codepoints, regularMetrics), new Face(bold, codepoints, boldMetrics));
    }

    /// <summary>Width in logical units of one line of text at the given size.</summary>
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) =>
        (bold ? _bold : _regular).MeasureWidth(text, fontSize);

    /// <summary>Line pitch as a share of the font size: DejaVu's ascent plus descent (1.16) and a little air.</summary>
    public const float LineSpacing = 1.2f;

    /// <summary>Distance from one line's top to the next one's.</summary>
    public float LineHeight(float fontSize) => fontSize * LineSpacing;

    /// <summary>Draws one line with its top-left at <paramref name="position"/> (logical units).</summary>
    public void DrawLine(ReadOnlySpan<char> text, Vector2 position, float fontSize, bool bold, float pixelsPerUnit, Raylib_cs.Color color) =>
        (bold ? _bold : _regular).Draw(text, position, fontSize, pixelsPerUnit, color);

    public void Dispose()
    {
        _regular.Dispose();
        _bold.Dispose();
    }

    private sealed class Face : IDisposable
    {
        private readonly string _path;
        private readonly int[] _codepoints;
        private readonly Font?[] _atlases;
        private readonly Dictionary<int, int>?[] _indexOf;
        private readonly Dictionary<int, float> _advance;
        private readonly float _fallbackAdvance;

        public Face(string path, int[] codepoints, Task<Dictionary<int, float>> metrics)
        {
            _path = path;
            _codepoints = codepoints;
            _atlases = new Font?[AtlasSizes.Length];
            _indexOf = new Dictionary<int, int>?[AtlasSizes.Length];
            for (var i = 0; i < AtlasesAtStart; i++) Atlas(i);
            _advance = metrics.GetAwaiter().GetResult();
            _fallbackAdvance = _advance.GetValueOrDefault('?', 0.6f);
        }

        /// <summary>
        /// Advances as a share of the font size, by the largest atlas's metrics, without making it: the
        /// glyphs are rasterised as raylib does for one, their advances read, and the pictures dropped.
        /// </summary>
        public static Dictionary<int, float> Measure(string path, int[] codepointList)
        {
            var size = AtlasSizes[^1];
            var file = File.ReadAllBytes(path);
            GlyphInfo* glyphs;
            fixed (byte* data = file)
            fixed (int* codepoints = codepointList)
                glyphs = Raylib.LoadFontData(data, file.Length, size, codepoints, codepointList.Length, FontType.Default);
            if (glyphs is null) throw new InvalidOperationException($"Could not load the font {path}.");
            try
            {
                var advance = new Dictionary<int, float>(codepointList.Length);
                for (var g = 0; g < codepointList.Length; g++)
                {
                    var info = glyphs[g];
                    // An atlas's rectangle of a glyph is as wide as its picture.
                    float adv = info.AdvanceX > 0 ? info.AdvanceX : info.Image.Width + info.OffsetX;
                    advance[info.Value] = adv / size;
                }

                return advance;
            }
            finally
            {
                Raylib.UnloadFontData(glyphs, codepointList.Length);
            }
        }

        // Needs the window's thread (the atlas goes to the GPU).
        private Font Atlas(int index)
        {
            if (_atlases[index] is { } made) return made;
            // A few tall capitals (Ĵ) exceed the nominal size; the atlas packs them anyway, so skip that warning.
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            Font font;
            try
            {
                font = Raylib.LoadFontEx(_path, AtlasSizes[index], _codepoints, _codepoints.Length);
            }
            finally
            {
                Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            }

            if (font.GlyphCount == 0) throw new InvalidOperationException($"Could not load the font {_path}.");
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            // The atlas is on the GPU; raylib's own copy of every glyph's picture is never read.
            var map = new Dictionary<int, int>(font.GlyphCount);
            for (var g = 0; g < font.GlyphCount; g++)
            {
                Raylib.UnloadImage(font.Glyphs[g].Image);
                font.Glyphs[g].Image = default;
                map[font.Glyphs[g].Value] = g;
            }

            _atlases[index] = font;
            _indexOf[index] = map;
            return font;
        }

        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
        {
            var width = 0f;
            foreach (var rune in text.EnumerateRunes()) width += Advance(rune.Value);
            return width * fontSize;
        }

        private float Advance(int codepoint) => _advance.TryGetValue(codepoint, out var a) ? a : _fallbackAdvance;

        public void Draw(ReadOnlySpan<char> text, Vector2 position, float fontSize, float pixelsPerUnit, Raylib_cs.Color color)
        {
            var atlasIndex = PickAtlas(fontSize * pixelsPerUnit);
            var font = Atlas(atlasIndex);
            var map = _indexOf[atlasIndex]!;
            var scale = fontSize / font.BaseSize;
            var pad = font.GlyphPadding;
            var x = position.X;
            foreach (var rune in text.EnumerateRunes())
            {
                var cp = rune.Value;
                if (!map.TryGetValue(cp, out var g)) map.TryGetValue('?', out g);
                if (cp != ' ' && cp != '\u00A0')
                {
                    var rec = font.Recs[g];
                    var info = font.Glyphs[g];
                    var src = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
                    var dst = new Rectangle(
                        x + (info.OffsetX - pad) * scale,
                        position.Y + (info.OffsetY - pad) * scale,
                        src.Width * scale,
                        src.Height * scale);
                    Shapes.Texture(font.Texture, src, dst, Vector2.Zero, 0, color);
                }

                // Advance by the metrics layout measured with, not this atlas's rounded ones.
                x += Advance(cp) * fontSize;
            }
        }

        private static int PickAtlas(float pixelSize)
        {
            for (var i = 0; i < AtlasSizes.Length; i++)
                if (AtlasSizes[i] >= pixelSize * 0.92f) return i;
            return AtlasSizes.Length - 1;
        }

        public void Dispose()
        {
            foreach (var f in _atlases)
                if (f is { } made) Raylib.UnloadFont(made);
        }
    }
}
