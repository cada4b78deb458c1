using Vexmoor.Platform.Audio;

namespace Vexmoor.Game.screens;

/// <summary>
/// The game's synthesised clips, made once per process (in parallel, the first time they are asked
/// for) so that a scene reload finds them ready.
/// </summary>
public sealed class GameAudioClips
{
    /// <summary>Length of each music loop in seconds.</summary>
    public const int TrackSeconds = 32;

    private static readonly Lazy<GameAudioClips> SharedClips = new(Make, LazyThreadSafetyMode.ExecutionAndPublication);

    private GameAudioClips(AudioClip intro, IReadOnlyList<AudioClip> tracks, AudioClip buy, AudioClip click, AudioClip achievement)
    {
        Intro = intro;
        Tracks = tracks;
        Buy = buy;
        Click = click;
        Achievement = achievement;
    }

    public static GameAudioClips Shared => SharedClips.Value;

    public AudioClip Intro { get; }

    /// <summary>Indexed by track number: 1 Quexels, 2 Hackers, 3 Bruskers, 4 Drugdealers; 0 is the intro again (no line picks it).</summary>
    public IReadOnlyList<AudioClip> Tracks { get; }

    public AudioClip Buy { get; }

    public AudioClip Click { get; }

    public AudioClip Achievement { get; }

    private static GameAudioClips Make()
    {
        TrackStyle[] styles = [TrackStyle.Intro, TrackStyle.TechMain, TrackStyle.TechSecond, TrackStyle.CrimeMain, TrackStyle.CrimeSecond];
        var music = new AudioClip[styles.Length];
        AudioClip? buy = null, click = null, achievement = null;
        var jobs = new List<Action>();
        for (var i = 0; i < styles.Length; i++)
        {
            var index = i;
            jobs.Add(() => music[index] = Synth.Track(styles[index], TrackSeconds));
        }

        jobs.Add(() =>
        {
            buy = Synth.Buy();
            click = Synth.Click();
            achievement = Synth.Achievement();
        });
        Parallel.Invoke(jobs.ToArray());
        return new GameAudioClips(music[0], music, buy!, click!, achievement!);
    }
}
