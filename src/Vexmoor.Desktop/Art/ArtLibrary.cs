using System.Runtime.InteropServices;
using Raylib_cs;

namespace Vexmoor.Desktop.Art;

/// <summary>How a painted sprite stretches: whole, or as nine slices keeping its corners.</summary>
/// <param name="Border">Width in pixels of the unstretched edge (0 = stretch the whole picture).</param>
/// <param name="CornerRadius">The corner radius the sprite was painted with, to scale the slices to a requested radius.</param>
internal readonly record struct SpriteSlicing(int Border, float CornerRadius)
{
    public static SpriteSlicing Whole => default;
}

/// <summary>A sprite on the GPU.</summary>
internal readonly record struct Sprite(Texture2D Texture, SpriteSlicing Slicing);

/// <summary>
/// Sprites by name, painted from code once the window is open. The game's art registers one
/// painter per sprite name; an unknown name has no sprite and the renderer draws a tinted shape.
/// </summary>
internal sealed class ArtLibrary : IDisposable
{
    private readonly Dictionary<string, (int Width, int Height, Action<Canvas> Paint, SpriteSlicing Slicing)> _painters = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);

    public IReadOnlyCollection<string> Names => _painters.Keys;

    /// <summary>Adds or replaces the painter of a sprite; the canvas it gets is width x height pixels.</summary>
    public void Register(string name, int width, int height, Action<Canvas> paint, SpriteSlicing slicing = default)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(paint);
        _painters[name] = (width, height, paint, slicing);
    }

    /// <summary>Paints every registered sprite into a texture; needs an open window.</summary>
    public unsafe void PaintAll()
    {
        foreach (var (name, p) in _painters)
        {
            var canvas = new Canvas(p.Width, p.Height);
            p.Paint(canvas);
            var rgba = canvas.ToRgba();
            var image = Raylib.GenImageColor(p.Width, p.Height, Raylib_cs.Color.Blank);
            Marshal.Copy(rgba, 0, (nint)image.Data, rgba.Length);
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            if (_sprites.TryGetValue(name, out var old)) Raylib.UnloadTexture(old.Texture);
            _sprites[name] = new Sprite(texture, p.Slicing);
        }
    }

    public bool TryGet(string? name, out Sprite sprite)
    {
        if (name is not null && _sprites.TryGetValue(name, out sprite)) return true;
        sprite = default;
        return false;
    }

    public void Dispose()
    {
        foreach (var s in _sprites.Values) Raylib.UnloadTexture(s.Texture);
        _sprites.Clear();
    }
}
