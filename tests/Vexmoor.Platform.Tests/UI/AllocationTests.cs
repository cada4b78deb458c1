/*
 * Checks that a busy but steady UI frame allocates no managed memory. The test builds a window
 * with a scrolling list, a grid, a button and a toggle, then runs a frame that lays out,
 * hit-tests, clicks, scrolls and reads text. Warm-up frames come first, so that first-time work is
 * not measured.
 */
using System.Numerics;
using Vexmoor.Platform.UI;

namespace Vexmoor.Platform.Tests.UI;

public sealed class AllocationTests
{
    /// <summary>
    /// Static counters let the listeners be static lambdas that capture nothing.
    /// </summary>
    private static int _clicks;
    private static int _toggles;

    [Fact]
    public void Steady_frames_allocate_nothing()
    {
        using var ui = new UiScene();
        var window = ui.Add("Window", 0, 0, 1080, 1920);
        window.AddComponent<View>();
        var scrollObject = ui.Add("List", 0, 200, 1080, 1200, window);
        var scroll = scrollObject.AddComponent<ScrollView>();
        var content = ui.Scene.CreateObject("Content", scrollObject);
        content.AddComponent(new VerticalLayout { fitContent = true, spacing = 8 });
        scroll.content = content;
        Text? label = null;
        // Thirty rows of 150 with gaps of 8 add up to 4732, far above the list's height of 1200,
        // so there is something to scroll.
        for (var i = 0; i < 30; i++)
        {
            var row = ui.Button("Row" + i, 0, 0, 0, 150, content);
            row.gameObject.AddComponent(new HorizontalLayout { spacing = 4 });
            label = ui.Add("Label" + i, 0, 0, 600, 0, row.gameObject).AddComponent(new Text { text = "Business number " + i, shrinkToFit = true, fontSize = 40 });
        }

        var grid = ui.Add("Grid", 0, 1500, 1080, 400, window);
        grid.AddComponent(new GridLayout { cellSize = new Vector2(200, 100), constraintCount = 4 });
        for (var i = 0; i < 8; i++) ui.Add("Cell" + i, 0, 0, 1, 1, grid).AddComponent<Image>();
        var button = ui.Scene.Find("Row0")!.GetComponent<Button>()!;
        button.onClick.AddListener(static () => _clicks++);
        var toggle = ui.Add("Toggle", 0, 0, 100, 100, window).AddComponent<Toggle>();
        toggle.onValueChanged.AddListener(static _ => _toggles++);

        void Frame()
        {
            // Forces a layout pass in every frame, which would otherwise be skipped when nothing
            // has changed.
            ui.Scene.MarkLayoutDirty();
            ui.Step();
            // This point lies in the list, the next one in the grid.
            _ = UIInput.HitTest(ui.Scene, new Vector2(500, 300));
            _ = UIInput.HitTest(ui.Scene, new Vector2(500, 1550));
            UIInput.Click(ui.Scene, new Vector2(500, 300));
            UIInput.Scroll(ui.Scene, new Vector2(500, 300), 0.5f);
            toggle.isOn = !toggle.isOn;
            _ = label!.Lines[0];
            _ = label.FittedFontSize;
            _ = UIDrawState.ForRoot(ui.Scene).Enter(window);
        }

        for (var i = 0; i < 50; i++) Frame();

        // The runtime's tiered recompilation can charge a one-off allocation to a batch; the steady
        // state is a batch of frames that allocates nothing.
        var allocated = long.MaxValue;
        // One batch without allocation is enough, and the loop stops there.
        for (var batch = 0; batch < 3 && allocated != 0; batch++)
        {
            // Counts this thread alone, so tests running in parallel do not disturb the result.
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 100; i++) Frame();
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.Equal(0, allocated);
        // Guards against an empty success: the clicks must really have reached the button.
        Assert.True(_clicks >= 100);
    }
}
