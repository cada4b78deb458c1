/*
 * Drives a small test scene through TestHost to check player input, the two clocks and stored
 * preferences. Build is handed to the host as the scene builder, and the tests then find its
 * objects by name. The first test changes the button and the cover step by step, so its order
 * matters; the second compares clock readings around a pause and then restarts the host.
 */
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.Testing;
using Vexmoor.Platform.UI;

namespace Vexmoor.Platform.Tests.Core;

public class TestHostTests
{
    private static void Build(Scene s)
    {
        var button = s.CreateObject("Buy");
        button.Transform.Place(100, 100, 300, 120);
        button.AddComponent<Image>();
        button.AddComponent<Button>();
        var field = s.CreateObject("Name");
        field.Transform.Place(100, 400, 600, 120);
        field.AddComponent<Image>();
        field.AddComponent<InputField>();
        // Lies over the button but clear of the field, so once active it blocks clicks on Buy
        // while typing into Name still works.
        var cover = s.CreateObject("Cover");
        cover.Transform.Place(0, 0, 1080, 300);
        cover.AddComponent<Image>();
        cover.SetActive(false);
    }

    [Fact]
    public void ClicksAndTypesAsAPlayerWould()
    {
        using var host = new TestHost(Build);
        host.Step();
        var presses = 0;
        host.Get<Button>("Buy").onClick.AddListener(() => presses++);
        Assert.True(host.Click("Buy"));
        host.Get<Button>("Buy").interactable = false;
        Assert.False(host.Click("Buy"));
        host.Get<Button>("Buy").interactable = true;
        host.Find("Cover").SetActive(true);
        Assert.False(host.Click("Buy"));
        // Three of the four clicks so far were refused or counted in turn: the first pressed the
        // button, and the disabled and covered ones must not have reached the listener.
        Assert.Equal(1, presses);

        string? ended = null;
        host.Get<InputField>("Name").onEndEdit.AddListener(t => ended = t);
        Assert.True(host.Type("Name", "QB-2026"));
        Assert.Equal("QB-2026", ended);
    }

    [Fact]
    public void WallClockMovesWithoutGameTimeAndRestartKeepsTheFolder()
    {
        using var host = new TestHost(Build);
        host.Step(3);
        var game = host.Engine.Clock.TimeAsDouble;
        var wall = host.Clock.Now;
        // The hour is added while the host is paused, so the engine time read before must come
        // back exactly equal.
        host.Pause().AdvanceWallClock(TimeSpan.FromHours(1)).Resume();
        Assert.Equal(game, host.Engine.Clock.TimeAsDouble);
        Assert.Equal(TimeSpan.FromHours(1), host.Clock.Now - wall);
        host.Services.Preferences.SetInt("Faction", 2);
        host.Restart();
        // Services is fetched through the host again after the restart, and the 2 stored before it
        // must still be there.
        Assert.Equal(2, host.Services.Preferences.GetInt("Faction"));
        Assert.False(host.Engine.HasQuit);
    }
}
