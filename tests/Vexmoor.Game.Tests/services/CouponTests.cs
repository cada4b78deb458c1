using Vexmoor.Game.economy.CoinwrightTools;
using Vexmoor.Game.screens;
using Vexmoor.Game.services;
using Vexmoor.Game.Tests.screens;
using Vexmoor.Platform.UI;

namespace Vexmoor.Game.Tests.services;

/// <summary>Coupons typed on the settings page, against the real server and its operator's coupons and issue code.</summary>
[Collection("MainScreen")]
public sealed class CouponTests
{
    /// <summary>Opens the coupon window from the settings page, types the code and presses Redeem.</summary>
    private static void Redeem(OnlineHost online, string code)
    {
        var s = online.Screen;
        if (s.Plum.PlayerInfoView is not { IsVisible: true })
        {
            s.OpenMenuItem("careerButton");
            Assert.True(s.Host.Click("settingsButton"));
        }

        Assert.True(s.Host.Click("CouponButton"));
        Assert.True(s.Ui.enterCouponWindow!.ActiveSelf);
        s.Host.Get<InputField>("couponInputField").text = "";
        if (code.Length > 0) Assert.True(s.Host.Type("couponInputField", code));
        Assert.True(s.Host.Click("enterCouponRedeem"));
        Assert.False(s.Ui.enterCouponWindow.ActiveSelf);
        // The request is out: the window's Redeem stays off until it is answered.
        Assert.False(s.Ui.redeemCouponButton!.interactable);
        online.Settle();
        Assert.True(s.Ui.redeemCouponButton.interactable);
    }

    /// <summary>Closes whichever answer window is open and says which it was.</summary>
    private static string Answer(OnlineHost online)
    {
        var s = online.Screen;
        if (s.Ui.grantedItemWindow!.ActiveSelf)
        {
            var text = s.Host.Get<Text>("grantedItem").text;
            Assert.True(s.Host.Click("couponResultClose"));
            Assert.False(s.Ui.couponErrorWindow!.ActiveSelf);
            return text;
        }

        Assert.True(s.Ui.couponErrorWindow!.ActiveSelf);
        Assert.Equal("This code doesn't work. Check it and try again!", s.Host.Get<Text>("couponErrorText").text);
        Assert.True(s.Host.Click("couponErrorClose"));
        Assert.False(s.Ui.couponErrorWindow.ActiveSelf);
        return "error";
    }

    [Fact]
    public void A_coupon_redeems_once_as_typed_applies_its_first_item_and_a_second_try_shows_the_coupon_error()
    {
        // Shortcut: a stored faction past the tutorial.
        using var online = OnlineHost.Start(faction: 1, tutorialState: ScreenHost.TutorialDone);
        online.Operate(async a =>
        {
            await a.AddCouponAsync("SPRING-TIX", "tenMegaTickets");
            await a.AddCouponAsync("RESPEC-1", "respec");
        });
        online.LoggedIn();
        var game = online.Screen.Game;

        var steps = new List<(string Code, string Shown, int Tickets)>();
        foreach (var code in new[] { "spring-tix", "SPRING-TIX", "RESPEC-1", "SPRING-TIX", "" })
        {
            Redeem(online, code);
            steps.Add((code, Answer(online), States.LoadGameState().ticketsAvailable));
        }

        Assert.Equal(
        [
            ("spring-tix", "error", 0),
            ("SPRING-TIX", "You have been granted 10 Boost Tickets! Have fun playing!", 10),
            // A talent reset is never a coupon's effect: the window names it, nothing else changes.
            ("RESPEC-1", "You have been granted Respec! Have fun playing!", 10),
            ("SPRING-TIX", "error", 10),
            ("", "error", 10),
        ], steps);
        Assert.Equal(10, game.GetGoldTickets());
        // The template keeps its placeholder for the next coupon.
        Assert.Equal("You have been granted ITEM! Have fun playing!", Game.texts.TranslationSystem.instance!.uiElementNames[1]["couponResultText"]);
    }

    [Fact]
    public void The_issue_code_of_the_title_data_pays_fifty_once_per_player_in_any_case_and_then_counts_as_a_coupon()
    {
        // Shortcut: a stored faction past the tutorial.
        using var online = OnlineHost.Start(faction: 1, tutorialState: ScreenHost.TutorialDone);
        online.Operate(a => a.SetTitleDataAsync("CurrentIssue", "MARCH26"));
        online.LoggedIn();
        var prefs = online.Screen.Host.Services.Preferences;
        Assert.Equal("MARCH26", prefs.GetString(UIManager.CurrentIssueKey));

        Redeem(online, "march26");
        Assert.False(online.Screen.Ui.couponErrorWindow!.ActiveSelf);
        Assert.Equal((50, 50, 1), (online.ServerBalance(), PlayFabStoreManager.instance!.Gold, prefs.GetInt(UIManager.IssuedKey)));
        Assert.Equal("50", online.Screen.Host.Get<Text>("goldAmountText").text);

        // Once granted on this device, the code goes to the backend as a coupon, which knows no such code.
        Redeem(online, "MARCH26");
        Assert.Equal("error", Answer(online));

        // Shortcut: the device forgot the grant (as after a full reset); the server pays the player no second time.
        prefs.DeleteKey(UIManager.IssuedKey);
        Redeem(online, "March26");
        Assert.Equal("error", Answer(online));
        Assert.Equal((50, 1), (online.ServerBalance(), online.CountRows("proofs")));
    }
}
