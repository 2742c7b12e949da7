/*
 * Plays chapters 1, 8 and 16 headless under three seeds each and demands that every run reach a
 * win or the death screen before ChapterRun's time cap. Which of the two comes is only logged,
 * since either counts as an end.
 */
using RunBrawl.Engine;
using Xunit.Abstractions;

namespace RunBrawl.Game.Tests.World.Rooms;

public sealed class ChapterRunTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(1, 2)]
    [InlineData(1, 3)]
    [InlineData(8, 1)]
    [InlineData(8, 2)]
    [InlineData(8, 3)]
    [InlineData(16, 1)]
    [InlineData(16, 2)]
    [InlineData(16, 3)]
    public void AChapterOnAutoFightEndsInAWinOrADeath(int chapterI, int seed)
    {
        using var host = new EngineHost(new EngineHostOptions { Seed = seed });
        var run = new ChapterRun(host).Enter(chapterI, seed);
        var end = run.Play();
        output.WriteLine($"chapter {chapterI} seed {seed}: {end} after {Time.time:0.0} s, {run.Describe()}");
        Assert.True(end != ChapterRun.End.Stuck, $"chapter {chapterI} seed {seed} never ended: {run.Describe()}");
    }
}
