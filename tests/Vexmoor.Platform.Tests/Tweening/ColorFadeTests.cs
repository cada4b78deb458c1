/*
 * Checks that a colour fade moves linearly over frames, lands exactly on its target and calls back
 * once, and what happens when it is killed or its object is destroyed. The test host advances time
 * by whole frames, so every expected colour follows from a frame count. A tween changes its
 * component during Step, apart from a completing Kill, which acts at once.
 */
using Vexmoor.Platform.Testing;
using Vexmoor.Platform.Tweening;
using Vexmoor.Platform.UI;

namespace Vexmoor.Platform.Tests.Tweening;

public sealed class ColorFadeTests : IDisposable
{
    private readonly TestHost _host = new(_ => { });

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Compares each channel with a small tolerance, for colours in mid-fade where float steps add
    /// up; end colours are compared exactly.
    /// </summary>
    private static void Near(Color expected, Color actual)
    {
        foreach (var (e, a) in new[] { (expected.r, actual.r), (expected.g, actual.g), (expected.b, actual.b), (expected.a, actual.a) })
            Assert.True(Math.Abs(e - a) < 1e-4f, $"expected {expected}, got {actual}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void FadesImagesAndTextsOverFramesAndLandsOnTheTarget(bool text)
    {
        var node = _host.Scene.CreateObject("overlay");
        var start = new Color(1f, 0.5f, 0f, 1f);
        var to = new Color(0.2f, 0.5f, 1f, 0f);
        // Reads the colour of whichever component was made, so the checks below serve both
        // overloads.
        Func<Color> read;
        Tweener tween;
        if (text)
        {
            var label = node.AddComponent(new Text { color = start });
            read = () => label.color;
            tween = Tween.ColorFade(label, to, 1f);
        }
        else
        {
            var image = node.AddComponent(new Image { color = start });
            read = () => image.color;
            tween = Tween.ColorFade(image, to, 1f);
        }

        var completed = 0;
        tween.OnComplete(() => completed++);
        // Creating the tween does not touch the colour; the first step does.
        Assert.Equal(start, read());

        var version = _host.Scene.Version;
        _host.Step(15); // half a second at 30 frames a second
        // Halfway, red is 1 + (0.2 - 1) × 0.5 = 0.6, green does not move, and blue and alpha reach
        // 0.5.
        Near(new Color(0.6f, 0.5f, 0.5f, 0.5f), read());
        Assert.True(_host.Scene.Version > version, "the renderer must learn of the change");

        // That makes 29 of 30 frames, one short of the end.
        _host.Step(14);
        Assert.True(tween.IsActive);
        Assert.Equal(0, completed);
        _host.Step(1);
        Assert.Equal(to, read());
        Assert.False(tween.IsActive);
        Assert.Equal(1, completed);
        _host.Step(30);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void KilledFadesStopOrJumpToTheEndAndDieWithTheirObject()
    {
        var image = _host.Scene.CreateObject("a").AddComponent(new Image { color = Color.White });
        var stopped = Tween.ColorFade(image, Color.Clear, 0.5f);
        _host.Step(3);
        var mid = image.color;
        stopped.Kill();
        _host.Step(30);
        Assert.Equal(mid, image.color);
        // Three of 15 frames should leave alpha near 0.8, so the fade was really under way when it
        // was stopped.
        Assert.InRange(mid.a, 0.5f, 0.9f);

        var done = 0;
        var finished = Tween.ColorFade(image, Color.Black, 0.5f).OnComplete(() => done++);
        // Completing by Kill sets the end colour and runs the callback without a step.
        finished.Kill(complete: true);
        Assert.Equal(Color.Black, image.color);
        Assert.Equal(1, done);

        // The consent overlays: a fade whose object goes away mid-way never calls back.
        var overlay = _host.Scene.CreateObject("b").AddComponent(new Image { color = Color.White });
        var hidden = false;
        var fade = Tween.ColorFade(overlay, Color.White.WithAlpha(0), 0.5f).OnComplete(() => hidden = true);
        _host.Step(2);
        overlay.gameObject.Destroy();
        _host.Step(30);
        Assert.False(fade.IsActive);
        Assert.False(hidden);
    }
}
