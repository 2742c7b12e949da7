using RunBrawl.Engine;
using RunBrawl.TestPlayer;
using Xunit.Abstractions;

namespace RunBrawl.Game.Tests.Content;

/// <summary>
/// Chapter 3 and the canyon's chapters played by the test player from the menus to their wins, on a save that has
/// passed the chapters before and carries strong heroes, so the run measures the layout rather than the hero's level.
/// </summary>
public sealed class ChapterRunTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    public void AChapterIsPlayedFromTheMapToItsWinWithoutADeath(int chapterI)
    {
        using var host = new EngineHost(new EngineHostOptions { Seed = 1 });
        var log = new CaptureLogSink();
        Log.AddSink(log);
        var campaign = new Campaign(host);
        campaign.Open(passed: chapterI - 1, strong: true);

        var r = campaign.Play(chapterI);

        output.WriteLine(r.ToString());
        Assert.True(r.Won && r.Deaths == 0, r.ToString());
        Assert.DoesNotContain(log.Lines, l => l.level == LogLevel.Error && l.message.Contains("Exception", StringComparison.Ordinal));
    }
}
