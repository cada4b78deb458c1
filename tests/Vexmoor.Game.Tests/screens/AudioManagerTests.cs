using Vexmoor.Game.economy;
using Vexmoor.Game.screens;
using Vexmoor.Game.Testing;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.Testing;

namespace Vexmoor.Game.Tests.screens;

[Collection("MainScreen")]
public sealed class AudioManagerTests
{
    private const float Frame = TestHost.FrameTime;

    /// <summary>Where a fade-in ends at 30 frames a second: the first step past 0.65.</summary>
    private const float Faded = 20 * Frame;

    private static TestHost Start(int faction = 0, Action<PlatformServices>? prepare = null) =>
        new(GameBootstrap.BuildScene, services =>
        {
            if (faction != 0)
            {
                services.Preferences.SetInt("Faction", faction);
                // shortcut: a faction was chosen, so the consent wizard was passed at an earlier launch
                ConsentTaps.StoreAsPassed(services.Preferences);
            }

            prepare?.Invoke(services);
        });

    private static AudioManager Audio => AudioManager.instance!;

    /// <summary>Volume, clip and flags after each frame, for comparing against the fade timings.</summary>
    private sealed record Moment(int Frame, float Volume, string? Clip, bool Playing, bool Fading, bool MusicPlaying);

    private static List<Moment> Record(TestHost host, int frames, Action<int>? at = null)
    {
        var moments = new List<Moment> { Snap(0) };
        for (var i = 1; i <= frames; i++)
        {
            host.Step();
            moments.Add(Snap(i));
            at?.Invoke(i);
        }

        return moments;
    }

    private static Moment Snap(int frame)
    {
        var bgm = Audio.bgmSource!;
        return new Moment(frame, bgm.volume, bgm.clip?.name, bgm.isPlaying, Audio.fading, Audio.musicPlaying);
    }

    [Fact]
    public void First_launch_fades_the_intro_in_then_the_chosen_factions_track_replaces_it()
    {
        using var host = Start();
        // Created before the first frame: the intro plays from silence.
        var frames = Record(host, 25, i =>
        {
            if (i != 25) return;
            host.Services.Preferences.SetInt("Faction", 2);
            Audio.SwitchToBGM();
        });

        // The volume rises by one per second of game time until it passes 0.65.
        (int Frame, float Volume, string Clip, bool Fading)[] fadeIn =
        [
            (0, 0f, "Intro", true), (1, Frame, "Intro", true), (15, 15 * Frame, "Intro", true),
            (20, 20 * Frame, "Intro", true), (21, 20 * Frame, "Intro", false), (24, 20 * Frame, "Intro", false),
        ];
        foreach (var (frame, volume, clip, fading) in fadeIn)
        {
            var m = frames[frame];
            Assert.Equal(volume, m.Volume, 3);
            Assert.Equal(clip, m.Clip);
            Assert.True(m.Playing && m.MusicPlaying, $"frame {frame}");
            Assert.Equal(fading, m.Fading);
        }

        // The change asked for at frame 25 takes that frame's time off at once, then one frame time per frame.
        frames = Record(host, 40);
        Assert.Equal(19 * Frame, frames[0].Volume, 3);
        Assert.True(frames[0].Fading);
        Assert.Equal(9 * Frame, frames[10].Volume, 3);
        var stopped = frames.First(m => !m.MusicPlaying);
        // About 0.65 s in all; the source stops at the step that finds it silent.
        Assert.InRange(stopped.Frame, 19, 21);
        Assert.Equal(0f, stopped.Volume);
        Assert.False(stopped.Playing);

        // The change routine looks every 0.2 s and then fades in the faction's main-line track.
        var restarted = frames.First(m => m.Frame > stopped.Frame && m.MusicPlaying);
        Assert.Equal("CrimeMain", restarted.Clip);
        Assert.InRange(restarted.Frame - stopped.Frame, 1, 7);
        Assert.True(restarted.Playing);
        host.StepSeconds(1);
        Assert.Equal(Faded, Audio.bgmSource!.volume, 3);
        Assert.False(Audio.fading);
        Assert.Equal("CrimeMain", Audio.bgmSource.clip!.name);
    }

    public static TheoryData<int, bool, string, string> Lines => new()
    {
        { 1, false, AudioManager.QuexelKey, "TechMain" },
        { 1, true, AudioManager.HackerKey, "TechSecond" },
        { 2, false, AudioManager.BruskerKey, "CrimeMain" },
        { 2, true, AudioManager.DrugdealerKey, "CrimeSecond" },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void Each_line_plays_its_own_track_and_keeps_its_own_choice(int faction, bool subLine, string key, string defaultClip)
    {
        using var host = Start(faction);
        var prefs = host.Services.Preferences;
        Assert.Equal([1, 2, 3, 4], new[] { AudioManager.QuexelKey, AudioManager.HackerKey, AudioManager.BruskerKey, AudioManager.DrugdealerKey }
            .Select(k => prefs.GetInt(k)));
        host.StepSeconds(1);
        GameManager.instance.gameGlobals.subfactionMode = subLine;
        Audio.SwitchToBGM();
        host.StepSeconds(2);
        Assert.Equal(defaultClip, Audio.bgmSource!.clip!.name);
        Assert.True(Audio.bgmSource.isPlaying);

        // Track 3 chosen on this line changes this line's key only.
        Audio.SelectBruskerSong();
        host.StepSeconds(2);
        Assert.Equal("CrimeMain", Audio.bgmSource.clip!.name);
        Assert.Equal(Faded, Audio.bgmSource.volume, 3);
        var expected = new Dictionary<string, int>
        {
            [AudioManager.QuexelKey] = 1, [AudioManager.HackerKey] = 2, [AudioManager.BruskerKey] = 3, [AudioManager.DrugdealerKey] = 4,
        };
        expected[key] = 3;
        foreach (var (k, v) in expected) Assert.Equal(v, prefs.GetInt(k));
    }

    [Theory]
    [InlineData("QuexelSongButton", 1, "TechMain")]
    [InlineData("DrugdealerSongButton", 4, "CrimeSecond")]
    public void The_track_buttons_of_the_settings_page_choose_the_lines_music(string button, int track, string clip)
    {
        // shortcut: the Bruskers were chosen in an earlier launch, the tutorial played to its end
        using var host = Start(2);
        GameManager.instance.gameGlobals.tutorialState = TutorialSystem.FinishedStep;
        GameManager.instance.gameGlobals.tutorialFinished = true;
        host.StepSeconds(1);
        PlumUI.Instance!.ShowPlayerInfo();
        host.StepSeconds(1);
        Assert.True(host.Click("settingsButton"));
        host.Step();
        Assert.True(host.Click(button));
        Assert.True(Audio.clickSoundSource!.isPlaying);
        host.StepSeconds(2);
        Assert.Equal(track, host.Services.Preferences.GetInt(AudioManager.BruskerKey));
        Assert.Equal(clip, Audio.bgmSource!.clip!.name);
        Assert.True(Audio.bgmSource.isPlaying);
    }

    [Theory]
    [InlineData(99)]
    [InlineData(5)]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    public void A_stored_track_that_names_no_clip_plays_the_lines_default(int stored)
    {
        // shortcut: a faction chosen in an earlier launch, for its music
        using var host = Start(1, s => s.Preferences.SetInt(AudioManager.QuexelKey, stored));
        host.StepSeconds(1);
        Assert.Equal("TechMain", Audio.bgmSource!.clip!.name);
        Assert.True(Audio.bgmSource.isPlaying);
        Assert.Equal(Faded, Audio.bgmSource.volume, 3);
    }

    [Fact]
    public void A_track_chosen_without_a_faction_stores_nothing_and_brings_the_intro_back()
    {
        using var host = Start();
        host.StepSeconds(1);
        var before = new[] { AudioManager.QuexelKey, AudioManager.HackerKey, AudioManager.BruskerKey, AudioManager.DrugdealerKey }
            .Select(k => host.Services.Preferences.GetInt(k)).ToArray();
        Audio.SelectDrugdealerSong();
        host.StepSeconds(0.5);
        Assert.True(Audio.bgmSource!.volume < 0.2f);
        host.StepSeconds(1.5);
        Assert.Equal("Intro", Audio.bgmSource.clip!.name);
        Assert.True(Audio.bgmSource.isPlaying && Audio.musicPlaying);
        Assert.Equal(before, new[] { AudioManager.QuexelKey, AudioManager.HackerKey, AudioManager.BruskerKey, AudioManager.DrugdealerKey }
            .Select(k => host.Services.Preferences.GetInt(k)));
    }

    [Fact]
    public void A_track_chosen_during_a_fade_in_waits_until_a_later_change_fades_the_music_out()
    {
        // shortcut: a faction chosen in an earlier launch, for its music
        using var host = Start(1);
        host.StepSeconds(0.3);
        Assert.True(Audio.fading);
        Audio.SelectHackerSong();
        host.StepSeconds(2);
        // The fade-out was refused: the old track plays on at full volume and the change keeps waiting.
        Assert.Equal("TechMain", Audio.bgmSource!.clip!.name);
        Assert.Equal(Faded, Audio.bgmSource.volume, 3);
        Assert.Equal(2, host.Services.Preferences.GetInt(AudioManager.QuexelKey));

        Audio.SwitchToBGM();
        host.StepSeconds(2);
        Assert.Equal("TechSecond", Audio.bgmSource.clip!.name);
        Assert.True(Audio.bgmSource.isPlaying);
        host.StepSeconds(3);
        // The other waiting change found the music playing again and starts nothing.
        Assert.Equal("TechSecond", Audio.bgmSource.clip!.name);
        Assert.Equal(Faded, Audio.bgmSource.volume, 3);
    }

    [Fact]
    public void Mutes_toggle_separately_and_survive_a_restart()
    {
        var firstRun = true;
        // shortcut: a faction chosen in an earlier launch, for its music
        using var host = Start(1, s =>
        {
            if (firstRun) s.Preferences.SetInt(AudioManager.SoundMutedKey, 5);
            firstRun = false;
        });
        // Any non-zero stored value counts as muted.
        Assert.True(Audio.buySoundSource!.mute && Audio.clickSoundSource!.mute && Audio.achievementSource!.mute);
        Assert.False(Audio.bgmSource!.mute);

        Audio.MuteBGM();
        Audio.MuteSFX();
        Assert.True(Audio.bgmSource.mute);
        Assert.False(Audio.buySoundSource.mute || Audio.clickSoundSource.mute || Audio.achievementSource.mute);
        Assert.Equal(1, host.Services.Preferences.GetInt(AudioManager.MusicMutedKey));
        Assert.Equal(0, host.Services.Preferences.GetInt(AudioManager.SoundMutedKey));

        host.Restart();
        host.StepSeconds(1);
        Assert.True(Audio.bgmSource!.mute);
        Assert.True(Audio.bgmSource.isPlaying); // muted music plays on, unheard
        Assert.Equal(0f, Audio.bgmSource.audibleVolume);
        Assert.False(Audio.buySoundSource!.mute);

        Audio.MuteBGM();
        host.Restart();
        Assert.False(Audio.bgmSource!.mute);
        Assert.Equal(0, host.Services.Preferences.GetInt(AudioManager.MusicMutedKey));
    }

    [Fact]
    public void Each_sound_type_cuts_its_own_repeat_and_plays_beside_the_others()
    {
        // shortcut: a faction chosen in an earlier launch, for its music
        using var host = Start(1);
        Audio.PlaySound(SoundType.BUY);
        host.Step(3);
        var buy = Audio.buySoundSource!;
        Assert.True(buy.isPlaying);
        Assert.Equal("Buy", buy.clip!.name);
        Assert.True(buy.time > 0);

        Audio.PlaySound(SoundType.CLICK);
        Audio.PlaySound(SoundType.BUY);
        Assert.Equal(0f, buy.time); // restarted
        Assert.True(buy.isPlaying && Audio.clickSoundSource!.isPlaying);
        Assert.Equal("Click", Audio.clickSoundSource.clip!.name);
        Audio.PlaySound(SoundType.ACHIEVEMENT);
        Assert.Equal("Achievement", Audio.achievementSource!.clip!.name);
        Assert.False(Audio.achievementSource.loop);
        host.StepSeconds(2);
        Assert.False(buy.isPlaying || Audio.clickSoundSource.isPlaying || Audio.achievementSource.isPlaying);

        // Without the buy source nothing sounds, not even the click.
        Audio.buySoundSource = null;
        Audio.PlaySound(SoundType.CLICK);
        Audio.PlaySound((SoundType)7);
        Assert.False(Audio.clickSoundSource.isPlaying);
    }

    [Fact]
    public void A_video_pauses_the_music_and_it_resumes_where_it_stopped()
    {
        // shortcut: a faction chosen in an earlier launch, for its music
        using var host = Start(2);
        host.StepSeconds(3);
        var bgm = Audio.bgmSource!;
        Audio.PauseForAd();
        var at = bgm.time;
        host.StepSeconds(5);
        Assert.False(bgm.isPlaying);
        Assert.Equal(at, bgm.time);
        Audio.ResumeAfterAd();
        host.Step();
        Assert.True(bgm.isPlaying);
        Assert.Equal(at + Frame, bgm.time, 3);
    }

    [Fact]
    public void A_scene_reload_reuses_the_synthesised_clips()
    {
        // shortcut: a faction chosen in an earlier launch, for its music
        using var host = Start(1);
        var first = Audio;
        var intro = first.introMusic;
        var tracks = first.backgroundMusic.ToArray();
        Assert.True(tracks.Length >= 5);
        Assert.Equal(["Intro", "TechMain", "TechSecond", "CrimeMain", "CrimeSecond"], tracks.Select(t => t.name));

        host.Engine.ReloadScene();
        host.Step();
        Assert.NotSame(first, Audio);
        Assert.Same(intro, Audio.introMusic);
        Assert.Equal(tracks, Audio.backgroundMusic);
        Assert.Same(GameAudioClips.Shared.Buy, Audio.buySound);
    }
}
