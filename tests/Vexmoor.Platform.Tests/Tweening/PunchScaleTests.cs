/*
 * Checks the scale punch: a swing away from the start scale that ends exactly back on it. The
 * tests step a host whose frames last a thirtieth of a second and read the node's scale in
 * between. They cover the path of the swing, elasticity, both kinds of Kill, a destroyed target
 * and unusable durations. Callbacks are counted, because completing twice or after an early end
 * would be an error.
 */
using System.Numerics;
using Vexmoor.Platform.Testing;
using Vexmoor.Platform.Tweening;

namespace Vexmoor.Platform.Tests.Tweening;

public sealed class PunchScaleTests : IDisposable
{
    private readonly TestHost _host = new(_ => { });

    public void Dispose() => _host.Dispose();

    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void PressPunchSwingsOutAndLandsExactlyOnTheStartScale()
    {
        var button = _host.Scene.CreateObject("button");
        button.Transform.Scale = new Vector2(2, 2);
        // Negative values make the button shrink, and the two axes differ so that a mix-up between
        // them would show.
        var punch = new Vector2(-0.05f, -0.1f);
        var completed = 0;
        var tween = Tween.PunchScale(button, punch, 0.2f).OnComplete(() => completed++);

        Assert.True(tween.IsActive);
        Assert.Equal(new Vector2(2, 2), button.Transform.Scale); // nothing moves before the next frame

        // 0.2 s with vibrato 10 is two swings: out to the punch in the first third, then home.
        _host.Step(1);
        // The punch is added to the start scale, not multiplied by it: 2 - 0.025 = 1.975 and 2 -
        // 0.05 = 1.95 after one frame, then 1.95 and 1.9 after two.
        Near(new Vector2(2, 2) + punch / 2, button.Transform.Scale);
        _host.Step(1);
        Near(new Vector2(2, 2) + punch, button.Transform.Scale);
        _host.Step(3);
        Assert.True(tween.IsActive);
        Assert.Equal(0, completed);

        // The sixth frame completes 0.2 seconds, and the scale must then equal the start without
        // tolerance, or repeated presses would make the button drift.
        _host.Step(1);
        Assert.Equal(new Vector2(2, 2), button.Transform.Scale);
        Assert.False(tween.IsActive);
        Assert.Equal(1, completed);
        _host.Step(10);
        Assert.Equal(1, completed);
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    public void ElasticityDecidesWhetherItSwingsPastTheStart(float elasticity, bool overshoots)
    {
        var node = _host.Scene.CreateObject("node");
        var tween = Tween.PunchScale(node, new Vector2(0.5f, 0.5f), 1f, vibrato: 10, elasticity);
        var lowest = float.MaxValue;
        var highest = float.MinValue;
        // Samples X after every frame until the tween ends by itself.
        while (tween.IsActive)
        {
            _host.Step(1);
            lowest = Math.Min(lowest, node.Transform.Scale.X);
            highest = Math.Max(highest, node.Transform.Scale.X);
        }

        // With elasticity 1 the scale dips below its start of 1; with 0 it stays on the punch
        // side.
        Assert.Equal(overshoots, lowest < 0.99f);
        Assert.True(lowest >= 1f - 0.5f - 1e-4f);
        // The peak may fall between two frames, so the highest sample has to lie between 1.3 and
        // the full 1.5.
        Assert.True(highest <= 1.5f + 1e-4f && highest > 1.3f);
        Assert.Equal(Vector2.One, node.Transform.Scale);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void KillStopsWhereItIsOrCompletes(bool complete)
    {
        var node = _host.Scene.CreateObject("node");
        var completed = 0;
        // The callbacks add 1 and 10, so 11 means that both ran once and 22 would mean that the
        // second Kill repeated them.
        var tween = Tween.PunchScale(node, new Vector2(1, 1), 1f).OnComplete(() => completed++).OnComplete(() => completed += 10);
        _host.Step(1);
        var mid = node.Transform.Scale;
        Assert.NotEqual(Vector2.One, mid);

        tween.Kill(complete);
        tween.Kill(complete);
        Assert.False(tween.IsActive);
        Assert.Equal(complete ? 11 : 0, completed);
        // A punch ends where it began, so completing restores the start scale, while a plain Kill
        // leaves the node in mid-swing.
        Assert.Equal(complete ? Vector2.One : mid, node.Transform.Scale);

        _host.Step(40);
        Assert.Equal(complete ? 11 : 0, completed);
        Assert.Equal(complete ? Vector2.One : mid, node.Transform.Scale);
    }

    [Fact]
    public void DestroyingTheTargetEndsTheTweenWithoutCompleting()
    {
        var parent = _host.Scene.CreateObject("row");
        var node = _host.Scene.CreateObject("icon", parent);
        var completed = false;
        var tween = Tween.PunchScale(node, new Vector2(1, 1), 1f).OnComplete(() => completed = true);
        _host.Step(3);
        // Destroying the parent takes the child with it and ends the tween at once, before another
        // step.
        parent.Destroy();
        Assert.False(tween.IsActive);
        tween.Kill(complete: true); // an ended tween completes nothing
        _host.Step(40);
        Assert.False(completed);
        // No routine may be left running in the scheduler for the dead target.
        Assert.Equal(0, _host.Scene.Scheduler.RunningCount);

        // A tween on a destroyed object comes back already ended, so the caller needs no check of
        // its own.
        var late = Tween.PunchScale(node, new Vector2(1, 1), 1f);
        Assert.False(late.IsActive);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void ZeroOrBadDurationCompletesOnTheNextFrame(float seconds)
    {
        var node = _host.Scene.CreateObject("node");
        var completed = 0;
        // The NaN in the punch must not reach the scale, which is expected to be exactly one
        // afterwards.
        var tween = Tween.PunchScale(node, new Vector2(float.NaN, 1), seconds).OnComplete(() => completed++);
        // Waiting for the next frame gives the caller time to attach OnComplete, even when there
        // is nothing to animate.
        Assert.True(tween.IsActive);
        _host.Step(1);
        Assert.False(tween.IsActive);
        Assert.Equal(1, completed);
        Assert.Equal(Vector2.One, node.Transform.Scale);
    }
}
