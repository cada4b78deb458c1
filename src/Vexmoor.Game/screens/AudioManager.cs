using Vexmoor.Game.economy;
using Vexmoor.Platform.Audio;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.Scheduling;
using Vexmoor.Platform.Storage;

namespace Vexmoor.Game.screens;

/// <summary>
/// Background music with one track choice per line, the three interface sounds, the fades between
/// tracks and the separate music and sound mutes.
/// </summary>
public partial class AudioManager : Component
{
    public const string QuexelKey = "QuexelBGM", HackerKey = "HackerBGM", BruskerKey = "BruskerBGM", DrugdealerKey = "DrugdealerBGM";
    public const string MusicMutedKey = "BGMMuted", SoundMutedKey = "SFXMuted";

    /// <summary>The volume a fade-in stops at.</summary>
    public const float MusicVolume = 0.65f;

    /// <summary>How often the track change looks whether the fade-out has finished.</summary>
    public const float ChangePollSeconds = 0.2f;

    public static AudioManager? instance;

    public AudioSource? bgmSource;
    public AudioSource? buySoundSource;
    public AudioSource? clickSoundSource;
    public AudioSource? achievementSource;
    public string? audioOn = SpriteNames.SoundOn, audioOff = SpriteNames.SoundOff;
    public AudioClip? buySound, clickSound, achievementSound;
    public AudioClip? introMusic;
    public List<AudioClip> backgroundMusic = new();
    public bool fading;
    public bool musicPlaying;

    private PreferenceStore Prefs => Scene.Services.Preferences;

    public void PlaySound(SoundType sound)
    {
        if (buySoundSource is null || achievementSource is null) return;
        var (source, clip) = sound switch
        {
            SoundType.BUY => (buySoundSource, buySound),
            SoundType.ACHIEVEMENT => (achievementSource, achievementSound),
            SoundType.CLICK => (clickSoundSource, clickSound),
            _ => (null, null),
        };
        if (source is null) return;
        // A sound cuts the one of its own type still playing; other types play beside it.
        source.Stop();
        source.loop = false;
        source.clip = clip;
        source.Play();
    }

    public void SwitchToBGM() => StartRoutine(PlayBackgroundMusic());

    public void SelectQuexelSong() => SelectSong(1);

    public void SelectHackerSong() => SelectSong(2);

    public void SelectBruskerSong() => SelectSong(3);

    public void SelectDrugdealerSong() => SelectSong(4);

    private void SelectSong(int track)
    {
        SetCurrentBGM(track);
        StartRoutine(PlayBackgroundMusic());
    }

    /// <summary>Stores the track for the line on screen; without a faction nothing is stored.</summary>
    public void SetCurrentBGM(int track)
    {
        var key = CurrentTrackKey();
        if (key is not null) Prefs.SetInt(key, track);
    }

    /// <summary>The clip for the line on screen, or the intro while no faction is chosen.</summary>
    public AudioClip? GetCurrentBGM()
    {
        var key = CurrentTrackKey();
        if (key is null) return introMusic;
        var track = Prefs.GetInt(key);
        // A number that names no track (only a foreign preference value can) plays the line's default.
        if (track < 1 || track >= backgroundMusic.Count) track = DefaultTrack(key);
        return track < backgroundMusic.Count ? backgroundMusic[track] : introMusic;
    }

    public void MuteBGM()
    {
        var muted = Prefs.GetInt(MusicMutedKey) == 0;
        ChangeBGM(muted);
        Prefs.SetInt(MusicMutedKey, muted ? 1 : 0);
    }

    public void MuteSFX()
    {
        var muted = Prefs.GetInt(SoundMutedKey) == 0;
        ChangeSFX(muted);
        Prefs.SetInt(SoundMutedKey, muted ? 1 : 0);
    }

    public void ChangeBGM(bool muted)
    {
        if (bgmSource is not null) bgmSource.mute = muted;
    }

    public void ChangeSFX(bool muted)
    {
        if (buySoundSource is not null) buySoundSource.mute = muted;
        if (achievementSource is not null) achievementSource.mute = muted;
        if (clickSoundSource is not null) clickSoundSource.mute = muted;
    }

    public void PauseForAd() => bgmSource?.Pause();

    public void ResumeAfterAd() => bgmSource?.UnPause();

    public void PlayIntroMusic()
    {
        if (bgmSource is null) return;
        bgmSource.volume = 0;
        bgmSource.loop = true;
        bgmSource.clip = introMusic;
        StartRoutine(FadeIn());
    }

    /// <summary>The track change: fades the music out, then fades in the track stored for the line on screen.</summary>
    public IEnumerator<Wait> PlayBackgroundMusic()
    {
        if (musicPlaying) StartRoutine(FadeOut());
        while (musicPlaying) yield return Wait.Seconds(ChangePollSeconds);
        if (bgmSource is null) yield break;
        bgmSource.loop = true;
        // Chosen only now that the music has stopped, so the choice stored last wins.
        bgmSource.clip = GetCurrentBGM();
        StartRoutine(FadeIn());
    }

    public IEnumerator<Wait> FadeIn()
    {
        if (fading || bgmSource is null) yield break;
        fading = true;
        musicPlaying = true;
        bgmSource.Play();
        while (bgmSource.volume < MusicVolume)
        {
            bgmSource.volume += Scene.Clock.DeltaTime;
            yield return Wait.NextTick;
        }

        fading = false;
    }

    public IEnumerator<Wait> FadeOut()
    {
        if (fading || bgmSource is null) yield break;
        fading = true;
        while (bgmSource.volume > 0)
        {
            bgmSource.volume -= Scene.Clock.DeltaTime;
            yield return Wait.NextTick;
        }

        bgmSource.Stop();
        fading = false;
        musicPlaying = false;
    }

    /// <summary>The track key of the line on screen; null without a faction.</summary>
    private string? CurrentTrackKey()
    {
        var subLine = GameManager.instance is { } game && game.GetSubfactionMode();
        return Prefs.GetInt("Faction") switch
        {
            1 => subLine ? HackerKey : QuexelKey,
            2 => subLine ? DrugdealerKey : BruskerKey,
            _ => null,
        };
    }

    private static int DefaultTrack(string key) => key switch
    {
        QuexelKey => 1,
        HackerKey => 2,
        BruskerKey => 3,
        _ => 4,
    };
}
