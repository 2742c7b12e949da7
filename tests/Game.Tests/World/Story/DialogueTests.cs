/*
 * Runs the story dialogue box in a stepped engine host and checks how fast it types, how taps skip
 * it, when it stays hidden and that it gives back the pause it takes. The host tests begin with
 * Unpassed, which loads the run HUD with the hero in control and returns the box and the hero.
 * They then open the box with setPlayerDialogue, step frames, and read the pause from
 * Time.timeScale and TimeScale.pauseNum. The table test needs no host and looks only at the loaded
 * rows.
 */
using RunBrawl.Engine;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Tests.BattlePlayer.Hud;
using RunBrawl.Game.World.Story;

namespace RunBrawl.Game.Tests.World.Story;

public class DialogueTests
{
    static UiMgr.WordWithEnum Line(UiMgr.SpeakerEnum who, string word) => new() { speaker = who, word = word };

    /// <summary>The HUD check over an unpassed chapter 0, the hero in control; the box waits with <paramref name="rows"/>.</summary>
    static (Dialogue box, Player hero) Unpassed(EngineHost host, params UiMgr.dialogue[] rows)
    {
        HudScene.Load(host, GameMode.Run);
        var hero = HudScene.WaitForControl(host);
        // Out of the entrance's last animation frame, so a new show plays from its start.
        host.Step(30);
        var data = Data.self!;
        data.curChapterI = 0;
        // −1 lies below chapter 0, so that chapter counts as unpassed; a 0 here would keep the box
        // hidden.
        data.savePassChapterI = -1;
        var ui = UiMgr.Self!;
        // Without rows the table already on UiMgr stays in use.
        if (rows.Length > 0)
            ui.PlayerDialogues = rows;
        return (ui.dialogueTF!.GetComponent<Dialogue>()!, hero);
    }

    [Fact]
    public void TwentyCharactersTypeInOneRealSecondThenTheNextLineStartsHalfASecondLaterWhileTheGameIsPaused()
    {
        using var host = new EngineHost();
        const string twenty = "12345678901234567890";
        var (box, _) = Unpassed(host, new UiMgr.dialogue
        {
            start = [Line(UiMgr.SpeakerEnum.PelkaZhanBao, twenty), Line(UiMgr.SpeakerEnum.Quorrin, "abc")],
        });
        // Measured on the unscaled clock, since the box holds timeScale at 0 and scaled time would
        // stand still.
        float t0 = Time.unscaledTime;
        box.setPlayerDialogue(UiMgr.DialogueEnum.StartDia);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(box.AllTF!.activeSelf);
        Assert.True(box.dialogheHeadIma[(int)UiMgr.SpeakerEnum.PelkaZhanBao].activeSelf);

        host.StepUntil(() => box.dialogueText!.text == twenty, 120, "the first line typed");
        // The first character goes up at once, the 20th after 19 waits of 0.05 s.
        Assert.Equal(0.95f, Time.unscaledTime - t0, 0.04f);
        host.StepUntil(() => box.tempDia == 1, 120, "the second line");
        // A 20th wait follows the last character: 20 × 0.05 s is 1 s, and the half-second hold
        // makes 1.5 s. The 0.04 s tolerance is under one wait, so a wait too many or too few
        // fails.
        Assert.Equal(1.5f, Time.unscaledTime - t0, 0.04f);
        Assert.False(box.dialogheHeadIma[(int)UiMgr.SpeakerEnum.PelkaZhanBao].activeSelf);
        Assert.True(box.dialogheHeadIma[(int)UiMgr.SpeakerEnum.Quorrin].activeSelf);
        Assert.Equal(0f, Time.timeScale);

        host.StepUntil(() => !box.gameObject.activeSelf, 120, "the box to close");
        Assert.Equal(0, TimeScale.pauseNum);
        Assert.Equal(1f, Time.timeScale);
        Assert.All(box.dialogheHeadIma, h => Assert.False(h.activeSelf));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(120)]
    public void TwoTapsOnTheBoxAnyTimeApartWhilePausedSkipTheRestAndStartTheEntrance(int framesBetween)
    {
        using var host = new EngineHost();
        var (box, hero) = Unpassed(host);
        box.setPlayerDialogue(UiMgr.DialogueEnum.StartDia);
        host.Step(2);
        host.Tap(box.AllTF!);
        // Up to two real seconds: the tap window counts game time, which the box's pause holds still; a quick
        // second tap is not swallowed by a click lock.
        host.Step(framesBetween);
        // One tap alone must leave the box up, whatever the gap.
        Assert.True(box.gameObject.activeSelf);
        host.Tap(box.AllTF!);
        host.Step(1);
        Assert.False(box.gameObject.activeSelf);
        Assert.Equal(0, TimeScale.pauseNum);
        Assert.True(hero.IsDisControl, $"state {hero.curStateType}");
        Assert.Equal(Player.StateEnum.ShowRobot, hero.curStateType);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(5, -1)]
    public void APassedChapterOrOnePastTheTableShowsNoBoxAndTheEntranceFollowsTheNextFrame(int chapterI, int passed)
    {
        using var host = new EngineHost();
        var (box, hero) = Unpassed(host);
        // Guards the test data: if the table grew to six rows, chapter 5 would no longer lie past
        // its end, and the case fails here first.
        Assert.True(UiMgr.Self!.PlayerDialogues.Length <= chapterI || passed >= chapterI);
        Data.self!.curChapterI = chapterI;
        Data.self.savePassChapterI = passed;
        box.setPlayerDialogue(UiMgr.DialogueEnum.StartDia);
        // Checked before a frame is stepped: no pause was taken, and the hero keeps control until
        // the entrance starts on the next frame.
        Assert.Equal(1f, Time.timeScale);
        Assert.False(box.AllTF!.activeSelf);
        Assert.False(hero.IsDisControl);
        host.Step(1);
        Assert.False(box.gameObject.activeSelf);
        Assert.True(hero.IsDisControl);
        Assert.Equal(0, TimeScale.pauseNum);
    }

    [Fact]
    public void LeavingTheBattleUnderTheStartDialogueHidesTheBoxAndReleasesItsPause()
    {
        using var host = new EngineHost();
        var (box, hero) = Unpassed(host);
        box.setPlayerDialogue(UiMgr.DialogueEnum.StartDia);
        host.Step(3);
        UiMgr.Self!.gamePanel!.SetActive(false);
        Assert.False(box.gameObject.activeSelf);
        Assert.Equal(0, TimeScale.pauseNum);
        // The hero still has control, so hiding the box this way does not start the entrance,
        // unlike skipping it by taps.
        Assert.False(hero.IsDisControl);
    }

    [Fact]
    public void TheDialogueTableHasStartAndEndLinesForChaptersZeroToTwo()
    {
        var rows = RunBrawl.Content.Tables.DialogueTable.Load();
        Assert.True(rows.Length >= 3);
        // Further rows are allowed but go unchecked.
        for (int i = 0; i < 3; i++)
        {
            Assert.NotEmpty(rows[i].start);
            Assert.NotEmpty(rows[i].end);
        }
    }
}
