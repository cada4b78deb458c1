/*
 * Checks the local share sheet from opening to callback, and that the rig's service container
 * hands out the same objects its local services hold. The share test sets the text first, presses
 * a button on the sheet, then steps a frame before it expects the result. xUnit builds a new
 * instance for each case, so no rig is shared between cases.
 */
using Vexmoor.Platform.Services;

namespace Vexmoor.Platform.Tests.Services;

public class SharingTests : IDisposable
{
    private readonly ServiceRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData(true, "share", ShareResult.Shared)]
    [InlineData(false, "share", ShareResult.Shared)]
    [InlineData(true, "cancel", ShareResult.Cancelled)]
    public void The_share_sheet_shows_the_text_and_the_screenshot(bool hostCaptures, string button, ShareResult expected)
    {
        var sharing = _rig.Local.Sharing;
        sharing.Initialize("These are my stats");
        if (hostCaptures)
            sharing.CaptureScreenshot = path =>
            {
                File.WriteAllBytes(path, [0x89, 0x50, 0x4e, 0x47]);
                return true;
            };
        var results = new List<ShareResult>();
        sharing.ShareScreenshot(_rig.Owner, onResult: results.Add);

        var sheet = _rig.Local.Dialogs.Find(DialogKind.Share)!;
        Assert.Equal("These are my stats", sheet.Message);
        // With a capture hook the path must lead to a file on disk; without one, a null path
        // satisfies the check.
        Assert.Equal(hostCaptures, sheet.ImagePath is not null && File.Exists(sheet.ImagePath));
        sheet.Press(button);
        // Pressing a button does not call back at once; the result reaches the list during the
        // next step.
        Assert.Empty(results);
        _rig.Step();
        Assert.Equal([expected], results);
        // A cancelled share leaves no entry in Shared.
        Assert.Equal(expected == ShareResult.Shared ? 1 : 0, sharing.Shared.Count);
    }

    [Fact]
    public void Every_service_is_registered_by_its_interface()
    {
        var s = _rig.Services;
        var l = _rig.Local;
        Assert.Same(l.Store, s.Get<IStore>());
        Assert.Same(l.RewardedVideo, s.Get<IRewardedVideo>());
        Assert.Same(l.AppEvents, s.Get<IAppEvents>());
        Assert.Same(l.Attribution, s.Get<IInstallAttribution>());
        Assert.Same(l.DataPrivacy, s.Get<IDataPrivacy>());
        Assert.Same(l.RatingPrompt, s.Get<IRatingPrompt>());
        Assert.Same(l.RateReminder, s.Get<IRateReminder>());
        Assert.Same(l.Sharing, s.Get<ISharing>());
        Assert.Same(l.UrlOpener, s.Get<IUrlOpener>());
        Assert.Same(l.DeviceIdentity, s.Get<IDeviceIdentity>());
        Assert.Same(l.Dialogs, s.Get<ServiceDialogs>());
        Assert.Same(l, s.Get<LocalServices>());
    }
}
