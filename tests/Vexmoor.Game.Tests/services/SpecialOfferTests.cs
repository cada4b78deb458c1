/*
 * Drives a launched online game through the discounted offer's popup and reads back how each
 * answer lasts. A test launches with a reset count, logs in, then steps the game clock until the
 * popup shows or 15 game seconds are up. The answers end up in the preference under
 * OfferAcceptedKey, 1 for a purchase and 2 for a decline, and Relaunch restarts the same host to
 * show which answers outlive a launch.
 */
using Vexmoor.Game.services;
using Vexmoor.Game.Tests.screens;
using Vexmoor.Platform.Services;

namespace Vexmoor.Game.Tests.services;

/// <summary>The discounted pack offered after two fresh starts: when it shows, and how each answer sticks.</summary>
[Collection("MainScreen")]
public sealed class SpecialOfferTests
{
    // Shortcut (each launch): a stored faction past the tutorial that has started over twice.
    private static OnlineHost Launch(int resets = 2) =>
        OnlineHost.Start(faction: 1, tutorialState: ScreenHost.TutorialDone, game: g => g.numberOfResets = resets);

    private static bool Shown(OnlineHost online) => online.Screen.Plum.SpecialOfferPopup!.IsVisible;

    /// <summary>Game seconds from the launch until the offer shows (then its animation is let end); null when it has not 15 s in.</summary>
    private static double? SecondsUntilShown(OnlineHost online)
    {
        // The 15 is a clock reading, not a span from the call: called at 12 s, the loop would
        // watch for 3 s more. Call this right after logging in.
        var clock = online.Screen.Host.Engine.Clock;
        while (clock.TimeAsDouble < 15)
        {
            if (Shown(online))
            {
                // Taken before the extra stepping, so the animation's run does not count in the
                // result.
                var at = clock.TimeAsDouble;
                online.Screen.Step(15);
                return at;
            }

            online.Screen.Step();
        }

        return null;
    }

    private static void Relaunch(OnlineHost online)
    {
        online.Restart();
        online.LoggedIn();
    }

    [Fact]
    public void The_offer_shows_ten_seconds_after_the_start_and_comes_back_after_later_until_declined()
    {
        using var online = Launch();
        online.LoggedIn();
        // A null becomes 99, outside the range, so an offer that never shows fails here as well.
        Assert.InRange(SecondsUntilShown(online) ?? 99, 10, 11);
        Assert.Contains("0.99", online.Screen.Host.Get<Platform.UI.Text>("offerDescription").text, StringComparison.Ordinal);

        Assert.True(online.Screen.Host.Click("offerPostponeButton"));
        online.Screen.Step(15);
        Assert.False(Shown(online));
        Relaunch(online);
        Assert.NotNull(SecondsUntilShown(online));

        Assert.True(online.Screen.Host.Click("offerDeclineButton"));
        Assert.Equal(2, online.Screen.SavedPrefs().GetInt(StorePurchaseController.OfferAcceptedKey));
        Relaunch(online);
        Assert.Null(SecondsUntilShown(online));
    }

    [Fact]
    public void Buying_the_offer_grants_its_pack_and_ends_it_and_a_player_with_one_fresh_start_sees_none()
    {
        using var online = Launch();
        online.LoggedIn();
        Assert.NotNull(SecondsUntilShown(online));
        online.Local.Store.Purchases.Next(ServiceAnswer.Succeed);
        Assert.True(online.Screen.Host.Click("offerConfirmButton"));
        online.StepUntil(() => online.Screen.Host.Services.Preferences.GetInt(StorePurchaseController.OfferAcceptedKey) == 1);
        online.Settle();
        Assert.Equal((100, 100), (online.ServerBalance(), PlayFabStoreManager.instance!.Gold));
        Relaunch(online);
        Assert.Null(SecondsUntilShown(online));

        // One fresh start is below the two the offer needs, so nothing but the reset count differs
        // from the launch above.
        using var once = Launch(resets: 1);
        once.LoggedIn();
        Assert.Null(SecondsUntilShown(once));
    }
}
