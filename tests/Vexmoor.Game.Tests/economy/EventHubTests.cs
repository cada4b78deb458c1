/*
 * Runs the event hub inside a simulated economy world and records what it raises, when, and in
 * which order. Some tests step the host's time so that the hub's own periodic passes run; others
 * call its Fire methods or DeactivateMoneyRelatedDots directly. The hub is taken from
 * EventManager.instance after the test has built its EconomyWorld, and handlers are subscribed
 * before the steps or raises that are measured. Views, popups and buttons a pass looks at are put
 * into the scene by the test itself.
 */
using Vexmoor.Game.economy;
using Vexmoor.Game.screens;
using Vexmoor.Platform.UI;

namespace Vexmoor.Game.Tests.economy;

public sealed class EventHubTests
{
    [Fact]
    public void Periodic_raises_follow_the_slow_segment()
    {
        using var world = new EconomyWorld();
        var hub = EventManager.instance;
        var money = new List<double>();
        var dots = new List<double>();
        // Stores the scene time of each raise, not just a count, so that the spacing of the passes
        // can be checked.
        hub.onAvailableMoneyForBusinessChanged += () => money.Add(world.Host.Scene.Clock.TimeAsDouble);
        hub.onAskForDots += () => dots.Add(world.Host.Scene.Clock.TimeAsDouble);

        world.Host.StepSeconds(12);

        // The first passes ran when the hub started. Then a wait of 0.5 s ends at the next of the
        // seven slow ticks a second: every 4/7 s; 5 s waits land on a tick exactly: every 35/7 s.
        var expectedMoney = Enumerable.Range(1, 21).Select(k => 4.0 * k / 7).ToList();
        // The 21st pass is due at 4 x 21 / 7 = 12 s, the very end of the stepped time, so it must
        // still be counted.
        Assert.Equal(expectedMoney.Count, money.Count);
        // A raise may come up to 1/30 s after its tick but not before it; 1e-6 absorbs rounding.
        for (var i = 0; i < money.Count; i++) Assert.InRange(money[i], expectedMoney[i], expectedMoney[i] + 1 / 30.0 + 1e-6);
        Assert.Equal(2, dots.Count);
        // The first wait ends at tick 36 (5.14 s) and the next 35 ticks later at 71 (10.14 s); a
        // third at 106 (15.14 s) falls outside the 12 s.
        Assert.InRange(dots[0], 36.0 / 7, 36.0 / 7 + 1 / 30.0 + 1e-6);
        Assert.InRange(dots[1], 71.0 / 7, 71.0 / 7 + 1 / 30.0 + 1e-6);
    }

    /// <summary>
    /// Pairs the window to open with the events one pass raises, joined in raise order. The empty
    /// name opens nothing and still expects the business event. Opening "specials" raises upgrades
    /// and investors, while the specials event belongs to the skills view and the boost popup.
    /// </summary>
    public static TheoryData<string, string> Windows => new()
    {
        { "", "business" },
        { "managers", "business,managers" },
        { "upgrades", "business,upgrades" },
        { "skills", "business,specials" },
        { "unlockBoost", "business,specials" },
        { "investors", "business,claimable" },
        { "specials", "business,upgrades,investors" },
        { "investments", "business,investors" },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Each_pass_raises_the_events_of_the_open_windows(string open, string expected)
    {
        using var world = new EconomyWorld();
        var scene = world.Host.Scene;
        var plum = PlumUI.Instance!;
        // Without a show animation the outcome does not hang on animation time. A closed view is
        // an inactive object, not one that was shown and hidden.
        View NewView(string name, bool shown)
        {
            var view = scene.CreateObject(name).AddComponent<View>();
            view.ShowAnimation = ViewAnimation.None;
            if (shown) view.Show();
            else view.gameObject.SetActive(false);
            return view;
        }

        plum.ManagerView = NewView("ManagerView", open == "managers");
        plum.UpgradesView = NewView("UpgradesView", open == "upgrades");
        plum.SkillsView = NewView("SkillsView", open == "skills");
        plum.InvestorsView = NewView("InvestorsView", open == "investors");
        var popup = scene.CreateObject("UnlockBoostPopup").AddComponent<Popup>();
        popup.ShowAnimation = ViewAnimation.None;
        if (open == "unlockBoost") popup.Show();
        else popup.gameObject.SetActive(false);
        plum.UnlockBoostPopup = popup;
        // These two windows are plain scene objects, so being open means nothing more than being
        // active.
        world.Ui.specialUpgradesScroll = scene.CreateObject("SpecialUpgrades");
        world.Ui.specialUpgradesScroll.SetActive(open == "specials");
        world.Ui.investmentsWindow = scene.CreateObject("Investments");
        world.Ui.investmentsWindow.SetActive(open == "investments");

        var raised = new List<string>();
        var hub = EventManager.instance;
        hub.onAvailableMoneyForBusinessChanged += () => raised.Add("business");
        hub.onAvailableMoneyForManagersChanged += () => raised.Add("managers");
        hub.onAvailableMoneyForUpgradesChanged += () => raised.Add("upgrades");
        hub.onAvailableMoneyForSpecialsChanged += () => raised.Add("specials");
        hub.onClaimableInvestorsChanged += () => raised.Add("claimable");
        hub.onAvailableInvestorsChanged += () => raised.Add("investors");

        // One whole pass: from just after one slow tick to just after the next pass.
        world.Host.StepSeconds(4.0 / 7);
        // Drops what the first step raised, so the list holds exactly one pass; a second one would
        // repeat the names and break the string comparison.
        raised.Clear();
        world.Host.StepSeconds(4.0 / 7);

        Assert.Equal(expected, string.Join(",", raised));
    }

    /// <summary>
    /// Twenty hours are 72000 s: at exactly that value the buttons are off, one second below they
    /// are on.
    /// </summary>
    [Theory]
    [InlineData(72000, false)]
    [InlineData(71999, true)]
    [InlineData(0, true)]
    public void Watch_ad_buttons_allow_topping_up_below_twenty_hours(int secondsLeft, bool interactable)
    {
        using var world = new EconomyWorld();
        var scene = world.Host.Scene;
        var ui = world.Ui;
        ui.watchBoosterAdA = scene.CreateObject("WatchA").AddComponent<Button>();
        ui.watchBoosterAdB = scene.CreateObject("WatchB").AddComponent<Button>();
        ui.startWatchingAdButton = scene.CreateObject("StartWatching").AddComponent<Button>();
        // Both buttons start in the opposite state, so a pass that leaves them alone fails the
        // test.
        ui.watchBoosterAdA.interactable = !interactable;
        ui.watchBoosterAdB.interactable = !interactable;
        ui.startWatchingAdButton.interactable = false;
        world.Game.gameGlobals.currentBuffTimeMain = secondsLeft;

        // 0.6 s is just over the 4/7 s (0.571 s) between passes, so one pass has run.
        world.Host.StepSeconds(0.6);

        Assert.Equal(interactable, ui.watchBoosterAdA.interactable);
        Assert.Equal(interactable, ui.watchBoosterAdB.interactable);
        Assert.True(ui.startWatchingAdButton.interactable);
    }

    [Fact]
    public void Handlers_run_in_order_as_subscribed_when_the_raise_began()
    {
        using var world = new EconomyWorld();
        var hub = EventManager.instance;
        var calls = new List<string>();
        void Twice() => calls.Add("twice");
        // Declared before the lambda is assigned, because the lambda unsubscribes itself through
        // this variable.
        EventManager.AskForDots? self = null;
        self = () =>
        {
            calls.Add("self");
            hub.onAskForDots -= self;
            hub.onAskForDots += () => calls.Add("late");
        };
        hub.onAskForDots += Twice;
        hub.onAskForDots += self;
        hub.onAskForDots += Twice;

        hub.FireAskForDots();
        // The handler changed the subscriptions in the middle of the raise, yet the second "twice"
        // still runs and "late" does not.
        Assert.Equal(["twice", "self", "twice"], calls);

        // The subscriptions are now twice, twice, late; one removal takes out one occurrence,
        // leaving twice, late.
        calls.Clear();
        hub.onAskForDots -= Twice; // the last occurrence goes
        hub.FireAskForDots();
        Assert.Equal(["twice", "late"], calls);
    }

    [Fact]
    public void Money_related_dots_go_off_before_the_rows_are_asked_again()
    {
        using var world = new EconomyWorld();
        var hub = EventManager.instance;
        var dots = MenuIndicators.Instance!;
        var calls = new List<string>();
        // Notes the state of the dot at the moment of the event, so "companion False" proves that
        // the dot went off first.
        hub.onDeactivateUpgradeCompanion += () => calls.Add("companion " + dots.UpgradesIndicator);
        hub.onAskForDots += () => calls.Add("dots");
        dots.ToggleManagerIndicator(true);
        dots.ToggleUpgradesIndicator(true, MenuIndicators.UpgradeType.Default);
        // The talents dot is the counterexample: it must stay lit when the money related ones go
        // off.
        dots.ToggleTalentsIndicator(true);

        hub.DeactivateMoneyRelatedDots();

        Assert.Equal(["companion False", "dots"], calls);
        Assert.False(dots.ManagersIndicator);
        Assert.True(dots.TalentsIndicator);
        // Only the indicator is cleared; the upgrade type set along with it stays.
        Assert.True(dots.UpgradeTypeDefault);

        // An upgrade that is still affordable lights the dot again through the hub.
        hub.FireUpgradeReady();
        Assert.True(dots.UpgradesIndicator);
    }
}
