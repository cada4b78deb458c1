using Vexmoor.Platform.Engine;
using Vexmoor.Platform.Storage;

namespace Vexmoor.Platform.Services;

/// <summary>What the player answered to the rating prompt.</summary>
public enum RatingAnswer
{
    None,
    Rated,
    Rejected,
}

/// <summary>
/// The rating prompt on the desktop (which has no review dialog of its own): a dialog with the five texts.
/// Rate opens the store link, postpone waits the postpone time, reject ends the prompts for good. Install
/// time, sessions, custom events and answers live in <see cref="FileName"/> in the data folder.
/// </summary>
public sealed class LocalRatingPrompt : IRatingPrompt
{
    public const string FileName = "rating-prompt.json";

    private readonly IWallClock _clock;
    private readonly ServiceDialogs _dialogs;
    private readonly IUrlOpener _urls;
    private readonly FlatStateFile _state;
    private RatingPromptSettings? _settings;

    public LocalRatingPrompt(DataFolder dataFolder, IWallClock clock, ServiceDialogs dialogs, IUrlOpener urls, GameLog? log = null)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
        _dialogs = dialogs ?? throw new ArgumentNullException(nameof(dialogs));
        _urls = urls ?? throw new ArgumentNullException(nameof(urls));
        _state = new FlatStateFile(dataFolder, FileName, log);
        if (_state.GetTime("installUtc") is null)
        {
            _state.Set("installUtc", _clock.UtcNow);
            _state.Save();
        }
    }

    /// <summary>Whether the internet counts as reachable for the condition that asks for it.</summary>
    public bool InternetReachable { get; set; } = true;

    public bool IsSetUp => _settings is not null;

    public RatingPromptSettings? Settings => _settings;

    public DateTime InstallUtc => _state.GetTime("installUtc") ?? _clock.UtcNow;

    public int SessionCount => _state.GetInt("sessions");

    public int CustomEventCount => _state.GetInt("customEvents");

    public DateTime? PostponedUtc => _state.GetTime("postponedUtc");

    public RatingAnswer Answer => _state.GetString("answer") switch
    {
        "rated" => RatingAnswer.Rated,
        "rejected" => RatingAnswer.Rejected,
        _ => RatingAnswer.None,
    };

    /// <summary>The open prompt, if any.</summary>
    public PendingDialog? Prompt { get; private set; }

    public void Setup(RatingPromptSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (_settings is not null) return;
        _settings = settings;
        _state.Set("sessions", SessionCount + 1);
        _state.Save();
    }

    public void IncrementCustomCounter()
    {
        _state.Set("customEvents", CustomEventCount + 1);
        _state.Save();
    }

    /// <summary>True when the prompt may show now.</summary>
    public bool ConditionsMet()
    {
        if (_settings is not { } s || Answer != RatingAnswer.None) return false;
        var c = s.Conditions;
        var now = _clock.UtcNow;
        if ((now - InstallUtc).TotalSeconds < c.MinSecondsSinceInstall) return false;
        if (SessionCount < c.MinSessions || CustomEventCount < c.MinCustomEvents) return false;
        if (c.RequiresInternet && !InternetReachable) return false;
        return PostponedUtc is not { } p || (now - p).TotalSeconds >= c.SecondsAfterPostpone;
    }

    public bool Show()
    {
        if (Prompt is { IsOpen: true } || !ConditionsMet()) return false;
        var t = _settings!.Texts;
        var prompt = new PendingDialog(DialogKind.RatingPrompt, t.Title, t.Message,
            new[]
            {
                new DialogButton("rate", t.RateButton),
                new DialogButton("postpone", t.PostponeButton),
                new DialogButton("reject", t.RejectButton),
            },
            OnAnswer);
        Prompt = prompt;
        prompt.Open(_dialogs);
        return true;
    }

    private void OnAnswer(PendingDialog prompt, string button)
    {
        if (Prompt == prompt) Prompt = null;
        switch (button)
        {
            case "rate":
                _state.Set("answer", "rated");
                _urls.OpenUrl(_settings!.StoreLink);
                break;
            case "reject":
                _state.Set("answer", "rejected");
                break;
            default:
                _state.Set("postponedUtc", _clock.UtcNow);
                break;
        }

        _state.Save();
    }
}
