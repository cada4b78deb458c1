/*
 * Runs five kinds of asynchronous request through one switch and counts the answers that come
 * back. Send scripts the next answer with a delay, makes the request for an owner object and
 * reduces the service's own callback to a plain Action. The tests then keep the owner, destroy it
 * or reload its scene, step the engine and compare the count. The script must be set before the
 * request.
 */
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.Services;

namespace Vexmoor.Platform.Tests.Services;

/// <summary>Every asynchronous answer arrives on a later frame, and never to an owner that is gone.</summary>
public class DeliveryTests : IDisposable
{
    private readonly ServiceRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private static readonly string[] Requests = ["store start", "video", "app events start", "privacy page", "share"];

    /// <summary>
    /// Crosses the five requests with three fates, giving 15 cases; a new request name also needs a
    /// branch in Send, which throws for unknown names.
    /// </summary>
    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        foreach (var r in Requests)
        foreach (var fate in new[] { "kept", "owner destroyed", "scene reloaded" })
            data.Add(r, fate);
        return data;
    }

    private static void Send(string request, LocalServices s, SceneObject owner, double delay, Action answered)
    {
        switch (request)
        {
            case "store start":
                s.Store.Initialization.Next(ServiceAnswer.Succeed, delay);
                s.Store.Initialize(new AnsweringListener(answered), new StoreConfiguration().AddProduct("twenty_gold_coins"), owner);
                break;
            case "video":
                s.RewardedVideo.Script.Next(ServiceAnswer.Succeed, delay);
                s.RewardedVideo.Show("video", owner, _ => answered());
                break;
            case "app events start":
                s.AppEvents.Script.Next(ServiceAnswer.Succeed, delay);
                s.AppEvents.Initialize(owner, answered);
                break;
            case "privacy page":
                s.DataPrivacy.Script.Next(ServiceAnswer.Succeed, delay);
                // Success and failure both count as an answer, so a dead owner must receive
                // neither.
                s.DataPrivacy.FetchPrivacyUrl(owner, _ => answered(), _ => answered());
                break;
            case "share":
                s.Sharing.Script.Next(ServiceAnswer.Succeed, delay);
                s.Sharing.Share(owner, "text", null, _ => answered());
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(request));
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Answers_come_a_frame_later_and_only_to_live_owners(string request, string fate)
    {
        var answers = 0;
        if (fate == "scene reloaded")
        {
            // Sent from game code during a frame that ends with a scene reload.
            _rig.Engine.Scene.Scheduler.Run(SendThenReload(request, () => answers++));
            _rig.Step();
        }
        else
        {
            Send(request, _rig.Local, _rig.Owner, 0, () => answers++);
            // Even with a delay of 0 the callback must not run inside the call itself.
            Assert.Equal(0, answers);
            if (fate == "owner destroyed") _rig.Owner.Destroy();
        }

        // Three frames are more than an answer needs, so a late or repeated one would show up in
        // the count.
        _rig.Step(3);
        Assert.Equal(fate == "kept" ? 1 : 0, answers);
    }

    private IEnumerator<Vexmoor.Platform.Scheduling.Wait> SendThenReload(string request, Action answered)
    {
        // The yield holds the request back until the engine is stepping a frame; the reload is
        // then asked for right after sending, while the answer is still pending.
        yield return Vexmoor.Platform.Scheduling.Wait.NextTick;
        Send(request, _rig.Local, _rig.Owner, 0, answered);
        _rig.Engine.ReloadScene();
    }

    [Theory]
    [InlineData("store start", false)]
    [InlineData("privacy page", false)]
    [InlineData("share", true)]
    public void Delayed_answers_wait_their_game_time_and_die_with_their_owner(string request, bool destroy)
    {
        var answers = 0;
        Send(request, _rig.Local, _rig.Owner, 1.5, () => answers++);
        // At 30 frames a second 1.4 s is 42 frames, short of the 1.5 s delay. The 0.3 s further
        // down adds 9 frames and brings the total to about 1.7 s, so the answer falls due in
        // between, after the owner may have been destroyed.
        _rig.StepSeconds(1.4);
        Assert.Equal(0, answers);
        if (destroy) _rig.Owner.Destroy();
        _rig.StepSeconds(0.3);
        Assert.Equal(destroy ? 0 : 1, answers);
    }

    [Fact]
    public void A_request_that_never_answers_stays_out()
    {
        var answers = 0;
        _rig.Local.DataPrivacy.Script.Next(ServiceAnswer.Succeed, ScriptedAnswer.Never);
        _rig.Local.DataPrivacy.FetchPrivacyUrl(_rig.Owner, _ => answers++, _ => answers++);
        // About 1800 frames pass, and either callback would raise the count.
        _rig.StepSeconds(60);
        Assert.Equal(0, answers);
    }

    /// <summary>
    /// Turns both outcomes of the store start into the one callback, so Send can treat the store
    /// like the other services.
    /// </summary>
    private sealed class AnsweringListener(Action answered) : IStoreListener
    {
        public void OnInitialized(IStoreController controller, IStoreExtensions extensions) => answered();

        public void OnInitializeFailed(InitializationFailureReason reason) => answered();

        public PurchaseProcessingResult ProcessPurchase(PurchaseEventArgs purchase) => PurchaseProcessingResult.Pending;

        public void OnPurchaseFailed(Product product, PurchaseFailureReason reason) => answered();
    }
}
