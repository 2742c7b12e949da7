using RunBrawl.Engine;
using RunBrawl.TestPlayer;
using Xunit.Abstractions;

namespace RunBrawl.Game.Tests.Content;

/// <summary>
/// Chapter 3, the canyon's chapters and chapters 15 to 29 played by the test player from the menus to their wins, on a save that has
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
    [InlineData(15)]
    [InlineData(16)]
    [InlineData(17)]
    [InlineData(18)]
    [InlineData(19)]
    [InlineData(20)]
    [InlineData(21)]
    [InlineData(22)]
    [InlineData(23)]
    [InlineData(24)]
    [InlineData(25)]
    [InlineData(26)]
    [InlineData(27)]
    [InlineData(28)]
    [InlineData(29)]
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
