/*
 * Checks the chapter goal line and the auto-fight toggle of the HUD. The clock test calls the text
 * formatter directly; the others start an engine host, load a HUD scene through HudScene and wait
 * until the hero can be controlled. They then write to the shared Data.self, switch the widget off
 * and on or change the mode so that it takes up the new values, step the host and read the
 * widgets. The order matters: a value written after the widget was shown again would come too late
 * for whatever it reads at that moment.
 */
using RunBrawl.Engine;
using RunBrawl.Game.BattlePlayer.Hud;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.World.Rooms;

namespace RunBrawl.Game.Tests.BattlePlayer.Hud;

public class ChapterGoalTests
{
    /// <summary>
    /// The fraction is dropped, not rounded: 59.5 gives 59 seconds. 125 splits into 2 minutes and 5
    /// seconds, and a time below zero reads as zero. The opening bracket belongs to the minutes
    /// text and the closing one to the seconds text.
    /// </summary>
    [Theory]
    [InlineData(125f, "(02", "05)")]
    [InlineData(59.5f, "(00", "59)")]
    [InlineData(60f, "(01", "00)")]
    [InlineData(0f, "(00", "00)")]
    [InlineData(-3f, "(00", "00)")]
    [InlineData(600f, "(10", "00)")]
    public void TheClockShowsWholeMinutesAndSecondsInsideItsBrackets(float left, string minutes, string seconds)
    {
        GamePanel.ChapterGoal.TimeTexts(left, out var m, out var s);
        Assert.Equal((minutes, seconds), (m, s));
    }

    /// <summary>The HUD shown again over chapter slot <paramref name="chapterI"/>, so its goal line reads that row.</summary>
    static GamePanel Hud(EngineHost host, int chapterI)
    {
        var hud = HudScene.Load(host, GameMode.Run);
        HudScene.WaitForControl(host);
        Data.self!.curChapterI = chapterI;
        // The scene was loaded on another row, so the goal line and the task display are both
        // shown again after curChapterI is written; the write alone does not show them anew.
        hud.chapterGoal!.gameObject.SetActive(false);
        hud.chapterGoal.gameObject.SetActive(true);
        hud.taskShow!.gameObject.SetActive(false);
        hud.taskShow.gameObject.SetActive(true);
        return hud;
    }

    [Fact]
    public void ATimeLimitChapterCountsDownOnTheUiManagerAndTheGoalLineShowsIt()
    {
        using var host = new EngineHost();
        var ui = UiMgr.Self;
        var hud = Hud(host, 3);
        ui = UiMgr.Self!;
        var row = ChapterMgr.self!.mainChapters[3];
        // Checked first, so that a change in the chapter table fails here and not as a puzzling
        // clock error below.
        Assert.Equal(ChapterMgr.ChapterType.LimitTime, row.chapterType);
        Assert.True(ui.isStartGame);
        Assert.Equal(row.limitTime, ui.curRemainGameTime);
        var goal = hud.chapterGoal!;
        host.Step(1);
        Assert.True(goal.limitTimeTF!.gameObject.activeSelf);
        Assert.False(goal.reachEnd!.gameObject.activeSelf);
        GamePanel.ChapterGoal.TimeTexts(ui.curRemainGameTime, out var m, out var s);
        Assert.Equal((m, s), (goal.m!.text, goal.s!.text));

        host.StepSeconds(1f);
        // The single step taken above has also used up time, so the remainder lies slightly under
        // limitTime - 1 and needs the tolerance.
        Assert.Equal(row.limitTime - 1f, ui.curRemainGameTime, 0.05f);
        // Less than one step's worth of time is left, so the next step ends the countdown. The
        // remainder may land below zero, yet the text must still read zero.
        ui.curRemainGameTime = 0.01f;
        host.Step(1);
        Assert.False(ui.isStartGame);
        Assert.True(ui.curRemainGameTime <= 0f);
        Assert.Equal(("(00", "00)"), (goal.m.text, goal.s.text));
    }

    [Theory]
    [InlineData(5, 3)]
    [InlineData(6, 2)]
    public void CountGoalsShowTheCountAgainstTheTarget(int chapterI, int count)
    {
        using var host = new EngineHost();
        var hud = Hud(host, chapterI);
        var row = ChapterMgr.self!.mainChapters[chapterI];
        var data = Data.self!;
        // The row's type decides both which counter feeds the text and which icon is lit. With 3
        // counted, the text is "(3/", the row's own target and ")".
        bool kills = row.chapterType == ChapterMgr.ChapterType.KillAssignNumEnemy;
        if (kills)
            data.curKillEnemyNum = count;
        else
            data.curWaveI = count;
        host.Step(1);
        var goal = hud.chapterGoal!;
        Assert.True((kills ? goal.killEnemy : goal.wave)!.gameObject.activeSelf);
        Assert.Equal("(" + count + "/" + (kills ? row.assignNum : row.assignWave) + ")", goal.goal!.text);
    }

    /// <summary>
    /// The argument true includes inactive objects, so the toggle is found even while it is hidden.
    /// </summary>
    static GamePanel.AutoFight Toggle(GamePanel hud) => hud.GetComponentInChildren<GamePanel.AutoFight>(true)!;

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void TheToggleShowsInAttackModeOnlyOnceChapterTwoIsPassed(int passed, bool shown)
    {
        using var host = new EngineHost();
        var hud = HudScene.Load(host, GameMode.Run);
        HudScene.WaitForControl(host);
        // Written before the toggle is shown again, and checked first in Run mode, where it stays
        // hidden whatever chapter was passed.
        Data.self!.savePassChapterI = passed;
        var toggle = Toggle(hud);
        toggle.gameObject.SetActive(false);
        toggle.gameObject.SetActive(true);
        host.Step(1);
        Assert.False(toggle.ChildrenTF!.gameObject.activeSelf);
        hud.SetChangeGamePanel(GameMode.Attack);
        host.Step(1);
        Assert.Equal(shown, toggle.ChildrenTF.gameObject.activeSelf);
        hud.SetChangeGamePanel(GameMode.Run);
        host.Step(1);
        Assert.False(toggle.ChildrenTF.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ATapTurnsAutoFightOnWithVipAndOpensTheVipPanelWithout(bool vip)
    {
        using var host = new EngineHost();
        var hud = HudScene.Load(host, GameMode.Attack);
        var hero = HudScene.WaitForControl(host);
        var ui = UiMgr.Self!;
        // The VIP flag has to be set before the tap, because it decides whether the tap switches
        // auto-fight on or opens the VIP panel.
        Data.self!.saveIsVip3 = vip;
        var toggle = Toggle(hud);
        hud.SetChangeGamePanel(GameMode.Attack);
        host.Step(1);
        Assert.True(toggle.ChildrenTF!.gameObject.activeSelf);
        Assert.True(toggle.NotFight!.gameObject.activeSelf);

        host.Tap(toggle.notAuto!);
        Assert.Equal(vip, ui.IsAutoFight);
        Assert.Equal(vip, toggle.AlreadyFight!.gameObject.activeSelf);
        Assert.Equal(vip, toggle.Tip!.gameObject.activeSelf);
        Assert.Equal(!vip, ui.vipPanel!.activeSelf);
        if (vip)
            Assert.True(hero.isAutoAttack);
        else
        {
            // The open panel holds exactly one pause, and Back must give it back. A count left
            // above zero would mean that the pause outlived the panel.
            Assert.Equal(1, TimeScale.pauseNum);
            ui.vipPanel.GetComponent<RunBrawl.Game.Offers.Packs.VIPPanel>()!.Back();
            Assert.Equal(0, TimeScale.pauseNum);
        }
        ui.IsAutoFight = false;
    }
}
