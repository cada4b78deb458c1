using System.Globalization;
using Vexmoor.Backend.Client;
using Vexmoor.Backend.Contract;
using Vexmoor.Game.economy;
using Vexmoor.Game.texts;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.Scheduling;
using Vexmoor.Platform.Services;
using Vexmoor.Platform.UI;

namespace Vexmoor.Game.services;

/// <summary>
/// The faction boards and the seasons: uploads the player's score to the board of the chosen faction and the
/// faction itself, shows the player's rank, and reads the title data the operators set. A new season asks the
/// player to join; a finished one rewards its participants of the winning faction by their rank, once per
/// season: the server checks the band and the once-only rule, and the season is marked done here before its
/// answer arrives.
/// </summary>
public sealed class PlayFabStatsManager : Component
{
    public const string FactionStatistic = "Faction";
    public const string SeasonModeNew = "3", SeasonModeOver = "2";

    /// <summary>The six title-data keys the game reads.</summary>
    public static readonly IReadOnlyList<string> TitleDataKeys = ["LeadingFaction", "SeasonMode", "SeasonData", "AppleURL", "GoogleURL", "CurrentIssue"];

    public static PlayFabStatsManager? instance;

    /// <summary>The player's rank in the faction's board, 1-based, or "-" without a faction; the season reward reads it back.</summary>
    public Text? position;

    public Text? leadingFaction;
    public Text? seasonWinnerHeadline, seasonWinnerText, seasonWinnerButton;
    public Text? newSeasonHeadline, newSeasonText, newSeasonConfirm, newSeasonDeny;

    /// <summary>The lifetime total of the last score upload, as written for the score.</summary>
    public string totalMoneyEarned = "";

    /// <summary>The statistics of the last upload.</summary>
    public Dictionary<string, int> requestDictionary = new(StringComparer.Ordinal);

    /// <summary>True until the first rank of the run has arrived.</summary>
    public bool waitingForPosition = true;

    // Seasons whose reward routine runs now: one routine per season, however often the title data come.
    private readonly HashSet<int> _seasonsInHand = new();

    private IBackendClient? Backend => Scene.Services.TryGet<IBackendClient>();

    private static GameManager? Game => GameManager.instance;

    private int FactionPreference => Scene.Services.Preferences.GetInt("Faction");

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        if (EventManager.instance is not { } hub) return;
        hub.onLoginOnStartup += RetrieveStatistics;
        hub.onLoginOnStartup += RetrieveTitleData;
    }

    protected override void OnDestroy()
    {
        if (EventManager.instance is { } hub)
        {
            hub.onLoginOnStartup -= RetrieveStatistics;
            hub.onLoginOnStartup -= RetrieveTitleData;
        }

        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>The board of a faction: 1 "Quexels", 2 "Bruskers", anything else "ErrorBoard".</summary>
    public static string StatisticName(int faction) => faction switch
    {
        1 => "Quexels",
        2 => "Bruskers",
        _ => "ErrorBoard",
    };

    /// <summary>The lifetime total as the score writes it: taken down to a whole number, all its digits, no separators.</summary>
    public static string ScoreText(double lifetimeMoney) =>
        double.IsFinite(lifetimeMoney) && lifetimeMoney >= 1 ? Math.Floor(lifetimeMoney).ToString("F0", CultureInfo.InvariantCulture) : "0";

    /// <summary>The number of digits of the lifetime total, less one, plus 308 for every overflow of it.</summary>
    public static int Score(double lifetimeMoney, int iterations) =>
        (int)Math.Clamp(ScoreText(lifetimeMoney).Length + 308L * iterations - 1, int.MinValue, int.MaxValue);

    /// <summary>Uploads the score of the running season.</summary>
    public void SaveStatistics() => Save();

    /// <summary>Uploads the "Faction" statistic.</summary>
    public void SaveFaction() => UploadFaction();

    public void Save()
    {
        var gm = Game;
        if (gm is null) return;
        requestDictionary = new Dictionary<string, int>(StringComparer.Ordinal);
        totalMoneyEarned = ScoreText(gm.getLifetimeMoneyEarned());
        requestDictionary[StatisticName(FactionPreference)] = Score(gm.getLifetimeMoneyEarned(), gm.GetIterations());
        Upload();
    }

    public void UploadFaction()
    {
        requestDictionary = new Dictionary<string, int>(StringComparer.Ordinal) { [FactionStatistic] = FactionPreference };
        Upload();
    }

    private void Upload() =>
        Backend?.UpdateUserStatistics(new UpdateUserStatisticsRequest { UserStatistics = new Dictionary<string, int>(requestDictionary, StringComparer.Ordinal) },
            UpdateSuccessful, UpdateError, gameObject);

    /// <summary>Asks for the player's rank on the faction's board; without a faction the rank is "-".</summary>
    public void RetrieveStatistics()
    {
        var faction = FactionPreference;
        if (faction == 0)
        {
            if (position is not null) position.text = "-";
            return;
        }

        Backend?.GetLeaderboardAroundPlayer(new GetLeaderboardAroundPlayerRequest { StatisticName = StatisticName(faction), MaxResultsCount = 1 },
            LeaderboardRetrieved, UpdateError, gameObject);
    }

    public void LeaderboardRetrieved(GetLeaderboardAroundPlayerResult result)
    {
        // An answer without the player's entry tells nothing; the rank keeps its last value.
        if (result.Leaderboard is not { Count: > 0 } board || board[0].Position < 0) return;
        var rank = ((long)board[0].Position + 1).ToString(CultureInfo.InvariantCulture);
        if (position is not null) position.text = rank;
        waitingForPosition = false;
        var t = TranslationSystem.instance;
        var share = (t?.GetShareString("ShareStringWithPosition") ?? "") + rank + (t?.GetShareString("ShareStringWithPositionTail") ?? "");
        Scene.Services.TryGet<ISharing>()?.Initialize(share);
    }

    public void RetrieveTitleData() =>
        Backend?.GetTitleData(new GetTitleDataRequest { Keys = [.. TitleDataKeys] }, TitleDataRetrieved, UpdateError, gameObject);

    public void TitleDataRetrieved(GetTitleDataResult result)
    {
        var data = result.Data ?? new Dictionary<string, string>(StringComparer.Ordinal);
        if (data.TryGetValue("LeadingFaction", out var leading) && leadingFaction is not null) leadingFaction.text = leading;
        data.TryGetValue("SeasonMode", out var mode);
        switch (mode?.Trim())
        {
            case SeasonModeNew:
                PrepareNewSeason();
                break;
            case SeasonModeOver:
                Game?.ResetAskedToJoinSeason();
                if (data.TryGetValue("SeasonData", out var season)) StartRoutine(HandleSeasonData(season), Segment.SlowUpdate);
                break;
        }

        var prefs = Scene.Services.Preferences;
        if (data.TryGetValue("AppleURL", out var apple)) prefs.SetString("AppleStoreURL", apple);
        if (data.TryGetValue("GoogleURL", out var google)) prefs.SetString("GoogleStoreURL", google);
        if (data.TryGetValue("CurrentIssue", out var issue)) prefs.SetString("CurrentIssue", issue);
    }

    /// <summary>Asks the player to join the new season, once; a new player is asked at a login after choosing a faction.</summary>
    public void PrepareNewSeason()
    {
        var gm = Game;
        // Before the first choices the question would lie over the language and faction screens.
        if (gm is null || gm.AskedToJoinSeason() || FactionPreference is not (1 or 2)) return;
        var t = TranslationSystem.instance;
        if (t is not null)
        {
            SetText(newSeasonHeadline, t.TranslateSeasonResult(3));
            SetText(newSeasonText, t.TranslateSeasonResult(4));
            SetText(newSeasonConfirm, t.TranslateSeasonResult(5));
            SetText(newSeasonDeny, t.TranslateSeasonResult(6));
        }

        var ui = gm.ui;
        if (ui?.newSeasonWindow is { ActiveSelf: false }) ui.ShowNewSeasonWindow();
    }

    /// <summary>The five numbers of the season data: season, top rank, second rank, amount, faction; null when they are not five whole numbers.</summary>
    public static int[]? ParseSeasonData(string? seasonData)
    {
        var parts = (seasonData ?? "").Split('-');
        if (parts.Length != 5) return null;
        var numbers = new int[5];
        for (var i = 0; i < 5; i++)
            if (!int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out numbers[i])) return null;
        return numbers;
    }

    /// <summary>Pays the finished season's reward once the rank is known, when the player took part for the rewarded faction and ranks in a band.</summary>
    public IEnumerator<Wait> HandleSeasonData(string seasonData)
    {
        var parts = ParseSeasonData(seasonData);
        var gm = Game;
        if (parts is null || gm is null) yield break;
        var season = parts[0];
        // A season the state keeps no flag for is never rewarded: it could never be marked done.
        if (season < 1 || season > (gm.gameGlobals.seasonsDone?.Count ?? 0) || gm.GetSeasonState(season)) yield break;
        if (FactionPreference != parts[4] || !gm.IsSeasonParticipant()) yield break;
        if (!_seasonsInHand.Add(season)) yield break;
        try
        {
            while (waitingForPosition) yield return Wait.Seconds(1);
            if (position is null || !int.TryParse(position.text, NumberStyles.None, CultureInfo.InvariantCulture, out var rank)) yield break;
            var amount = rank <= parts[1] ? 3L * parts[3] : rank <= parts[2] ? parts[3] : 0;
            // Looked at again right before the grant: another run of the check may have been paid meanwhile.
            if (amount <= 0 || amount > int.MaxValue || gm.GetSeasonState(season)) yield break;
            GrantReward((int)amount, season);
        }
        finally
        {
            _seasonsInHand.Remove(season);
        }
    }

    /// <summary>
    /// Asks the server for the season's reward. The season is marked done (and saved) before the answer, so a
    /// restart or a second check never asks twice; a refusal other than "already given" clears it again, and the
    /// next login tries once more.
    /// </summary>
    public void GrantReward(int amount, int season)
    {
        var gm = Game;
        var backend = Backend;
        if (gm is null || backend is null) return;
        gm.SetSeasonState(season, true);
        backend.AddUserVirtualCurrency(
            new AddUserVirtualCurrencyRequest { VirtualCurrency = BackendOperations.PremiumCurrency, Amount = amount, SeasonReward = season },
            result => RewardGranted(result, amount, season),
            error => RewardRefused(error, season),
            gameObject);
    }

    private void RewardGranted(ModifyUserVirtualCurrencyResult result, int amount, int season)
    {
        Scene.Services.Preferences.SetInt(PlayFabStoreManager.GoldKey, result.Balance);
        PlayFabStoreManager.instance?.UpdateGoldText();
        // What the server granted, by its own look at the bands; the same as asked unless the rank moved meanwhile.
        var granted = result.BalanceChange > 0 ? result.BalanceChange : amount;
        if (TranslationSystem.instance is { } t)
        {
            SetText(seasonWinnerHeadline, t.TranslateSeasonResult(0));
            SetText(seasonWinnerText, t.TranslateSeasonResult(1).Replace("NUMBER", granted.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal));
            SetText(seasonWinnerButton, t.TranslateSeasonResult(2));
        }

        var gm = Game;
        if (gm is null) return;
        gm.ui?.ShowSeasonWinnerWindow();
        gm.SetIsSeasonParticipant(false);
        gm.SetSeasonState(season, true);
    }

    private void RewardRefused(BackendError error, int season)
    {
        var gm = Game;
        if (gm is null) return;
        if (error.Error == BackendErrorCode.AlreadyGranted)
        {
            // Paid before (an answer lost to a restart): done, and the balance read again.
            gm.SetIsSeasonParticipant(false);
            gm.SaveGlobals();
            PlayFabStoreManager.instance?.GetInventory();
            return;
        }

        gm.SetSeasonState(season, false);
    }

    public void UpdateSuccessful(UpdateUserStatisticsResult result)
    {
    }

    public void UpdateError(BackendError error)
    {
    }

    private static void SetText(Text? text, string value)
    {
        if (text is not null) text.text = value;
    }
}
