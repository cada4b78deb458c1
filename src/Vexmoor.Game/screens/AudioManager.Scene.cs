/*
 * Sets up the audio manager and starts its first music. Create adds the sources and the filled
 * manager to one object; Awake then registers the instance, fills in missing track choices, picks
 * up the sources by position, applies the stored mutes and starts the intro or the line's track.
 * The order of the sources on the object decides which role each one gets.
 */
using Vexmoor.Platform.Audio;
using Vexmoor.Platform.Engine;

namespace Vexmoor.Game.screens;

public partial class AudioManager
{
    /// <summary>
    /// Creates the audio manager's object: its four sources (music, buy, achievement, click in that
    /// order) and the manager with the game's clips, which wakes at once.
    /// </summary>
    public static AudioManager Create(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var o = scene.CreateObject("AudioManager");
        for (var i = 0; i < 4; i++) o.AddComponent<AudioSource>();
        var clips = GameAudioClips.Shared;
        var manager = new AudioManager
        {
            buySound = clips.Buy,
            clickSound = clips.Click,
            achievementSound = clips.Achievement,
            introMusic = clips.Intro,
            backgroundMusic = [.. clips.Tracks],
        };
        // Added last, since Awake runs on adding and needs both the sources and the clips in
        // place.
        return o.AddComponent(manager);
    }

    protected override void Awake()
    {
        instance = this;
        var prefs = Prefs;
        string[] keys = [QuexelKey, HackerKey, BruskerKey, DrugdealerKey];
        // A stored 0 counts as no choice yet, so each key gets its own track, 1 for the first up
        // to 4 for the last. Other values are kept.
        for (var i = 0; i < keys.Length; i++)
            if (prefs.GetInt(keys[i]) == 0) prefs.SetInt(keys[i], i + 1);

        var sources = new List<AudioSource>(4);
        foreach (var c in gameObject.Components)
            if (c is AudioSource s) sources.Add(s);
        // A missing source leaves its field null, which the code using it checks for.
        bgmSource = sources.ElementAtOrDefault(0);
        buySoundSource = sources.ElementAtOrDefault(1);
        achievementSource = sources.ElementAtOrDefault(2);
        clickSoundSource = sources.ElementAtOrDefault(3);
        SetLevels();

        ChangeBGM(prefs.GetInt(MusicMutedKey) != 0);
        ChangeSFX(prefs.GetInt(SoundMutedKey) != 0);
        // FadeIn raises the volume from where it stands up to MusicVolume, so it has to start at 0
        // for the fade to be heard.
        if (bgmSource is not null) bgmSource.volume = 0;
        if (prefs.GetInt("Faction") != 0) StartRoutine(PlayBackgroundMusic());
        else PlayIntroMusic();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>The mix: the click sits under the buy coin, the fanfare on top.</summary>
    private void SetLevels()
    {
        if (buySoundSource is not null) buySoundSource.volume = 0.75f;
        if (achievementSource is not null) achievementSource.volume = 0.85f;
        if (clickSoundSource is not null) clickSoundSource.volume = 0.55f;
    }
}
