using System.Collections.Concurrent;

namespace Vexmoor.Desktop.Art;

/// <summary>
/// The game's own pictures, every name the screen asks for: chrome, glyphs, bars, the buy-mode
/// faces, item pictures, and per line the background, business pictures, upgrade badges and manager
/// portraits. All are painted on the CPU in parallel the first time the library asks for one.
/// </summary>
internal static class GameArt
{
    /// <summary>A sprite to paint: its name, canvas size, painter and slicing.</summary>
    internal readonly record struct Job(string Name, int Width, int Height, Action<Canvas> Paint, SpriteSlicing Slicing = default);

    public static IReadOnlyList<Job> Jobs() => [.. ChromeArt.Jobs(), .. ItemArt.Jobs(), .. LineArt.Jobs(), .. TapBonusArt.Jobs(), .. RatingArt.Jobs()];

    public static void RegisterAll(ArtLibrary art)
    {
        var jobs = Jobs();
        var painted = new Lazy<IReadOnlyDictionary<string, Canvas>>(() => PaintAll(jobs));
        foreach (var job in jobs)
        {
            var name = job.Name;
            art.Register(name, job.Width, job.Height, c => CopyInto(painted.Value[name], c), job.Slicing);
        }
    }

    /// <summary>Paints every job on all cores.</summary>
    public static IReadOnlyDictionary<string, Canvas> PaintAll(IReadOnlyList<Job> jobs)
    {
        var done = new ConcurrentDictionary<string, Canvas>(StringComparer.Ordinal);
        Parallel.ForEach(jobs, job =>
        {
            var canvas = new Canvas(job.Width, job.Height);
            job.Paint(canvas);
            Mask.RecycleThreadLayers();
            done[job.Name] = canvas;
        });
        return done;
    }

    private static void CopyInto(Canvas from, Canvas to)
    {
        for (var y = 0; y < to.Height; y++)
        for (var x = 0; x < to.Width; x++)
            to[x, y] = from[x, y];
    }
}
