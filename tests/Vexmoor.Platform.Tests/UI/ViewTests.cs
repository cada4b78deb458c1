/*
 * Checks the life of a View or Popup: showing and hiding over several frames, turning back midway,
 * ending at once, and drawing in front with its children faded. Show and Hide start a change,
 * UiScene.Step advances it by 0.05 s a frame, and onShown or onHidden fires when it completes. The
 * tests count or record these events beside State, IsVisible and the object's active flag, so each
 * step relies on the state the previous one left.
 */
using System.Numerics;
using Vexmoor.Platform.UI;

namespace Vexmoor.Platform.Tests.UI;

public sealed class ViewTests
{
    // 0.2 s animations stepped at 0.05 s: four frames each way.
    [Theory]
    [InlineData(ViewAnimation.Fade)]
    [InlineData(ViewAnimation.Scale)]
    [InlineData(ViewAnimation.SlideUp)]
    public void Show_and_hide_follow_the_frame_tick(ViewAnimation animation)
    {
        using var ui = new UiScene();
        var obj = ui.Add("Window", 0, 0, 400, 400);
        var view = obj.AddComponent(new View { ShowAnimation = animation, HideAnimation = animation, duration = 0.2f });
        var events = new List<string>();
        view.onShown.AddListener(() => events.Add("shown"));
        // Records the active flag at the moment of the event, which proves that the object is
        // already off when listeners run.
        view.onHidden.AddListener(() => events.Add($"hidden active={obj.ActiveSelf}"));
        // A view created active counts as shown, so it has to be hidden first for Show to have
        // something to animate.
        view.Hide(animate: false);
        Assert.False(obj.ActiveSelf);
        Assert.Equal(["hidden active=False"], events);
        events.Clear();

        view.Show();
        Assert.True(view.IsVisible);
        Assert.True(obj.ActiveSelf);
        Assert.Equal(ViewState.Showing, view.State);
        var looks = new List<float>();
        for (var frame = 1; frame <= 4; frame++)
        {
            ui.Step();
            looks.Add(Look(view, animation));
            // Whatever the animation, at least one of the three values must differ from its
            // resting value after the first step, or nothing would be seen to move.
            if (frame == 1) Assert.NotEqual((1f, Vector2.One, Vector2.Zero), (view.alpha, obj.Transform.Scale, view.offset));
            // The event must arrive on the fourth step, 4*0.05=0.2 s, and not before.
            Assert.Equal(frame == 4 ? ["shown"] : [], events);
        }

        Assert.Equal(ViewState.Shown, view.State);
        // Equal to its own sorted copy means that the look never steps backwards.
        Assert.True(looks.SequenceEqual(looks.Order()), string.Join(", ", looks));
        Assert.Equal(1f, view.alpha);
        Assert.Equal(Vector2.One, obj.Transform.Scale);
        Assert.Equal(Vector2.Zero, view.offset);

        events.Clear();
        view.Hide();
        Assert.False(view.IsVisible);
        for (var frame = 1; frame <= 4; frame++)
        {
            // Checked before each step, so the object must stay active until the fourth one,
            // although IsVisible is already false.
            Assert.True(obj.ActiveSelf);
            ui.Step();
        }

        Assert.False(obj.ActiveSelf);
        Assert.Equal(["hidden active=False"], events);
        Assert.Equal(ViewState.Hidden, view.State);
        // A fade out runs alpha down, but the hidden view must not keep the low value.
        Assert.Equal(1f, view.alpha);
    }

    /// <summary>
    /// Picks for each animation a value that rises as the view appears. A sliding view's offset
    /// falls to zero from a positive Y, so its sign is turned.
    /// </summary>
    private static float Look(View view, ViewAnimation animation) => animation switch
    {
        ViewAnimation.Fade => view.alpha,
        ViewAnimation.Scale => view.Progress,
        _ => -view.offset.Y,
    };

    [Fact]
    public void Show_during_a_hide_turns_back_and_repeated_calls_do_nothing()
    {
        using var ui = new UiScene();
        var obj = ui.Add("Popup", 0, 0, 400, 400);
        var popup = obj.AddComponent<Popup>();
        popup.duration = 0.2f;
        var shown = 0;
        var hidden = 0;
        popup.onShown.AddListener(() => shown++);
        popup.onHidden.AddListener(() => hidden++);

        // Created active, it counts as shown; showing again changes nothing.
        Assert.True(popup.IsVisible);
        popup.Show();
        Assert.Equal(ViewState.Shown, popup.State);

        popup.Hide();
        ui.Step(2);
        popup.Hide();
        popup.Show();
        Assert.True(popup.IsVisible);
        // The hide was halfway after two steps, so two more complete the way back; a show started
        // from nothing would need four. The unfinished hide fires no onHidden.
        ui.Step(2);
        Assert.Equal(ViewState.Shown, popup.State);
        Assert.Equal((1, 0), (shown, hidden));

        // A hide without animation, and one under an inactive parent, end at once.
        popup.Hide(animate: false);
        Assert.Equal((ViewState.Hidden, false, 1), (popup.State, obj.ActiveSelf, hidden));
        var parent = ui.Add("Parent", 0, 0, 10, 10);
        obj.SetParent(parent);
        popup.Show();
        parent.SetActive(false);
        Assert.False(popup.IsVisible);
        // Under an inactive parent the hide completes without a step, and still switches the
        // object itself off and fires onHidden.
        popup.Hide();
        Assert.Equal((ViewState.Hidden, false, 2), (popup.State, obj.ActiveSelf, hidden));

        // Switching the object directly shows or hides the view at once, without events.
        parent.SetActive(true);
        obj.SetActive(true);
        Assert.True(popup.IsVisible);
        obj.SetActive(false);
        Assert.False(popup.IsVisible);
        // The count of shown is still 1, since the show begun before the parent went inactive
        // never completed.
        Assert.Equal((1, 2), (shown, hidden));
    }

    [Fact]
    public void Pop_up_comes_to_the_front_and_its_children_fade_with_it()
    {
        using var ui = new UiScene();
        var popObject = ui.Add("Popup", 0, 0, 400, 400);
        var pop = popObject.AddComponent(new Popup { ShowAnimation = ViewAnimation.Fade, duration = 0.2f });
        pop.Hide(animate: false);
        // Added after the pop-up and therefore in front of it, until Show moves the pop-up to the
        // end of the root's children.
        ui.Add("Window", 0, 0, 400, 400).AddComponent<Image>();
        var label = ui.Add("Label", 0, 0, 100, 100, popObject);

        pop.Show();
        ui.Step(2);
        Assert.Same(popObject, ui.Scene.Root.Children[^1]);
        var state = UIDrawState.ForRoot(ui.Scene).Enter(popObject).Enter(label);
        // Two of four steps put the fade at one half, and the label takes it over from its parent.
        Assert.Equal(0.5f, state.Alpha, 3);
        // Looking the label up directly must give the same alpha as walking down to it from the
        // root.
        Assert.Equal(state.Alpha, UIDrawState.For(label).Alpha);
    }
}
