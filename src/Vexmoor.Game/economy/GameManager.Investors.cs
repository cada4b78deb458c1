using Vexmoor.Game.economy.CoinwrightTools;
using Vexmoor.Game.screens;
using Vexmoor.Game.services;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.Services;

namespace Vexmoor.Game.economy;

// Investors (shown as freelancers), the prestige reset that claims them, and the seasons.
public sealed partial class GameManager
{
    /// <summary>Investors a claim in the line on screen would give now; never negative.</summary>
    public double CalculateAmountOfInvestors()
    {
        var session = LineSessionMoney;
        if (double.IsInfinity(session)) session = double.MaxValue;
        var x = session / 1e15;
        var k = gameGlobals.subfactionMode ? 170 : 153;
        var v = Math.Sqrt(x) * k - LineInvestors;
        return v > 0 ? Math.Floor(v) : 0;
    }

    /// <summary>The prestige reset of the line on screen, claiming its investors.</summary>
    public void ClaimInvestors()
    {
        // The line's folder goes first: a claim that cannot remove it changes nothing at all.
        using var reset = BeginLineReset();
        if (reset is not { } batch) return;
        var g = gameGlobals;
        g.tutorialFinished = true;
        CountRatingEvent(GameContext.Services);
        if (g.subfactionMode) FacebookStarter.Instance?.LogSubfactionResetDoneEvent();
        else FacebookStarter.Instance?.LogNormalResetDoneEvent();

        LineInvestors += CalculateAmountOfInvestors();
        g.numberOfResets++;
        ResetCurrentUpgradeAmount();
        ResetLine(batch);
        AchievementSystem.instance?.CheckForInvestorAchievementDelegate(GetTotalInvestors());
    }

    /// <summary>The same reset without a claim, for the money cap when no investors are claimable.</summary>
    public void MaximumReachedReset()
    {
        using var reset = BeginLineReset();
        if (reset is { } batch) ResetLine(batch);
    }

    // The line on screen starts over: its session, boosts and special upgrades, money and saved rows.
    // The saved state and the removal of the line's folder land as one step.
    private void ResetLine(Platform.Storage.SaveBatch batch)
    {
        LineSessionMoney = 0;
        SetRevenueBoostValue(1);
        ResetInvestorBoostValue();
        gameGlobals.ResetSpecialUpgrades();
        money = 1;
        RefreshMoneyText();
        Save();
        batch.Commit();
        ui?.ResetAfterClaim();
    }

    /// <summary>
    /// Opens the save of a line reset with the line's folder already moved out of the way; null, with
    /// one log line and the rows rebuilt as they were, when the folder cannot be moved.
    /// </summary>
    private Platform.Storage.SaveBatch? BeginLineReset()
    {
        var folder = GameContext.RequireDataFolder();
        var batch = folder.BeginBatch();
        var line = gameGlobals.subfactionMode ? States.SubFolder : States.MainFolder;
        if (folder.TryDeleteRecursive(line, out var problem)) return batch;
        batch.Dispose();
        GameContext.Log?.Write($"The line was not reset: {problem}.");
        // The screen tore its rows down for the reset; they come back unchanged.
        ui?.InitializeSceneObjects();
        return null;
    }

    public bool HasEnoughInvestors(double amountNeeded) => amountNeeded <= LineInvestors;

    public double GetNumberOfInvestorsAvailable() => LineInvestors;

    /// <summary>Investors of both lines together.</summary>
    public double GetTotalInvestors() => gameGlobals.numberOfInvestorsMain + gameGlobals.numberOfInvestorsSub;

    /// <summary>Spends investors on investments and special upgrades.</summary>
    public void LoseInvestors(double value)
    {
        audioManager?.PlaySound(SoundType.BUY);
        gameGlobals.investorsFired += value;
        LineInvestors -= value;
    }

    public double GetInvestorsFired() => gameGlobals.investorsFired;

    public void IncreaseInvestorsFired(double number) => gameGlobals.investorsFired += number;

    public double GetProfitPerInvestor() => LineProfitPerInvestor;

    public void AddToInvestorBoostValue(float value)
    {
        LineProfitPerInvestor += value;
        ui?.UpdateInvestorBoostText();
    }

    /// <summary>A reset line earns 2 % per investor again.</summary>
    public void ResetInvestorBoostValue() => LineProfitPerInvestor = 2;

    /// <summary>Percent added to every revenue of the line: profit per investor times investors held.</summary>
    public double GetInvestorBoostValue() => LineProfitPerInvestor * LineInvestors;

    /// <summary>The line's global revenue multiplier from cash upgrades and investments.</summary>
    public double GetRevenueBoostValue() => LineRevenueBoost;

    public void SetRevenueBoostValue(double value) => LineRevenueBoost = value;

    public double GetSessionMoneyEarned() => LineSessionMoney;

    // Seasons
    public void StartNewSeason()
    {
        SetAskedToJoinSeason();
        var g = gameGlobals;
        g.inCurrentSeason = true;
        g.lifetimeMoneyEarned = 0;
        g.lifetimeMoneyEarnedMain = 0;
        g.lifetimeMoneyEarnedSub = 0;
        g.timeSinceStats = 21600; // the next save uploads statistics
        States.SaveGameState(g);
    }

    public void SetAskedToJoinSeason()
    {
        gameGlobals.askedToJoin = true;
        States.SaveGameState(gameGlobals);
    }

    public void ResetAskedToJoinSeason()
    {
        gameGlobals.askedToJoin = false;
        States.SaveGameState(gameGlobals);
    }

    public bool AskedToJoinSeason() => gameGlobals.askedToJoin;

    public bool IsSeasonParticipant() => gameGlobals.inCurrentSeason;

    public void SetIsSeasonParticipant(bool state) => gameGlobals.inCurrentSeason = state;

    /// <summary>Whether season n's reward was granted; false for any season outside the list.</summary>
    public bool GetSeasonState(int season)
    {
        var list = gameGlobals.seasonsDone;
        return season >= 1 && list is not null && season <= list.Count && list[season - 1];
    }

    /// <summary>Marks season n and saves; seasons outside the list are ignored.</summary>
    public void SetSeasonState(int season, bool state)
    {
        var list = gameGlobals.seasonsDone;
        if (season < 1 || list is null || season > list.Count) return;
        list[season - 1] = state;
        States.SaveGameState(gameGlobals);
    }

    /// <summary>The rating prompt counts an event (a claim, a hire that counts), and asks when "V2Player" is 2.</summary>
    internal static void CountRatingEvent(PlatformServices? services)
    {
        var rating = services?.TryGet<IRatingPrompt>();
        if (rating is null) return;
        rating.IncrementCustomCounter();
        if (services!.Preferences.GetInt("V2Player") == 2) rating.Show();
    }
}
