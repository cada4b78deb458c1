using Vexmoor.Backend.Client;
using Vexmoor.Backend.Server.Admin;
using Vexmoor.Backend.Server.Store;
using Vexmoor.Game.economy;
using Vexmoor.Game.screens;
using Vexmoor.Game.services;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.UI;

namespace Vexmoor.Desktop;

// Set-ups of what the backend's operators and scripts bring to the screen: the seasons (the join question, the
// winner's message, the season page), coupons, the daily check-in, the referral window and the discounted offer.
// The operator's commands run on the game's own embedded server once it has logged in; the season's join and
// its score are shortcuts of the script (taken at once, not played to).
internal sealed partial class ScreenshotScript
{
    private static ScreenshotScript? FindPrompt(string name, int language) => name switch
    {
        "season-new" => LoggedIn(language).Then(s =>
        {
            Operate(s, a => a.StartSeasonAsync(1));
            PlayFabStatsManager.instance?.RetrieveTitleData();
        }),
        "season-winner" => LoggedIn(language).Then(s =>
        {
            Operate(s, async a =>
            {
                await a.StartSeasonAsync(1);
                await a.SeedLeaderboardAsync("Quexels", 30, 5, seed: 3);
            });
            JoinedWithScore(9);
        }).Then(BackendQuiet, s =>
        {
            Operate(s, a => a.EndSeasonAsync(1, top: 3, second: 10, amount: 25, faction: 1));
            PlayFabStatsManager.instance?.RetrieveStatistics();
            PlayFabStatsManager.instance?.RetrieveTitleData();
        }),
        "season-info" => LoggedIn(language).Then(s =>
        {
            Operate(s, async a =>
            {
                await a.SetTitleDataAsync("LeadingFaction", "Bruskers");
                await a.SeedLeaderboardAsync("Quexels", 40, 12, seed: 5);
            });
            JoinedWithScore(9);
        }).Then(BackendQuiet, s =>
        {
            Ui.ShowPlayerInfoWindow();
            PlayFabStatsManager.instance?.RetrieveStatistics();
            PlayFabStatsManager.instance?.RetrieveTitleData();
        }).Then(s => Press(s, "seasonButton")),
        "coupon" => LoggedIn(language).Then(_ => OpenCouponWindow("SPRING-TIX")),
        "coupon-error" => LoggedIn(language).Then(_ => OpenCouponWindow("NOT-A-CODE")).Then(s => Press(s, "enterCouponRedeem")),
        "coupon-granted" => LoggedIn(language).Then(s =>
        {
            Operate(s, a => a.AddCouponAsync("SPRING-TIX", "tenMegaTickets"));
            OpenCouponWindow("SPRING-TIX");
        }).Then(s => Press(s, "enterCouponRedeem")),
        "checkin" => LoggedIn(language, checkInDue: true).Then(() => PlumUI.Instance?.RewardPopup?.IsVisible == true, _ => { }),
        "checkin-result" => LoggedIn(language, checkInDue: true).Then(() => PlumUI.Instance?.RewardPopup?.IsVisible == true, s => Press(s, "checkInButton")),
        "referral" => LoggedIn(language).Then(() => ReferralManager.instance?.redeem?.interactable == true, _ => Ui.ShowReferralWindow()),
        "offer" => new ScreenshotScript(1, language, (2, s => Board(s, false))).Then(StoreReady, _ => Ui.DisplaySpecialOffer()),
        _ => null,
    };

    // The board, then a wait for the login and what it asked for at once. Shortcut for the check-in: the last one
    // was a day ago (the board's set-up has it made today).
    private static ScreenshotScript LoggedIn(int language, bool checkInDue = false) =>
        new ScreenshotScript(1, language, (2, s =>
        {
            Board(s, false);
            if (checkInDue) GameManager.instance.gameGlobals.timeSinceCheckIn = 86400;
        })).Then(() => PlayFabAuthManager.isLoggedIn && PlayFabStoreManager.catalogLoaded, _ => { })
            .Then(BackendQuiet, _ => { });

    private static bool BackendQuiet() => Client?.InFlight == 0;

    private static HttpBackendClient? Client => GameManager.instance?.Scene.Services.TryGet<IBackendClient>() as HttpBackendClient;

    // Shortcut: the player joined the open season and earned a score of this many digits, uploaded with the save.
    private static void JoinedWithScore(int digits)
    {
        var gm = GameManager.instance;
        gm.StartNewSeason();
        gm.ui?.newSeasonWindow?.SetActive(false);
        gm.gameGlobals.lifetimeMoneyEarned = Math.Pow(10, digits);
        gm.Save();
    }

    private static void OpenCouponWindow(string code)
    {
        Ui.ShowPlayerInfoWindow();
        Ui.ShowSettingsWindow();
        Ui.ShowEnterCouponWindow();
        if (Ui.couponInputField is { } field) field.text = code;
    }

    // An operator command on the embedded server's database, as `admin ...` of the server program runs it.
    private static void Operate(Scene scene, Func<AdminOperations, Task> work) =>
        Task.Run(async () =>
        {
            await using var store = StoreFactory.Create(EmbeddedBackend.DatabaseFor(scene.Services.DataFolder.Root));
            await store.InitializeAsync();
            await work(new AdminOperations(store));
        }).GetAwaiter().GetResult();
}
