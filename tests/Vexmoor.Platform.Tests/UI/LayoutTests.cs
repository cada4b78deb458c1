/*
 * Checks the rectangles that placement, anchors, lists, rows and grids produce. Resolves_rects
 * asks Build for one named arrangement under a common parent and compares the returned node's
 * rectangle, which UiScene.RectOf reads after a layout pass. Expected positions are in scene
 * coordinates, so they include the parent's origin of (100,200). The last test follows fitted
 * heights up through nested lists into a scroll view's range and offset.
 */
using System.Numerics;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.UI;

namespace Vexmoor.Platform.Tests.UI;

public sealed class LayoutTests
{
    [Theory]
    [InlineData("place", 110, 220, 50, 60)]
    [InlineData("stretch", 105, 206, 388, 286)]
    [InlineData("anchor-centre", 250, 325, 100, 50)]
    [InlineData("anchor-bottom-right", 390, 430, 100, 50)]
    [InlineData("list-first", 105, 220, 380, 100)]
    [InlineData("list-after-inactive", 105, 330, 380, 50)]
    [InlineData("list-fixed-child-height", 105, 300, 380, 70)]
    [InlineData("list-fit-content", 100, 200, 400, 180)]
    [InlineData("list-text-sized-to-its-lines", 105, 390, 380, 48)]
    [InlineData("row-second", 220, 210, 200, 280)]
    [InlineData("grid-auto-columns", 210, 255, 100, 50)]
    [InlineData("grid-two-columns", 100, 310, 100, 50)]
    [InlineData("grid-skips-inactive", 100, 255, 100, 50)]
    [InlineData("grid-fit-content", 100, 200, 350, 105)]
    public void Resolves_rects(string kase, float x, float y, float w, float h)
    {
        using var ui = new UiScene();
        var parent = ui.Add("Parent", 100, 200, 400, 300);
        var node = Build(ui, parent, kase);
        Assert.Equal(new Rect(x, y, w, h), ui.RectOf(node));
    }

    private static SceneObject Build(UiScene ui, SceneObject parent, string kase)
    {
        switch (kase)
        {
            case "place": return ui.Add("N", 10, 20, 50, 60, parent);
            case "stretch":
            {
                var n = ui.Scene.CreateObject("N", parent);
                // Insets run left, top, right, bottom: x 100+5, y 200+6, width 400-5-7=388, height
                // 300-6-8=286.
                n.Transform.Stretch(5, 6, 7, 8);
                return n;
            }
            case "anchor-centre":
            {
                var n = ui.Scene.CreateObject("N", parent);
                // Centred in the parent: x 100+(400-100)/2=250, y 200+(300-50)/2=325.
                n.Transform.Anchor(new Vector2(0.5f, 0.5f), 100, 50);
                return n;
            }
            case "anchor-bottom-right":
            {
                var n = ui.Scene.CreateObject("N", parent);
                // The node's own bottom-right corner meets the parent's, then the offsets apply: x
                // 500-100-10=390, y 500-50-20=430.
                n.Transform.Anchor(Vector2.One, 100, 50, -10, -20);
                return n;
            }
        }

        if (kase.StartsWith("list", StringComparison.Ordinal))
        {
            // The parent is given a height of 1000 here, so the 180 expected for the fitted list
            // can only come from its children.
            parent.Transform.Place(100, 200, 400, 1000);
            // Padding is left, top, right, bottom, so children start at (105,220) and are
            // 400-5-15=380 wide.
            var list = parent.AddComponent(new VerticalLayout { spacing = 10, padding = new Padding(5, 20, 15, 0) });
            var a = ui.Add("A", 0, 0, 0, 100, parent);
            // An inactive child takes neither height nor spacing: C starts at 220+100+10=330, as
            // if B were absent.
            ui.Add("B", 0, 0, 0, 40, parent).SetActive(false);
            var c = ui.Add("C", 0, 0, 0, 50, parent);
            // The fixed height replaces each child's own, so C moves up to 220+70+10=300 and
            // becomes 70 high.
            if (kase == "list-fixed-child-height") list.childHeight = 70;
            // Fitted height is top padding 20, A 100, spacing 10 and C 50, together 180.
            if (kase == "list-fit-content") list.fitContent = true;
            if (kase == "list-text-sized-to-its-lines")
            {
                // 50 characters of 10 units in 380: two lines of 24.
                var t = ui.Scene.CreateObject("T", parent);
                // The text follows C, which ends at 380, so with the spacing it starts at 390.
                t.AddComponent(new Text { text = new string('x', 50), fontSize = 20, fitHeight = true });
                return t;
            }

            return kase switch { "list-first" => a, "list-fit-content" => parent, _ => c };
        }

        if (kase == "row-second")
        {
            // Children keep their widths but fill the padded height: B starts at 100+10+100+10=220
            // and is 300-20=280 high.
            parent.AddComponent(new HorizontalLayout { spacing = 10, padding = Padding.All(10) });
            ui.Add("A", 0, 0, 100, 0, parent);
            return ui.Add("B", 0, 0, 200, 0, parent);
        }

        parent.Transform.Place(100, 200, 350, 1000);
        // Three columns fit, since 3*100+2*10=320 is within 350 and a fourth would need 430. Cell4
        // then sits in the second column of the second row, at (210,255).
        var grid = parent.AddComponent(new GridLayout { cellSize = new Vector2(100, 50), spacing = new Vector2(10, 5) });
        var cells = new SceneObject[5];
        for (var i = 0; i < cells.Length; i++) cells[i] = ui.Add("Cell" + i, 0, 0, 10, 10, parent);
        switch (kase)
        {
            case "grid-two-columns":
                // With two columns Cell4 opens the third row: y 200+2*55=310.
                grid.constraintCount = 2;
                break;
            case "grid-skips-inactive":
                // The later cells close the gap, so Cell4 takes the fourth place, first in the
                // second row.
                cells[1].SetActive(false);
                break;
            case "grid-fit-content":
                // Five cells fill two rows, 50+5+50=105 high; the width stays 350.
                grid.fitContent = true;
                return parent;
        }

        return cells[4];
    }

    [Fact]
    public void Scroll_view_takes_its_content_height_from_nested_lists_and_clamps_its_offset()
    {
        using var ui = new UiScene();
        var view = ui.Add("Scroll", 0, 400, 400, 300);
        var scroll = view.AddComponent<ScrollView>();
        var content = ui.Scene.CreateObject("Content", view);
        content.AddComponent(new VerticalLayout { fitContent = true, spacing = 0 });
        scroll.content = content;
        var sections = new List<SceneObject>();
        for (var s = 0; s < 2; s++)
        {
            // Sections size to their own rows, so the content's height comes from two levels down.
            var section = ui.Scene.CreateObject("Section" + s, content);
            // Each section is 10+5*100+10=520 high, which makes the content 1040.
            section.AddComponent(new VerticalLayout { fitContent = true, padding = new Padding(0, 10, 0, 10) });
            for (var r = 0; r < 5; r++) ui.Add($"Row{s}{r}", 0, 0, 0, 100, section);
            sections.Add(section);
        }

        // No layout pass is requested before this read, so MaxScroll has to reflect the newly
        // built tree by itself.
        Assert.Equal(1040 - 300, scroll.MaxScroll);
        scroll.ScrollTo(5000);
        Assert.Equal(740, scroll.scrollOffset);
        Assert.Equal(new Rect(0, 400 - 740, 400, 1040), ui.RectOf(content));
        // Row10 is the first row of the second section: one section of 520 plus its top padding of
        // 10 below the content's top.
        Assert.Equal(new Rect(0, 400 - 740 + 520 + 10, 400, 100), ui.RectOf(ui.Scene.Find("Row10")!));

        // Content shrinks: the offset follows the new end.
        sections[1].SetActive(false);
        // One section of 520 remains in a viewport of 300, so the old offset of 740 must drop to
        // 220.
        Assert.Equal(220, scroll.MaxScroll);
        Assert.Equal(220, scroll.scrollOffset);
        scroll.ScrollBy(-1000);
        Assert.Equal(0, scroll.scrollOffset);
    }
}
