using System.Globalization;
using Vexmoor.Game.economy.CoinwrightTools;
using Vexmoor.Game.screens;
using Vexmoor.Platform.Scheduling;
using Vexmoor.Platform.UI;

namespace Vexmoor.Game.economy;

public sealed partial class BusinessUIElement
{
    // Cycles up to this long are not animated frame by frame.
    private const float FastCycle = 0.25f;

    // Cycles below this pay a tenth of the revenue per second ten times a second.
    private const float VeryFastCycle = 0.01f;
    private const double VeryFastPayInterval = 0.1;

    // Away longer than 30 days marks the player as one who moved the clock.
    private const double PremiumAbsenceSeconds = 2_592_000;

    private static readonly Color TicketBarColor = new(0.831f, 0.745f, 0.274f, 0.901f);

    private float CycleTime => State.calculatedRevenueProgressBarTime;

    private double GameTime => Scene.Clock.TimeAsDouble;

    public void TryToRun() => TryRunBusiness();

    /// <summary>Starts one manual cycle, or endless cycles when a manager runs the business.</summary>
    public void TryRunBusiness()
    {
        if (running) return;
        running = true;
        PlaySound(SoundType.CLICK);
        if (State.hasManager)
        {
            _generateManagerHandle = StartRoutine(GenerateIncome());
        }
        else
        {
            ResetBarLook();
            _generateOnceHandle = StartRoutine(Run());
        }
    }

    private void ResetBarLook()
    {
        if (ProgressBarAnimator is not null)
        {
            ProgressBarAnimator.enabled = false;
            ProgressBarAnimator.SetInteger(SpeedStep, 0);
        }

        if (revenueProgressBar is not null && _defaultFillbarSpriteTaken) revenueProgressBar.sprite = _defaultFillbarSprite;
    }

    /// <summary>One manual cycle; pays at its end.</summary>
    public IEnumerator<Wait> Run()
    {
        if (currentTime > 0)
        {
            // A cycle was running when the game was left; if it ended meanwhile it was paid as offline profit.
            currentTime += (float)SecondsSinceLastSave();
            if (currentTime >= CycleTime)
            {
                running = false;
                currentTime = 0;
                UpdateRevenueProgressBarUI();
                UpdateTimeUI();
                yield break;
            }
        }

        var t0 = GameTime;
        var start = currentTime;
        while (currentTime <= CycleTime)
        {
            UpdateTimeUI();
            UpdateRevenueProgressBarUI();
            yield return Wait.NextTick;
            // Measured after the wait, so the end of the cycle is seen on the frame it comes, not one later.
            currentTime = start + (float)(GameTime - t0);
        }

        running = false;
        currentTime = 0;
        UpdateRevenueProgressBarUI();
        UpdateTimeUI();
        Game.AddMoney(State.calculatedRevenue);
        if (State.hasManager)
        {
            // Hired during the cycle: from now on the manager keeps it running.
            running = true;
            _generateManagerHandle = StartRoutine(GenerateIncome());
        }
    }

    /// <summary>Endless income of a managed business, in the regime its cycle time calls for at each pass.</summary>
    public IEnumerator<Wait> GenerateIncome()
    {
        // The manager runs it now: the row no longer asks for a tap.
        managerContainer?.SetActive(false);
        while (true)
        {
            var c = CycleTime;
            if (c > FastCycle)
            {
                if (_zeroed)
                {
                    // The cycle grew back: the time text counts again.
                    _zeroed = false;
                    _lastTimeLeft = float.MaxValue;
                }

                ResetBarLook();
                if (currentTime > 0)
                {
                    currentTime += (float)SecondsSinceLastSave();
                    if (currentTime >= c) currentTime %= c;
                }

                var t0 = GameTime;
                currentTimeAtStart = currentTime;
                while (currentTime < CycleTime)
                {
                    UpdateTimeUI();
                    UpdateRevenueProgressBarUI();
                    yield return Wait.NextTick;
                    // As in a manual cycle: a cycle loses at most the rest of the frame it ends in.
                    currentTime = (float)(GameTime - t0) + currentTimeAtStart;
                }

                currentTime = 0;
                UpdateRevenueProgressBarUI();
                UpdateTimeUI();
                Game.AddMoney(State.calculatedRevenue);
            }
            else if (c >= VeryFastCycle)
            {
                ShowFastCycle(1);
                Game.AddMoney(State.calculatedRevenue);
                yield return Wait.Seconds(c);
            }
            else
            {
                ShowFastCycle(2);
                Game.AddMoney(State.revenuePerSecond / 10);
                yield return Wait.Seconds(VeryFastPayInterval);
            }
        }
    }

    private void ShowFastCycle(int speedStep)
    {
        if (!_zeroed)
        {
            if (revenueProgressBar is not null) revenueProgressBar.fillAmount = 1;
            if (timeLeftText is not null) timeLeftText.text = "0";
            _zeroed = true;
        }

        if (ProgressBarAnimator is not null)
        {
            ProgressBarAnimator.enabled = true;
            ProgressBarAnimator.SetInteger(SpeedStep, speedStep);
        }
    }

    /// <summary>Pays what the business earned in <paramref name="secondsOffline"/> away.</summary>
    /// <param name="elementSetup">True at set-up: the pay also counts as earned while away.</param>
    public void CalculateOfflineProfits(double secondsOffline, bool elementSetup)
    {
        if (secondsOffline > PremiumAbsenceSeconds) Scene.Services.Preferences.SetInt("Premium", 1);
        // A clock set back earns nothing (and must not take money away).
        var s = double.IsNaN(secondsOffline) || secondsOffline < 0 ? 0 : secondsOffline;
        var c = CycleTime;
        double pay;
        if (State.hasManager)
        {
            if (c <= FastCycle)
            {
                pay = State.revenuePerSecond * s;
            }
            else
            {
                // Single precision, as the cycle values themselves are floats.
                var reached = currentTime + (float)s;
                if (reached < c) return;
                pay = State.calculatedRevenue * Math.Floor(reached / c);
            }
        }
        else
        {
            if (currentTime + s < c) return;
            pay = State.calculatedRevenue;
        }

        Game.AddMoney(pay);
        if (elementSetup) Game.AddToEarnedOffline(pay);
    }

    public void KillAllTimedRoutines()
    {
        _generateOnceHandle.Kill();
        _generateManagerHandle.Kill();
    }

    protected override void OnApplicationPause(bool paused)
    {
        // Before the screen is up the set-up pays the time away; a pause then must not pay it again.
        if (Ui is not { GameFullyLoaded: true }) return;
        if (paused)
        {
            gamePaused = true;
            KillAllTimedRoutines();
            running = false;
            SaveState();
            return;
        }

        if (!State.isOwned || !gamePaused) return;
        if (State.currentTime > 0) currentTime = State.currentTime;
        if (State.hasManager || currentTime > 0)
        {
            CalculateOfflineProfits(SecondsSinceLastSave(), false);
            TryRunBusiness();
        }

        gamePaused = false;
    }

    protected override void OnApplicationQuit()
    {
        running = false;
        SaveState();
    }

    /// <summary>Time-left text: tenths under 5 s, else hh:mm:ss within the day; rewritten only when it would change.</summary>
    public void UpdateTimeUI()
    {
        if (timeLeftText is null) return;
        if (_zeroed)
        {
            timeLeftText.text = "0";
            return;
        }

        var left = CycleTime - currentTime;
        if (left < 5f)
        {
            if (left > _lastTimeLeft || _lastTimeLeft - left > 0.1f)
            {
                _lastTimeLeft = left;
                timeLeftText.text = TenthsText(left);
            }
        }
        else if (left > _lastTimeLeft || _lastTimeLeft - left > 1f)
        {
            _lastTimeLeft = left;
            timeLeftText.text = FormatTimeLeft(left);
        }
    }

    // Under 5 s the text is one of a few dozen ("4.9s" ... "0.0s"); they are made once, not every tenth of a second.
    private static readonly Dictionary<string, string> TenthsTexts = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, string>.AlternateLookup<ReadOnlySpan<char>> TenthsLookup = TenthsTexts.GetAlternateLookup<ReadOnlySpan<char>>();

    private static string TenthsText(float left)
    {
        Span<char> text = stackalloc char[32];
        if (!left.TryFormat(text, out var n, "F1", CultureInfo.CurrentCulture) || n + 1 > text.Length)
            return left.ToString("F1", CultureInfo.CurrentCulture) + "s";
        text[n++] = 's';
        var key = text[..n];
        if (TenthsLookup.TryGetValue(key, out var known)) return known;
        var made = new string(key);
        // Bounded: a broken record with odd values must not grow it without end.
        if (TenthsTexts.Count < 512) TenthsTexts[made] = made;
        return made;
    }

    internal static string FormatTimeLeft(float seconds)
    {
        // Whole days are not shown; out-of-range values (a broken record) read as zero instead of throwing.
        var total = seconds is >= 0 and < 9e15f ? (long)seconds : 0;
        return string.Create(CultureInfo.CurrentCulture, $"{total / 3600 % 24:D2}:{total / 60 % 60:D2}:{total % 60:D2}");
    }

    public void UpdateRevenueProgressBarUI()
    {
        if (revenueProgressBar is null) return;
        var c = CycleTime;
        revenueProgressBar.fillAmount = c > 0 ? currentTime / c : 1f;
    }

    public void ActivateTicketMode()
    {
        if (revenueProgressBar is not null) revenueProgressBar.color = TicketBarColor;
    }

    private static double SecondsSinceLastSave()
    {
        var seconds = TimeTools.TimeSpentOffline().TotalSeconds;
        return seconds > 0 ? seconds : 0;
    }
}
