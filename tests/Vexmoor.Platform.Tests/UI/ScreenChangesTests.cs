/*
 * Checks that ScreenChanges reports a pending frame whenever something on screen may have moved,
 * and none when nothing has. MarkDrawn records the scene as drawn and Pending asks whether a new
 * drawing is needed since then, so the tests alternate a step, a Pending check and a MarkDrawn.
 * The other tests check Scene.HasMotion as an animator is switched about, and how an AnimatorLook
 * turns a time into a frame, an overlay alpha and a phase.
 */
using System.Numerics;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.Tweening;
using Vexmoor.Platform.UI;

namespace Vexmoor.Platform.Tests.UI;

/// <summary>The host draws only when the screen may have changed: every kind of movement must say so, and a still screen must not.</summary>
public sealed class ScreenChangesTests
{
    /// <summary>
    /// At 12 frames per second a picture lasts about 0.083 s, longer than a 0.05 s step. Over the
    /// 20 steps checked it changes about 12 times, yet every step must ask for drawing.
    /// </summary>
    private static readonly AnimatorLook Flipbook = new() { Frames = ["a", "b", "c"], FramesPerSecond = 12 };
    private static readonly AnimatorLook Pulse = new() { Overlay = "rim", PulseLow = 0.5f, PulseSeconds = 1, PulseSteps = 6 };

    /// <summary>Sets up one kind of movement (after the scene settled) and says for how many frames it moves.</summary>
    public static TheoryData<string> Kinds => new()
    {
        "bar fills", "tween fade", "tween punch", "view shows", "view hides", "particles", "animated look", "pulsing look",
        "texture scrolls", "list scrolls", "caret blinks", "component enabled",
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_kind_of_movement_marks_each_frame_it_moves_and_a_still_screen_none(string kind)
    {
        using var ui = new UiScene();
        var node = ui.Add("Node", 0, 0, 400, 120);
        var image = node.AddComponent<Image>();
        var field = ui.Add("Field", 0, 200, 400, 80).AddComponent<InputField>();
        var list = ui.Add("List", 0, 300, 400, 200).AddComponent<ScrollView>();
        var content = ui.Add("Content", 0, 0, 400, 900, list.gameObject);
        // The content is 900 high in a view of 200, so five scrolls of 30 stay well inside the
        // range and each one really moves the list.
        list.content = content;
        var animator = node.AddComponent<Animator>();
        // Neither parameter is set yet, so no look is active and the scene can come to rest.
        animator.AddState("SpeedStep", 1, Flipbook).AddState("Highlighted", true, Pulse);
        var view = ui.Add("Window", 0, 600, 400, 400).AddComponent(new View { duration = 0.2f });
        var effect = ui.Add("Burst", 0, 0, 10, 10, node).AddComponent(new ParticleEffect { lifetime = 0.5f });
        var changes = new ScreenChanges();
        // Lets the setup settle, so that its own changes are not taken for movement.
        ui.Step(3);

        // Nothing moves: once drawn, the screen stays drawn.
        changes.MarkDrawn(ui.Scene);
        ui.Step(5);
        Assert.False(changes.Pending(ui.Scene), "a still screen asks for no new frame");

        var frames = 0;
        // Captured by the per-frame actions, which raise it on each call so that every frame sets
        // a new value.
        var step = 0;
        Action? perFrame = null;
        switch (kind)
        {
            case "bar fills":
                perFrame = () => image.fillAmount = 0.1f * ++step;
                frames = 5;
                break;
            case "tween fade":
                // 0.5 s at 0.05 s per step is ten frames of movement.
                Tween.ColorFade(image, new Color(1, 0, 0, 1), 0.5f);
                frames = 10;
                break;
            case "tween punch":
                Tween.PunchScale(node, new Vector2(0.2f, 0.2f), 0.5f);
                frames = 10;
                break;
            case "view shows":
                view.Hide(animate: false);
                ui.Step();
                // The instant hide changes the screen too. Marking it drawn leaves only the
                // following Show to account for pending frames.
                changes.MarkDrawn(ui.Scene);
                view.Show();
                // The 0.2 s animation spans four steps; the three checked all lie within it.
                frames = 3;
                break;
            case "view hides":
                view.Hide();
                frames = 3;
                break;
            case "particles":
                effect.Play();
                frames = 8;
                break;
            case "animated look":
                animator.SetInteger("SpeedStep", 1);
                frames = 20;
                break;
            case "pulsing look":
                animator.SetBool("Highlighted", true);
                frames = 20;
                break;
            case "texture scrolls":
                perFrame = () => image.textureOffset = new Vector2(0.01f * ++step, 0);
                frames = 5;
                break;
            case "list scrolls":
                perFrame = () => list.ScrollBy(30);
                frames = 5;
                break;
            case "caret blinks":
                // The point lies in the field (0,200 400x80), and the click gives it the focus
                // that makes its caret blink.
                UIInput.Click(ui.Scene, new Vector2(200, 240));
                Assert.Same(field, UIInput.FocusedField(ui.Scene));
                frames = 20;
                break;
            case "component enabled":
                image.enabled = false;
                // A switch made once is a single change, so only one frame is due.
                frames = 1;
                break;
        }

        for (var i = 0; i < frames; i++)
        {
            perFrame?.Invoke();
            ui.Step();
            Assert.True(changes.Pending(ui.Scene), $"{kind}: frame {i + 1} moves but asks for no drawing");
            // Clearing the mark each time means the next check passes only if that frame moves
            // again, not because of an old change.
            changes.MarkDrawn(ui.Scene);
        }

        // Movement that ends by itself ends its demand for frames.
        if (kind is "tween fade" or "tween punch" or "view shows" or "view hides" or "particles")
        {
            // Twelve steps make 0.6 s, longer than the longest movement of 0.5 s. Its final state
            // is then marked drawn, and two more steps must stay quiet.
            ui.Step(12);
            changes.MarkDrawn(ui.Scene);
            ui.Step(2);
            Assert.False(changes.Pending(ui.Scene), $"{kind}: still asks for frames after it ended");
        }
    }

    [Fact]
    public void A_new_scene_and_a_look_that_stops_moving_are_seen()
    {
        using var ui = new UiScene();
        var animator = ui.Add("Bar", 0, 0, 400, 50).AddComponent<Animator>();
        animator.AddState("SpeedStep", 2, Flipbook);
        var changes = new ScreenChanges();
        // Nothing has been marked drawn yet, so even a scene that never stepped is pending.
        Assert.True(changes.Pending(ui.Scene), "the first frame of a scene is always drawn");
        changes.MarkDrawn(ui.Scene);

        animator.SetInteger("SpeedStep", 2);
        Assert.True(ui.Scene.HasMotion);
        animator.enabled = false;
        Assert.False(ui.Scene.HasMotion, "a disabled animator shows no look");
        // SpeedStep is still 2, so the look is back and the next check depends on the object's
        // active state alone.
        animator.enabled = true;
        animator.gameObject.SetActive(false);
        Assert.False(ui.Scene.HasMotion, "nor one on an inactive object");
        animator.gameObject.SetActive(true);
        // Component and object are both on again, so only the parameter can end the motion here.
        animator.SetInteger("SpeedStep", 0);
        Assert.False(ui.Scene.HasMotion);
        Assert.Null(animator.CurrentLook);
    }

    [Theory]
    [InlineData(0.0, "a", 1f)]
    [InlineData(0.09, "b", 0.9f)]
    [InlineData(0.26, "a", 0.5f)]
    [InlineData(0.51, "a", 1f)]
    public void A_look_steps_through_its_frames_and_pulse_levels(double time, string frame, float alpha)
    {
        // A frame lasts 1/12 s, so 0.09 s shows the second and 0.26 s has wrapped to the first.
        // The pulse takes 0.5 s: 0.26 s is just past its middle, the lowest alpha, and 0.51 s has
        // begun the next pulse at full alpha.
        var look = new AnimatorLook { Frames = ["a", "b", "c"], FramesPerSecond = 12, Overlay = "rim", PulseLow = 0.5f, PulseSeconds = 0.5f, PulseSteps = 6 };
        Assert.Equal(frame, look.FrameAt(time));
        Assert.Equal(alpha, look.OverlayAlphaAt(time), 3);
        Assert.Equal(look.PhaseAt(time), look.PhaseAt(time + 1e-4));
        // About 0.128 s is more than one frame and less than two, so the picture advances by one
        // or two of three and cannot come round to the same one.
        Assert.NotEqual(look.PhaseAt(time), look.PhaseAt(time + 1.0 / 12 + 0.045));
    }
}
