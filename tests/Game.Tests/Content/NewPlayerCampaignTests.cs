using RunBrawl.Engine;
using RunBrawl.Engine.Storage;
using RunBrawl.Game.BattlePlayer.Hud;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Progression;
using RunBrawl.TestPlayer;

namespace RunBrawl.Game.Tests.Content;

/// <summary>
/// The first chapters as a new player meets them: a fresh save, the starting hero, no upgrades, played from the start
/// page through the menus by the test player with the HUD's controls alone.
/// </summary>
public sealed class NewPlayerCampaignTests
{
    const int NewPlayerChapters = 5;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void ChaptersZeroToFourAreWonWithAStarByANewPlayer(int seed)
    {
        using var host = new EngineHost(new EngineHostOptions { Seed = seed });
        var log = new CaptureLogSink();
        Log.AddSink(log);
        var campaign = new Campaign(host);
        campaign.Open();
        for (int c = 0; c < NewPlayerChapters; c++)
        {
            var r = campaign.Play(c);
            Assert.True(r.Won && r.Stars >= 1, $"seed {seed}: {r}");
        }
        Assert.DoesNotContain(log.Lines, l => l.level == LogLevel.Error && l.message.Contains("Exception", StringComparison.Ordinal));
    }

    [Fact]
    public void ThePauseCardOpensFromTheHudInChapterTwoAndTheChapterIsWonAfterTheResume()
    {
        using var host = new EngineHost(new EngineHostOptions { Seed = 1 });
        var campaign = new Campaign(host);
        campaign.Open(passed: 1);
        campaign.Player.PauseInChapter = 2;
        var run = campaign.Begin(2);
        int cardFrames = 0;
        ChapterResult? r;
        do
        {
            campaign.Player.Decide();
            host.Step();
            var hud = UiMgr.Self?.gamePanel?.GetComponent<GamePanel>();
            if (hud?.stopPanel is { } card && card.gameObject.activeInHierarchy)
                cardFrames++;
        }
        while ((r = run.AfterFrame()) == null);
        Assert.True(campaign.Player.Paused);
        // Looked at for a second, then resumed through the card's own button.
        Assert.InRange(cardFrames, 55, 120);
        Assert.True(r.Won && r.Stars >= 1, r.ToString());
    }

    [Fact]
    public void ANewPlayerIsLedThroughEachLessonOfTheFirstTwoChaptersInTurnAndItsStepsAreSaved()
    {
        using var host = new EngineHost(new EngineHostOptions { Seed = 1 });
        var campaign = new Campaign(host);
        campaign.Open();
        var shown = new List<string>();
        for (int c = 0; c < 2; c++)
        {
            var run = campaign.Begin(c);
            ChapterResult? r;
            do
            {
                campaign.Player.Decide();
                host.Step();
                var panel = TeachPanel.Current;
                if (panel != null && panel.gameObject.activeInHierarchy && TeachPanel.isTeaching)
                {
                    string step = $"{panel.curTeachEnum} {panel.curStageI}";
                    if (shown.Count == 0 || shown[^1] != step)
                        shown.Add(step);
                }
            }
            while ((r = run.AfterFrame()) == null);
            Assert.True(r.Won, $"{r} after {string.Join(", ", shown)}");
        }

        // Each lesson in the order a new player meets it, none refused by another still open.
        Assert.Equal(
        [
            "Start 0",
            "Game 0", "Game 1", "Game 2", "NormalAttack 0", "Skill1 0",
            "PlayerUp 0", "SecondCapter 0", "SecondCapter 1",
            "Pet 0",
        ], shown);
        // Back in the menus with nothing left open, so the back key works.
        Assert.False(TeachPanel.isTeaching);
        Assert.Equal(2, PlayerPrefs.GetInt("GameTeachI", -1));
        Assert.Equal(1, PlayerPrefs.GetInt("saveIsTeachNormalAttack", 0));
        Assert.Equal(1, PlayerPrefs.GetInt("IsSkill1", 0));
        Assert.Equal(1, PlayerPrefs.GetInt("saveIsPlayerUp", 0));
    }
}
