/*
 * Checks how Text breaks its content into lines, shrinks its font to fit and places the lines in
 * its rectangle. The theory compares the fitted size and the broken lines after a layout pass; the
 * second test changes alignment, width and content in turn on one object and reads the lines again
 * after each.
 */
using Vexmoor.Platform.UI;

namespace Vexmoor.Platform.Tests.UI;

public sealed class TextTests
{
    // The default measurer: a character is half the font size wide, a line 1.2 sizes high.
    [Theory]
    [InlineData("hello world foo", 100, 100, 20, true, false, 20, "hello|world foo")]
    [InlineData("abcdefghijklmnop", 100, 100, 20, true, false, 20, "abcdefghij|klmnop")]
    [InlineData("one  two", 40, 100, 20, true, false, 20, "one|two")]
    [InlineData("a\nb\r\n\nc", 100, 100, 20, true, false, 20, "a|b||c")]
    [InlineData("hello world", 50, 100, 20, false, false, 20, "hello world")]
    [InlineData("hello world", 100, 24, 20, false, true, 18, "hello world")]
    [InlineData("hello world", 100, 24, 1e9f, false, true, 18, "hello world")]
    [InlineData("aaaa bbbb cccc", 100, 50, 40, true, true, 20, "aaaa bbbb|cccc")]
    [InlineData("fits already", 1000, 100, 30.5f, true, true, 30.5f, "fits already")]
    [InlineData("xxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxx", 10, 10, 30, false, true, 8, "xxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxx")]
    public void Breaks_lines_and_fits_the_size(string content, float w, float h, float size, bool wrap, bool shrink, float fitted, string lines)
    {
        using var ui = new UiScene();
        // The minimum of 8 is a hard floor: forty characters at 8 are still 160 wide in a rect of
        // 10, yet the size goes no lower.
        var text = ui.Add("T", 0, 0, w, h).AddComponent(new Text { text = content, fontSize = size, wrap = wrap, shrinkToFit = shrink, minFontSize = 8 });
        ui.Scene.UpdateLayout();
        // Eleven characters at 18 are 99 wide and fit into 100, while 19 would need 104.5. With
        // wrapping, 20 gives two lines of 24 within 50, and 21 would need 50.4.
        Assert.Equal(fitted, text.FittedFontSize);
        Assert.Equal(lines, string.Join('|', text.Lines.Select(l => l.Text)));
    }

    [Fact]
    public void Lines_are_placed_by_alignment_and_cached_until_something_changes()
    {
        using var ui = new UiScene();
        var obj = ui.Add("T", 0, 0, 100, 100);
        var text = obj.AddComponent(new Text { text = "hello world foo", fontSize = 20, alignment = TextAlign.MiddleCenter });
        ui.Scene.UpdateLayout();
        // Centring gives x (100-50)/2=25, and two lines of 24 leave (100-48)/2=26 above.
        Assert.Equal(new TextLine("hello", 25, 26, 50), text.Lines[0]);
        Assert.Equal(new TextLine("world foo", 5, 50, 90), text.Lines[1]);
        Assert.Equal(48, text.PreferredHeight);
        // The preferred width ignores wrapping: fifteen characters of 10 units, wider than the
        // rect.
        Assert.Equal(150, text.PreferredWidth);

        var cached = text.Lines[0].Text;
        Assert.Same(cached, text.Lines[0].Text);

        text.alignment = TextAlign.BottomRight;
        // No layout pass runs in between, so changing the alignment alone must renew the cached
        // lines.
        Assert.Equal(new TextLine("hello", 50, 52, 50), text.Lines[0]);

        // A wider rect re-breaks the lines.
        obj.Transform.Place(0, 0, 200, 100);
        ui.Scene.MarkLayoutDirty();
        ui.Scene.UpdateLayout();
        Assert.Equal(["hello world foo"], text.Lines.Select(l => l.Text));
        Assert.Equal(24, text.PreferredHeight);

        text.text = "";
        Assert.Empty(text.Lines);
        Assert.Equal(0, text.PreferredHeight);
    }
}
