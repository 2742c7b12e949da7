/*
 * Checks how Application opens web addresses and handles quitting. OpenURL hands http and https
 * addresses that name a host to the static UrlOpener and refuses others with a warning; when no
 * opener is set it only logs the address. Quit raises Quitting and remembers that quitting was
 * requested.
 */
using RunBrawl.Engine.Platform;
using RunBrawl.Engine.Tests.Support;

namespace RunBrawl.Engine.Tests.Platform;

public class ApplicationTests : CleanStatics
{
    [Theory]
    [InlineData("http://example.com/help", true)]
    [InlineData("https://example.com/a?b=c#d", true)]
    [InlineData("HTTPS://EXAMPLE.COM", true)]
    [InlineData("ftp://example.com/file", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("mailto:someone@example.com", false)]
    [InlineData("market://details?id=x", false)]
    [InlineData("example.com", false)]
    [InlineData("/relative/path", false)]
    [InlineData("http://", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void OpenURL_opens_only_web_addresses(string? url, bool opens)
    {
        var opened = new List<string>();
        Application.UrlOpener = opened.Add;

        Application.OpenURL(url!);

        Assert.Equal(opens ? 1 : 0, opened.Count);
        // An address is either opened or refused with a warning, so exactly one of the two must
        // show for each case.
        Assert.Equal(!opens, Captured.Contains(LogLevel.Warning, "refused"));
    }

    [Fact]
    public void Headless_OpenURL_only_logs_the_address()
    {
        Application.OpenURL("https://example.com/news");

        Assert.Equal([(LogLevel.Info, "Application.OpenURL https://example.com/news")], Captured.Lines);
    }

    [Fact]
    public void Quit_raises_Quitting_once_and_a_failing_handler_does_not_skip_the_next()
    {
        int calls = 0;
        // The failing handler is added first, so the count would stay 0 if its exception ended the
        // round.
        Application.Quitting += () => throw new InvalidOperationException("handler broke");
        Application.Quitting += () => calls++;

        Application.Quit();
        // A second request must not run the handlers again, or the count would be 2.
        Application.Quit();

        Assert.True(Application.QuitRequested);
        Assert.Equal(1, calls);
        Assert.True(Captured.Contains(LogLevel.Error, "handler broke"));
    }
}
