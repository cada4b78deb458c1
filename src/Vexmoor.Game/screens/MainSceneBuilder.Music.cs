/*
 * Builds a row of four track buttons, each of which plays the click sound and then makes its own
 * track choice on the audio manager.
 */
using Vexmoor.Platform.Engine;

namespace Vexmoor.Game.screens;

public static partial class MainSceneBuilder
{
    /// <summary>The track buttons of the settings page: each line's theme can be chosen for the line on screen.</summary>
    private static void BuildTrackButtons(SceneKit kit, SceneObject settings, float y)
    {
        (string Name, string Caption, Action<AudioManager> Select)[] tracks =
        [
            ("QuexelSongButton", "Quexels", a => a.SelectQuexelSong()),
            ("HackerSongButton", "Hackers", a => a.SelectHackerSong()),
            ("BruskerSongButton", "Bruskers", a => a.SelectBruskerSong()),
            ("DrugdealerSongButton", "Drugdealers", a => a.SelectDrugdealerSong()),
        ];
        const float gap = 16;
        // The 4 and the three gaps match the four entries above; a fifth track would run past
        // ContentW unless both change.
        var w = (ContentW - 3 * gap) / 4;
        for (var i = 0; i < tracks.Length; i++)
        {
            // Copied on each turn because the listener runs after the loop, when the shared i is 4
            // and tracks[i] would be out of range.
            var select = tracks[i].Select;
            var button = kit.Button(tracks[i].Name, settings, i * (w + gap), y, w, 110, null, null, null, 30, ThemeRole.AccentSoft);
            kit.Image(kit.Centre(tracks[i].Name + "Icon", button.gameObject, 44, 44, 0, -20), SpriteNames.MusicOn, ThemeRole.ButtonText);
            kit.Label(kit.Fill(tracks[i].Name + "Text", button.gameObject, 8, 60, 8, 10), tracks[i].Caption, 26, Vexmoor.Platform.UI.TextAlign.MiddleCenter,
                ThemeRole.ButtonText, bold: true);
            button.onClick.AddListener(() =>
            {
                // Looked up at the press, not at build time; with no audio manager the press does
                // nothing.
                if (AudioManager.instance is not { } audio) return;
                audio.PlaySound(SoundType.CLICK);
                select(audio);
            });
        }
    }
}
