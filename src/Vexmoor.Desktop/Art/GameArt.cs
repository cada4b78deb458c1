using System.Collections.Concurrent;
using Vexmoor.Game.screens;

namespace Vexmoor.Desktop.Art;

/// <summary>
/// The game's own pictures, every name the screen asks for: chrome, glyphs, bars, the buy-mode
/// faces, item pictures, and per line the background, business pictures, upgrade badges and manager
/// portraits. All are painted on the CPU; the library decides when.
/// </summary>
internal static class GameArt
{
    /// <summary>A sprite to paint: its name, canvas size, painter and slicing.</summary>
    internal readonly record struct Job(string Name, int Width, int Height, Action<Canvas> Paint, SpriteSlicing Slicing = default);

    public static IReadOnlyList<Job> Jobs() => [.. ChromeArt.Jobs(), .. ItemArt.Jobs(), .. LineArt.Jobs(), .. TapBonusArt.Jobs(), .. RatingArt.Jobs()];

    public static void RegisterAll(ArtLibrary art)
    {
        foreach (var job in Jobs()) art.Register(job.Name, job.Width, job.Height, job.Paint, job.Slicing);
    }

    /// <summary>Paints every job on all cores.</summary>
    public static IReadOnlyDictionary<string, Canvas> PaintAll(IReadOnlyList<Job> jobs)
    {
        var done = new ConcurrentDictionary<string, Canvas>(StringComparer.Ordinal);
        var pool = new LayerPool();
        Parallel.ForEach(jobs, job => done[job.Name] = Canvas.Paint(job.Width, job.Height, job.Paint, pool));
        return done;
    }

    /// <summary>
    /// In which order the pictures are painted for a launch with the stored faction (0 before one is
    /// chosen): first what the first screen needs (everything but the per-line pictures, and those of
    /// the faction's main line, where every launch starts; the small backgrounds of every line, as the
    /// screen shows one before a faction is chosen), then its second line; the other faction's lines
    /// only when something asks for them (after a reset). Before a choice every line comes second.
    /// </summary>
    public static (Func<string, bool> First, Func<string, bool> Later) PaintOrder(int faction)
    {
        var lineOf = new Dictionary<string, (int Faction, bool Sub)>(StringComparer.Ordinal);
        foreach (var (f, sub) in new[] { (1, false), (1, true), (2, false), (2, true) })
        {
            var key = SpriteNames.LineKey(f, sub);
            for (var i = 0; i < 10; i++)
            {
                lineOf[SpriteNames.BusinessIcon(key, i)] = (f, sub);
                lineOf[SpriteNames.UpgradeIcon(key, i)] = (f, sub);
                lineOf[SpriteNames.ManagerPortrait(key, i)] = (f, sub);
            }
        }

        bool First(string name) => !lineOf.TryGetValue(name, out var line) || (line.Faction == faction && !line.Sub);
        bool Later(string name) => lineOf.TryGetValue(name, out var line) && (faction == 0 || (line.Faction == faction && line.Sub));
        return (First, Later);
    }
}
