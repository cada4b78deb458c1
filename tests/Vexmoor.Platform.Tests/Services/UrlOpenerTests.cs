/*
 * Checks which links the opener accepts and how it hands them to the launcher. The opener takes a
 * delegate in place of starting a process, so the tests can record the ProcessStartInfo or imitate
 * a failure without opening a browser. Accepted links must arrive unchanged, and refused ones must
 * never reach the delegate.
 */
using System.ComponentModel;
using System.Diagnostics;
using Vexmoor.Platform.Services;

namespace Vexmoor.Platform.Tests.Services;

public class UrlOpenerTests
{
    /// <summary>
    /// Spaces, quotes and shell characters are accepted inside a link, while a leading space or
    /// dash, a line break, a NUL, a missing host or another scheme is refused.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/path?q=1&r=2", true)]
    [InlineData("HTTPS://Example.com/", true)]
    [InlineData("http://example.com", true)]
    [InlineData("mailto:support@example.com?subject=Support%20Request&body=Hi", true)]
    [InlineData("mailto:my friend@example.com?subject=a b", true)]
    [InlineData("https://example.com/a b \"quoted\" 'single' $(touch /tmp/x); `id` | & > <", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("data:text/html,<script>alert(1)</script>", false)]
    [InlineData("ftp://example.com/file", false)]
    [InlineData("", false)]
    [InlineData("   ", false)]
    [InlineData("/relative/path", false)]
    [InlineData("example.com/page", false)]
    [InlineData("../up.html", false)]
    [InlineData("https:example.com", false)]
    [InlineData("https://", false)]
    [InlineData("mailto:", false)]
    [InlineData("-https://example.com", false)]
    [InlineData(" https://example.com", false)]
    [InlineData("https://example.com/\nsecond line", false)]
    [InlineData("https://example.com/\0", false)]
    public void Opens_only_web_and_mail_links_and_passes_them_as_one_argument(string url, bool opens)
    {
        var started = new List<ProcessStartInfo>();
        var opener = new XdgUrlOpener(info =>
        {
            started.Add(info);
            return true;
        });

        Assert.Equal(opens, opener.OpenUrl(url));

        if (!opens)
        {
            // A refused link leaves no trace: the launcher was not called and Opened did not grow.
            Assert.Empty(started);
            Assert.Empty(opener.Opened);
            return;
        }

        var info = Assert.Single(started);
        Assert.Equal("xdg-open", info.FileName);
        Assert.False(info.UseShellExecute);
        Assert.Equal("", info.Arguments);
        // One ArgumentList entry and no shell mean that spaces and quotes cannot split the link or
        // run as a command.
        Assert.Equal(url, Assert.Single(info.ArgumentList));
        Assert.Equal(url, Assert.Single(opener.Opened));
    }

    [Fact]
    public void A_missing_or_failing_launcher_reports_false()
    {
        // An exception from the launcher becomes false and does not reach the caller.
        Assert.False(new XdgUrlOpener(_ => throw new Win32Exception(2, "xdg-open not found")).OpenUrl("https://example.com"));
        Assert.False(new XdgUrlOpener(_ => false).OpenUrl("https://example.com"));
        // Null is refused although this launcher would report success.
        Assert.False(new XdgUrlOpener(_ => true).OpenUrl(null!));
    }
}
