/*
 * Drives pointer input through one prepared scene and checks which object a point hits and which
 * button fires. Every test builds its own scene with Build, whose buttons append their names to
 * the shared _pressed list. The tests then send clicks, wheel notches or separate down, move and
 * up events through UIInput and compare that list, the returned values and the scroll offset.
 * Steps within a test build on each other, so an object switched off or a list scrolled early on
 * stays so for the later checks.
 */
using System.Numerics;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.UI;

namespace Vexmoor.Platform.Tests.UI;

public sealed class HitTestTests
{
    /// <summary>
    /// Names of the buttons that fired, in order. xUnit creates a new instance for each test case,
    /// so the list starts empty without a reset.
    /// </summary>
    private readonly List<string> _pressed = new();

    /// <summary>
    /// Back (0,0 200x200) under Cover (0,0 100x100) and a label; Hidden below an inactive parent at 300;
    /// Under covered by the non-interactable Dead at 500; a scroll list at (0,400 400x300) of ten 100-high
    /// row buttons; a faded view at 600,400; a half-scaled pop-up at 800,1000; a button with an icon at 700,0.
    /// </summary>
    private UiScene Build()
    {
        var ui = new UiScene();
        ui.Button("Back", 0, 0, 200, 200, log: _pressed);
        // An image stops taps even without a button, while the text added next lets them through:
        // (50,50) ends at Cover, but (150,150) reaches Back below the label.
        ui.Add("Cover", 0, 0, 100, 100).AddComponent<Image>();
        ui.Add("Label", 100, 100, 100, 100).AddComponent(new Text { text = "label over the button" });

        var off = ui.Add("Off", 300, 0, 100, 100);
        ui.Button("Hidden", 0, 0, 100, 100, off, _pressed);
        off.SetActive(false);

        ui.Button("Under", 500, 0, 100, 100, log: _pressed);
        // Later siblings lie on top, so Dead covers Under. It still takes the hit while refusing
        // the press, which keeps the tap from falling through.
        ui.Button("Dead", 500, 0, 100, 100, log: _pressed).interactable = false;

        var iconButton = ui.Button("WithIcon", 700, 0, 100, 100, log: _pressed);
        // The hit is the icon, but the press goes to the button above it in the tree; the two
        // expected names differ for this reason.
        ui.Add("Icon", 25, 25, 50, 50, iconButton.gameObject).AddComponent<Image>();

        var list = ui.Add("List", 0, 400, 400, 300);
        var scroll = list.AddComponent<ScrollView>();
        var content = ui.Scene.CreateObject("Content", list);
        content.AddComponent(new VerticalLayout { fitContent = true });
        scroll.content = content;
        // The rows have zero width of their own and get it from the layout. Ten rows make the
        // content 1000 high in a 300 viewport, so offsets run from 0 to 700.
        for (var i = 0; i < 10; i++) ui.Button("Row" + i, 0, 0, 0, 100, content, _pressed);

        var faded = ui.Add("Faded", 600, 400, 200, 200);
        faded.AddComponent<View>().alpha = 0;
        ui.Button("InFaded", 0, 0, 200, 200, faded, _pressed);

        var pop = ui.Add("Pop", 800, 1000, 200, 200);
        pop.AddComponent<Popup>();
        // Scaling works about the centre: the 200x200 rect is drawn at 850..950 by 1050..1150, so
        // (810,1010) misses although it lies in the unscaled rect.
        pop.Transform.Scale = new Vector2(0.5f, 0.5f);
        ui.Button("InPop", 0, 0, 200, 200, pop, _pressed);
        return ui;
    }

    [Theory]
    [InlineData("covered button", 50, 50, null, "Cover")]
    [InlineData("uncovered part, through a label", 150, 150, "Back", "Back")]
    [InlineData("inactive parent", 350, 50, null, null)]
    [InlineData("non-interactable button covers the one below", 550, 50, null, "Dead")]
    [InlineData("child image of a button", 750, 50, "WithIcon", "Icon")]
    [InlineData("row inside the viewport", 50, 450, "Row0", "Row0")]
    [InlineData("row clipped by the viewport", 50, 750, null, null)]
    [InlineData("fully transparent view", 700, 500, null, null)]
    [InlineData("outside a scaled pop-up's drawn rect", 810, 1010, null, null)]
    [InlineData("inside a scaled pop-up's drawn rect", 860, 1060, "InPop", "InPop")]
    public void Taps_reach_only_the_topmost_visible_interactable_control(string kase, float x, float y, string? pressed, string? hit)
    {
        // The label only names the case in the test report.
        _ = kase;
        using var ui = Build();
        Assert.Equal(hit, UIInput.HitTest(ui.Scene, new Vector2(x, y))?.Name);
        Assert.Equal(pressed is not null, UIInput.Click(ui.Scene, new Vector2(x, y)));
        Assert.Equal(pressed is null ? [] : [pressed], _pressed);
    }

    [Fact]
    public void Scrolling_and_fading_change_what_a_tap_reaches()
    {
        using var ui = Build();
        var scroll = ui.Scene.Find("List")!.GetComponent<ScrollView>()!;

        // Wheel: one notch down moves the rows up by the wheel step.
        Assert.True(UIInput.Scroll(ui.Scene, new Vector2(50, 450), -1));
        Assert.Equal(scroll.wheelStep, scroll.scrollOffset);
        scroll.ScrollTo(300);
        // 550 is 150 below the list's top at 400; with the offset of 300 that is 450 into the
        // content, inside Row4 (400..500).
        UIInput.Click(ui.Scene, new Vector2(50, 550));
        Assert.Equal(["Row4"], _pressed);

        // A drag scrolls and is no tap; a disabled scroll view ignores drags.
        _pressed.Clear();
        UIInput.PointerDown(ui.Scene, new Vector2(50, 650));
        UIInput.PointerMove(ui.Scene, new Vector2(50, 450));
        Assert.False(UIInput.PointerUp(ui.Scene, new Vector2(50, 450)));
        // The pointer moved up by 200, so the offset went from 300 to 500, still below the limit
        // of 700.
        Assert.Equal(500, scroll.scrollOffset);
        Assert.Empty(_pressed);
        scroll.enabled = false;
        UIInput.PointerDown(ui.Scene, new Vector2(50, 650));
        UIInput.PointerUp(ui.Scene, new Vector2(50, 450));
        Assert.Equal(500, scroll.scrollOffset);

        // The faded view takes taps again once it shows a little.
        ui.Scene.Find("Faded")!.GetComponent<View>()!.alpha = 0.5f;
        UIInput.Click(ui.Scene, new Vector2(700, 500));
        Assert.Equal(["InFaded"], _pressed);
    }

    [Fact]
    public void Press_and_release_must_hit_the_same_button()
    {
        using var ui = Build();
        UIInput.PointerDown(ui.Scene, new Vector2(150, 150));
        Assert.False(UIInput.PointerUp(ui.Scene, new Vector2(750, 50)));
        UIInput.PointerDown(ui.Scene, new Vector2(150, 150));
        // Back disappears between press and release, so the release finds no button to complete
        // the tap.
        ui.Scene.Find("Back")!.SetActive(false);
        Assert.False(UIInput.PointerUp(ui.Scene, new Vector2(150, 150)));
        Assert.Empty(_pressed);

        // Press() from code honours the same rules.
        ui.Scene.Find("Dead")!.GetComponent<Button>()!.Press();
        // Back is still inactive from the step above, so this covers the inactive case and Dead
        // the non-interactable one.
        ui.Scene.Find("Back")!.GetComponent<Button>()!.Press();
        Assert.Empty(_pressed);
    }
}
