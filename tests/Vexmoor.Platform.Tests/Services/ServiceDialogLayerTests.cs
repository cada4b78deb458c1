/*
 * Drives a rewarded video through the visible dialog layer of a hosted scene. The scene holds an
 * owner object and a ServiceDialogLayer, whose root is active only while a dialog is open; a click
 * on its button travels back to the service as a skipped result.
 */
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.Services;
using Vexmoor.Platform.Testing;

namespace Vexmoor.Platform.Tests.Services;

public class ServiceDialogLayerTests
{
    [Fact]
    public void AVideoShowsOverTheSceneAndItsCloseButtonSkipsIt()
    {
        SceneObject? owner = null;
        using var host = new TestHost(s =>
        {
            owner = s.CreateObject("Game");
            s.CreateObject("Dialogs").AddComponent<ServiceDialogLayer>();
        }, services => LocalServices.RegisterAll(services, new LocalServiceOptions { LaunchUrls = false }));
        host.Step();
        Assert.False(host.Find(ServiceDialogLayer.RootName).ActiveSelf);

        ShowResult? result = null;
        host.Services.Get<IRewardedVideo>().Show("video", owner!, r => result = r);
        host.Step(2);
        Assert.True(host.Find(ServiceDialogLayer.RootName).ActiveInHierarchy);
        // Remembers the text so that a change after 1.5 s proves the layer refreshes its message
        // while the video runs.
        var countdown = host.Get<Vexmoor.Platform.UI.Text>(ServiceDialogLayer.RootName + ".Message").text;
        host.StepSeconds(1.5);
        Assert.NotEqual(countdown, host.Get<Vexmoor.Platform.UI.Text>(ServiceDialogLayer.RootName + ".Message").text);

        Assert.True(host.Click(ServiceDialogLayer.RootName + ".Button0"));
        host.Step(3);
        Assert.Equal(ShowResult.Skipped, result);
        Assert.False(host.Find(ServiceDialogLayer.RootName).ActiveSelf);
    }
}
