using Vexmoor.Platform.Engine;
using Vexmoor.Platform.Storage;

namespace Vexmoor.Platform.Services;

/// <summary>
/// Sharing on the desktop: a share sheet (<see cref="ShareDialog"/>) with the text and the screenshot;
/// "share" records the item in <see cref="Shared"/>. The host supplies <see cref="CaptureScreenshot"/>, which
/// writes a PNG of the current frame to the given path; without it the text is shared alone.
/// Scripted: Succeed shares, Cancel dismisses, Fail and NotReady fail.
/// </summary>
public sealed class LocalSharing : ISharing
{
    public const string ScreenshotFile = "share-screenshot.png";

    private readonly ServiceDialogs _dialogs;
    private readonly string _screenshotPath;
    private readonly List<SharedItem> _shared = new();

    public LocalSharing(DataFolder dataFolder, ServiceDialogs dialogs)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        _dialogs = dialogs ?? throw new ArgumentNullException(nameof(dialogs));
        _screenshotPath = dataFolder.PathOf(ScreenshotFile);
    }

    public AnswerScript Script { get; } = new();

    /// <summary>Set by the host: writes a screenshot to the path and says whether it did.</summary>
    public Func<string, bool>? CaptureScreenshot { get; set; }

    public string DefaultText { get; private set; } = "";

    public IReadOnlyList<SharedItem> Shared => _shared;

    public PendingDialog? ShareDialog { get; private set; }

    public void Initialize(string defaultText) => DefaultText = defaultText ?? "";

    public void ShareScreenshot(SceneObject owner, string? text = null, Action<ShareResult>? onResult = null)
    {
        string? image = null;
        try
        {
            if (CaptureScreenshot is { } capture && capture(_screenshotPath) && File.Exists(_screenshotPath)) image = _screenshotPath;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            image = null;
        }

        Share(owner, text, image, onResult);
    }

    public void Share(SceneObject owner, string? text = null, string? imagePath = null, Action<ShareResult>? onResult = null)
    {
        ArgumentNullException.ThrowIfNull(owner);
        var item = new SharedItem(text ?? DefaultText, imagePath);
        if (Script.TryTake(out var a))
        {
            ServiceDelivery.Later(owner, a.DelaySeconds, () =>
            {
                var result = a.Answer switch
                {
                    ServiceAnswer.Succeed => ShareResult.Shared,
                    ServiceAnswer.Cancel => ShareResult.Cancelled,
                    _ => ShareResult.Failed,
                };
                if (result == ShareResult.Shared) _shared.Add(item);
                onResult?.Invoke(result);
            });
            return;
        }

        if (ShareDialog is { IsOpen: true })
        {
            if (onResult is not null) ServiceDelivery.Later(owner, 0, () => onResult(ShareResult.Failed));
            return;
        }

        var sheet = new PendingDialog(DialogKind.Share, ServiceTexts.ShareTitle, item.Text,
            new[] { new DialogButton("share", ServiceTexts.Share), new DialogButton("cancel", ServiceTexts.Cancel) },
            (d, id) =>
            {
                if (ShareDialog == d) ShareDialog = null;
                var result = id == "share" ? ShareResult.Shared : ShareResult.Cancelled;
                if (result == ShareResult.Shared) _shared.Add(item);
                if (onResult is not null) ServiceDelivery.Later(owner, 0, () => onResult(result));
            },
            imagePath: item.ImagePath);
        ShareDialog = sheet;
        sheet.Open(_dialogs);
    }
}
