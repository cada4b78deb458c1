using System.Collections.Concurrent;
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
/// <param name="OpaqueInset">
/// How far in from its outer edge (texture pixels) a sliced sprite is fully opaque along its sides and
/// through its middle, 0 for a whole sprite opaque everywhere, -1 when it is not opaque there: what
/// it hides of what lies below.
/// </param>
internal readonly record struct Sprite(Texture2D Texture, SpriteSlicing Slicing, int OpaqueInset = -1);

/// <summary>
/// Sprites by name, painted from code on the CPU and uploaded once the window is open. The game's art
/// registers one painter per sprite name; a name with no sprite yet (unknown, or still being painted)
/// is drawn by the renderer as a tinted shape. Pictures can be painted all at once
/// (<see cref="PaintAll"/>), or in the background with the first screen's first (<see cref="StartPainting"/>,
/// then <see cref="UploadFirst"/> and <see cref="UploadReady"/> on the window's thread); what is uploaded
/// is not kept on the CPU.
/// </summary>
internal sealed class ArtLibrary : IDisposable
{
    private readonly Dictionary<string, Painter> _painters = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private readonly HashSet<string> _repeating = new(StringComparer.Ordinal);
    private readonly HashSet<string> _unpainted = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<Painted> _ready = new();
    private readonly ManualResetEventSlim _firstDone = new(false);
    private readonly ManualResetEventSlim _goOn = new(false);
    private readonly CancellationTokenSource _stop = new();
    private Task? _painting;

    private readonly record struct Painter(int Width, int Height, Action<Canvas> Paint, SpriteSlicing Slicing);

    private sealed record Painted(string Name, int Width, int Height, byte[] Rgba, SpriteSlicing Slicing, int OpaqueInset);

    public IReadOnlyCollection<string> Names => _painters.Keys;

    /// <summary>Moves on every upload: a renderer that keeps pictures of the screen draws them again.</summary>
    public int Version { get; private set; }

    /// <summary>True once every sprite painted at start is on the GPU (those left to be asked for aside).</summary>
    public bool IsComplete => _painting is { IsCompleted: true } && _ready.IsEmpty && _onDemand == 0;

    private int _onDemand;

    /// <summary>Adds or replaces the painter of a sprite; the canvas it gets is width x height pixels.</summary>
    public void Register(string name, int width, int height, Action<Canvas> paint, SpriteSlicing slicing = default)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(paint);
        _painters[name] = new Painter(width, height, paint, slicing);
    }

    /// <summary>Paints every registered sprite on all cores and uploads them; needs an open window.</summary>
    public void PaintAll()
    {
        ContinuePainting();
        StartPainting(static _ => true);
        _painting!.Wait();
        UploadReady();
    }

    /// <summary>
    /// Starts painting in the background (no window needed yet): the sprites <paramref name="first"/>
    /// picks, then those <paramref name="later"/> picks (by default all the others). Any left are
    /// painted when <see cref="TryGet"/> first asks for them.
    /// </summary>
    public void StartPainting(Func<string, bool> first, Func<string, bool>? later = null)
    {
        ArgumentNullException.ThrowIfNull(first);
        if (_painting is not null) return;
        later ??= name => !first(name);
        var jobs = _painters.Select(p => (Name: p.Key, p.Value)).ToList();
        _painting = Task.Run(() =>
        {
            var pool = new LayerPool();
            List<(string, Painter)> now = [], soon = [];
            try
            {
                foreach (var j in jobs)
                {
                    if (first(j.Name)) now.Add(j);
                    else if (later(j.Name)) soon.Add(j);
                    else _unpainted.Add(j.Name); // read only after the first sprites are signalled
                }

                Paint(now, pool);
            }
            finally
            {
                _firstDone.Set();
            }

            // The rest waits until the first frame is up: until then the window and the scene need the cores.
            _goOn.Wait(_stop.Token);
            Paint(soon, pool);
        });
    }

    /// <summary>The first frame is shown: the pictures painted later may start now.</summary>
    public void ContinuePainting() => _goOn.Set();

    /// <summary>Waits for the first sprites and uploads them (and whatever else is done).</summary>
    public void UploadFirst()
    {
        _firstDone.Wait();
        UploadReady();
        // A painter that failed should fail the game's start, not leave holes on screen.
        if (_painting is { IsFaulted: true } failed) failed.GetAwaiter().GetResult();
    }

    /// <summary>Waits until every sprite is painted and uploads them all (a screenshot shows the finished screen).</summary>
    public void UploadAll()
    {
        ContinuePainting();
        try
        {
            _painting?.Wait();
        }
        catch (AggregateException e) when (e.InnerExceptions.All(x => x is OperationCanceledException))
        {
            // Stopped on the way out.
        }

        // Pictures asked for since are painted on their own; a few seconds at most.
        SpinWait.SpinUntil(() => Volatile.Read(ref _onDemand) == 0, TimeSpan.FromSeconds(10));
        UploadReady();
    }

    /// <summary>Uploads up to <paramref name="max"/> painted sprites; on the window's thread. Returns how many.</summary>
    public unsafe int UploadReady(int max = int.MaxValue)
    {
        var n = 0;
        while (n < max && _ready.TryDequeue(out var p))
        {
            fixed (byte* data = p.Rgba)
            {
                var image = new Image { Data = data, Width = p.Width, Height = p.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                var texture = Raylib.LoadTextureFromImage(image);
                Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
                if (_sprites.TryGetValue(p.Name, out var old)) Raylib.UnloadTexture(old.Texture);
                _sprites[p.Name] = new Sprite(texture, p.Slicing, p.OpaqueInset);
            }

            n++;
        }

        if (n > 0) Version++;
        if (_painting is { IsFaulted: true } failed) failed.GetAwaiter().GetResult();
        return n;
    }

    /// <summary>How often a sprite that is registered but not yet on the GPU was asked for: a drawing that missed pictures.</summary>
    public int Misses { get; private set; }

    public bool TryGet(string? name, out Sprite sprite)
    {
        if (name is not null && _sprites.TryGetValue(name, out sprite)) return true;
        sprite = default;
        if (name is not null && _painters.ContainsKey(name)) Misses++;
        // Asked for but left for later: paint it now, in the background; it shows once uploaded.
        if (name is not null && _unpainted.Remove(name)) PaintLater(name);
        return false;
    }

    private void PaintLater(string name)
    {
        var p = _painters[name];
        Interlocked.Increment(ref _onDemand);
        Task.Run(() =>
        {
            try
            {
                Paint([(name, p)], new LayerPool());
            }
            finally
            {
                Interlocked.Decrement(ref _onDemand);
            }
        });
    }

    /// <summary>Makes a sprite's texture wrap around (for scrolled pictures); other sprites clamp, so their edges stay clean.</summary>
    public void Repeat(string name)
    {
        if (!_repeating.Add(name)) return;
        if (_sprites.TryGetValue(name, out var s)) Raylib.SetTextureWrap(s.Texture, TextureWrap.Repeat);
        else _repeating.Remove(name);
    }

    public void Dispose()
    {
        // Quitting early: what is not painted yet is not needed.
        _stop.Cancel();
        _goOn.Set();
        try
        {
            _painting?.Wait();
        }
        catch (AggregateException)
        {
            // Cancelled, or already reported where it was waited for.
        }

        foreach (var s in _sprites.Values) Raylib.UnloadTexture(s.Texture);
        _sprites.Clear();
        _firstDone.Dispose();
        _goOn.Dispose();
        _stop.Dispose();
    }

    private void Paint(List<(string Name, Painter Value)> jobs, LayerPool pool)
    {
        // Two cores stay free for the window and the game's start, which wait for nothing but themselves.
        var options = new ParallelOptions { CancellationToken = _stop.Token, MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount - 2) };
        Parallel.ForEach(jobs, options, job =>
        {
            var (name, p) = job;
            var rgba = Canvas.Paint(p.Width, p.Height, p.Paint, pool).ToRgba();
            _ready.Enqueue(new Painted(name, p.Width, p.Height, rgba, p.Slicing, OpaqueInset(rgba, p.Width, p.Height, p.Slicing)));
        });
    }

    /// <summary>See <see cref="Sprite.OpaqueInset"/>: the smallest inset whose band along each side and middle is all opaque.</summary>
    internal static int OpaqueInset(byte[] rgba, int width, int height, SpriteSlicing slicing)
    {
        bool Opaque(int x0, int y0, int x1, int y1)
        {
            for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
                if (rgba[(y * width + x) * 4 + 3] != 255) return false;
            return true;
        }

        var b = slicing.Border;
        if (b <= 0) return Opaque(0, 0, width, height) ? 0 : -1;
        if (2 * b >= width || 2 * b >= height) return -1;
        for (var e = 0; e <= b; e++)
            if (Opaque(e, b, width - e, height - b) && Opaque(b, e, width - b, height - e)) return e;
        return -1;
    }
}
