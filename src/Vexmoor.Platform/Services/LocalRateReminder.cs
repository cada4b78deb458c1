using Vexmoor.Platform.Engine;
using Vexmoor.Platform.Storage;

namespace Vexmoor.Platform.Services;

/// <summary>
/// The rate reminder on the desktop. It prompts with a dialog of its own once enough days and uses have
/// passed, nothing was answered for this version and the reminder period is over, and only when the
/// game's gate says yes. Its state lives in <see cref="FileName"/> in the data folder.
/// </summary>
public sealed class LocalRateReminder : IRateReminder
{
    public const string FileName = "rate-reminder.json";

    private readonly IWallClock _clock;
    private readonly ServiceDialogs _dialogs;
    private readonly IUrlOpener _urls;
    private readonly FlatStateFile _state;
    private SceneObject? _gateOwner;
    private Func<bool>? _gate;
    private bool _useCounted;

    public LocalRateReminder(DataFolder dataFolder, IWallClock clock, ServiceDialogs dialogs, IUrlOpener urls,
        RateReminderSettings settings, GameLog? log = null)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
        _dialogs = dialogs ?? throw new ArgumentNullException(nameof(dialogs));
        _urls = urls ?? throw new ArgumentNullException(nameof(urls));
        Settings = settings ?? throw new ArgumentNullException(nameof(settings));
        _state = new FlatStateFile(dataFolder, FileName, log);
        if (_state.GetTime("firstUseUtc") is null)
        {
            _state.Set("firstUseUtc", _clock.UtcNow);
            _state.Save();
        }
    }

    public RateReminderSettings Settings { get; }

    public int Uses => _state.GetInt("uses");

    public bool Rated => _state.GetString("ratedVersion") == Settings.AppVersion;

    public bool Declined => _state.GetString("declinedVersion") == Settings.AppVersion;

    public DateTime? LastReminderUtc => _state.GetTime("lastReminderUtc");

    /// <summary>How often the gate said no.</summary>
    public int Refusals { get; private set; }

    /// <summary>The reminder's own prompt, when open.</summary>
    public PendingDialog? Prompt { get; private set; }

    public void SetPromptGate(SceneObject owner, Func<bool> mayPrompt)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(mayPrompt);
        _gateOwner = owner;
        _gate = mayPrompt;
        if (_useCounted) return;
        _useCounted = true;
        _state.Set("uses", Uses + 1);
        _state.Save();
        ServiceDelivery.Later(owner, 0, TestConditionsAndPrompt);
    }

    /// <summary>True when its own conditions allow a prompt now.</summary>
    public bool ConditionsMet()
    {
        if (Rated || Declined || Uses < Settings.UsesUntilPrompt) return false;
        var now = _clock.UtcNow;
        var first = _state.GetTime("firstUseUtc") ?? now;
        if ((now - first).TotalDays < Settings.DaysUntilPrompt) return false;
        return LastReminderUtc is not { } last || (now - last).TotalDays >= Settings.RemindPeriodDays;
    }

    public void TestConditionsAndPrompt()
    {
        if (Prompt is { IsOpen: true } || !ConditionsMet()) return;
        // Without a live game to ask there is no one to agree, so no prompt.
        if (_gate is null || _gateOwner is null || _gateOwner.IsDestroyed || _gateOwner.Scene.IsUnloaded) return;
        if (!_gate())
        {
            Refusals++;
            return;
        }

        var prompt = new PendingDialog(DialogKind.RatingPrompt, ServiceTexts.RateTitle, ServiceTexts.RateMessage,
            new[]
            {
                new DialogButton("rate", ServiceTexts.RateNow),
                new DialogButton("later", ServiceTexts.RemindLater),
                new DialogButton("decline", ServiceTexts.NoThanks),
            },
            (d, id) =>
            {
                if (Prompt == d) Prompt = null;
                switch (id)
                {
                    case "rate": RateNow(); break;
                    case "decline": Decline(); break;
                    default: RemindLater(); break;
                }
            });
        Prompt = prompt;
        prompt.Open(_dialogs);
    }

    public void RateNow()
    {
        _state.Set("ratedVersion", Settings.AppVersion);
        _state.Save();
        _urls.OpenUrl(Settings.StoreLink);
    }

    public void Decline()
    {
        _state.Set("declinedVersion", Settings.AppVersion);
        _state.Save();
    }

    public void RemindLater()
    {
        _state.Set("lastReminderUtc", _clock.UtcNow);
        _state.Save();
    }
}
