/*
 * Paints the game's art in a real window on a virtual display, to time the painting and to take
 * screenshots of the main screens for both factions. The display has to be started before the
 * window opens on it, and the using order closes them in reverse. The window's fonts are
 * registered as the scene's text measurer, so layout is measured with the fonts that draw it.
 * Apart from the time limit and a colour count on the board, the tests only check that the screens
 * can be reached and rendered.
 */
using System.Diagnostics;
using Vexmoor.Desktop.Art;
using Vexmoor.Game;
using Vexmoor.Game.economy;
using Vexmoor.Game.screens;
using Vexmoor.Game.Testing;
using Vexmoor.Platform.Testing;
using Vexmoor.Platform.UI;

namespace Vexmoor.Desktop.Tests;

/// <summary>The painted art on the real screen: the board with owned rows, the menu, managers and settings, per faction.</summary>
public sealed class ArtInContextTests : IDisposable
{
    private readonly ShotFolder _shots = new("vexmoor-art-");

    public void Dispose() => _shots.Dispose();

    [XvfbFact]
    public void Painting_and_uploading_every_sprite_is_quick()
    {
        using var display = VirtualDisplay.Start();
        using var window = TestWindow.Open(540, 960);
        var times = new List<long>();
        for (var i = 0; i < 3; i++)
        {
            var watch = Stopwatch.StartNew();
            using var art = ArtCatalog.Build();
            art.PaintAll();
            // Read before the using disposes the catalog, so releasing it isn't counted.
            times.Add(watch.ElapsedMilliseconds);
        }

        Console.WriteLine("paint and upload: " + string.Join(", ", times) + " ms");
        // The first run includes the JIT. About 0.25 s warm in a release build; the bound leaves room for debug builds on a busy machine.
        Assert.True(times.Min() < 1500, string.Join(", ", times));
    }

    [XvfbFact]
    public void Both_factions_show_their_art_on_the_board_and_in_the_windows()
    {
        using var display = VirtualDisplay.Start();
        using var window = TestWindow.Open(1080, 1920);
        // A host without stored preferences walks the first launch: consent, language, then the
        // faction choice. It is disposed before the loop because the game is reached through the
        // static GameManager.instance, so hosts run one after another.
        using (var first = new TestHost(GameBootstrap.BuildScene, s => s.Register<ITextMeasurer>(window.Fonts)))
        {
            first.Step(2);
            first.PassConsentByTaps();
            Assert.True(first.Click("LanguageEnglish"));
            first.StepSeconds(1);
            window.Render(first.Scene, _shots["first-launch-factions.png"]);
        }

        foreach (var faction in new[] { 1, 2 })
        {
            using var host = new TestHost(GameBootstrap.BuildScene, s =>
            {
                s.Register<ITextMeasurer>(window.Fonts);
                s.Preferences.SetInt("Faction", faction);
                // shortcut: a returning player, past the consent wizard
                ConsentTaps.StoreAsPassed(s.Preferences);
            });
            // shortcut: the faction chosen and the tutorial played in earlier launches, for the board's own look
            GameManager.instance.gameGlobals.tutorialState = TutorialSystem.FinishedStep;
            GameManager.instance.gameGlobals.tutorialFinished = true;
            host.Step(2);
            var ui = GameManager.instance.ui!;
            // Gives enough money for the rows bought below. The event and the following frame let
            // the board react to the new balance before any button is pressed.
            GameManager.instance.SetMoney(1e7);
            EventManager.instance.FireAvailableMoneyForBusinessChanged();
            host.Step();
            for (var i = 0; i < 6; i++)
            {
                // A row without an own button is skipped, and each press gets its own frame to
                // take effect.
                ui.activeBusinessUIElements[i].ownBusinessButton?.Press();
                host.Step();
            }

            host.StepSeconds(1.5);
            var board = window.Render(host.Scene, _shots[$"f{faction}-board.png"]);
            // Counts distinct pixel values: a blank or flatly filled board would stay far below
            // 2000.
            Assert.True(board.Pixels.Distinct().Count() > 2000, "the board should be full of painted art");

            ui.ShowManagementWindow();
            host.StepSeconds(1);
            window.Render(host.Scene, _shots[$"f{faction}-menu.png"]);
            PlumUI.Instance!.ShowManagers();
            host.StepSeconds(1);
            window.Render(host.Scene, _shots[$"f{faction}-managers.png"]);
            // Closed first, so that the managers window doesn't appear in the player shot.
            PlumUI.Instance.HideManagers();
            PlumUI.Instance.ShowPlayerInfo();
            host.StepSeconds(1);
            window.Render(host.Scene, _shots[$"f{faction}-player.png"]);
            Assert.True(host.Click("settingsButton"));
            host.StepSeconds(0.5);
            window.Render(host.Scene, _shots[$"f{faction}-settings.png"]);
        }
    }
}
