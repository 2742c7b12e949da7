/*
 * Checks the in-run task list: which tasks succeed or fail, when each star is given, and what the
 * texts show. Arm loads the run HUD, puts chosen tasks into the current chapter and switches the
 * panel off and on so that it starts afresh with them. The tests then report events such as hits,
 * combos or lost HP and finish with FinishCheck, which judges the battle. Text slot 0 is the clear
 * itself and slots 1 and 2 are the two tasks, so a full result is three stars.
 */
using RunBrawl.Engine;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.BattlePlayer.Hud;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Tests.BattlePlayer.Hud;
using RunBrawl.Game.World.Rooms;
using RunBrawl.Game.World.Screens;
using TaskType = RunBrawl.Game.World.Rooms.ChapterMgr.TaskType;

namespace RunBrawl.Game.Tests.World.Screens;

public sealed class TaskShowTests
{
    /// <summary>The HUD over the test chapter with the given tasks armed (the panel shown again, as at a run's start).</summary>
    static TaskShow Arm(EngineHost host, params ChapterMgr.Task[] tasks)
    {
        HudScene.Load(host, GameMode.Run);
        HudScene.WaitForControl(host);
        var data = Data.self!;
        // Must happen after the scene has loaded and before the panel is shown again, or the panel
        // would keep the chapter's own tasks.
        ChapterMgr.self!.mainChapters[data.curChapterI].tasks = tasks;
        var show = UiMgr.Self!.gamePanel!.GetComponent<GamePanel>()!.taskShow!;
        show.gameObject.SetActive(false);
        show.gameObject.SetActive(true);
        // One step lets the panel bring its texts up to date before a test reads them.
        host.Step(1);
        return show;
    }

    /// <summary>
    /// Puts n into the one limit that belongs to the type and leaves the others at 0;
    /// T(TaskType.Blood, 30), for instance, sets only leastHp to 30.
    /// </summary>
    static ChapterMgr.Task T(TaskType type, int n = 0, float time = 0f) => new()
    {
        taskType = type,
        leastHp = type == TaskType.Blood ? n : 0,
        beAttackTimes = type == TaskType.BeAttackTimes ? n : 0,
        doubleHitTimes = type == TaskType.DoubleHit ? n : 0,
        limitTime = time,
    };

    static void SetHpPercent(int percent)
    {
        // With a maximum of 1000 one percent is exactly 10 HP, so 31 gives 310 and no rounding
        // blurs the threshold.
        var hero = Player.self!;
        hero.maxHp = 1000;
        hero.curHp = percent * 10;
    }

    /// <summary>
    /// The comparison is strict: 31 passes a threshold of 30, and exactly 30 fails. The clear and
    /// the no-death task give two stars either way, and the HP task adds the third.
    /// </summary>
    [Theory]
    [InlineData(31, 3)]
    [InlineData(30, 2)]
    public void TheBloodTaskStandsAboveItsThresholdOnly(int hpPercent, int stars)
    {
        using var host = new EngineHost();
        var show = Arm(host, T(TaskType.Blood, 30), T(TaskType.NoDeaths));
        Assert.Equal("剩余血量   30%", show.taskTexts[1]!.text);
        SetHpPercent(hpPercent);
        show.CheckHp();
        host.Step(1);
        show.FinishCheck(true);
        Assert.Equal(stars, show.starNum);
        Assert.Equal(TaskShow.ProgressDone, show.taskTexts[0]!.text);
        // A passed HP task keeps its goal text; only a failed one is rewritten.
        Assert.Equal(hpPercent > 30 ? "剩余血量   30%" : "剩余血量   未完成", show.taskTexts[1]!.text);
    }

    [Fact]
    public void AHitLimitOfOneFailsOnTheFirstHitAndADeathFailsTheNoDeathTask()
    {
        using var host = new EngineHost();
        var show = Arm(host, T(TaskType.BeAttackTimes, 1), T(TaskType.NoDeaths));
        // The count starts at 0 of 1, and reaching the limit is already a failure, so a limit of 1
        // allows no hit at all.
        Assert.Equal("被击次数   (0/1)次", show.taskTexts[1]!.text);
        show.SetBeAttack();
        // Plays the part of the death here: this call fails the no-death task in slot 2.
        show.FinishCheckTask();
        host.Step(1);
        Assert.Equal("被击次数   未完成", show.taskTexts[1]!.text);
        Assert.Equal("死亡次数   未完成", show.taskTexts[2]!.text);
        Assert.Equal(TaskShow.Red, show.taskTexts[1]!.color);
        show.FinishCheck(true);
        // Both tasks failed, so only the star for the clear is left.
        Assert.Equal(1, show.starNum);
    }

    [Fact]
    public void AComboGoalMetMidRunGivesItsStarAtOnceAndNothingMoreAtTheWin()
    {
        using var host = new EngineHost();
        var show = Arm(host, T(TaskType.DoubleHit, 5), T(TaskType.NoDeaths));
        var data = Data.self!;
        // One short of the goal: the text must show 4 of 5 without giving a star.
        data.curMaxComboNum = 4;
        show.SetCheckDoubleHit();
        host.Step(1);
        Assert.Equal("连击次数   (4/5)次", show.taskTexts[1]!.text);
        Assert.Equal(0, show.starNum);
        data.curMaxComboNum = 5;
        show.SetCheckDoubleHit();
        host.Step(1);
        Assert.Equal(1, show.starNum);
        // Stars fill from the left in the order they are earned, so the combo task in text slot 1
        // lights star 0.
        Assert.Same(show.sprites[1], show.threeStars[0]!.sprite);
        Assert.Equal("连击次数   完成", show.taskTexts[1]!.text);
        show.FinishCheck(true);
        // The win adds the clear and the no-death star to the one already given: 1 + 2 = 3, with
        // the combo not counted again.
        Assert.Equal(3, show.starNum);
    }

    [Fact]
    public void AComboGoalNeverMetTurnsRedAtTheWinWithoutAStar()
    {
        using var host = new EngineHost();
        var show = Arm(host, T(TaskType.DoubleHit, 50), T(TaskType.NoDeaths));
        show.FinishCheck(true);
        // The clear and the no-death task count; the combo goal of 50 was never met.
        Assert.Equal(2, show.starNum);
        Assert.Equal(TaskShow.Red, show.taskTexts[1]!.color);
    }

    [Fact]
    public void ATimeTaskRunOutTurnsRedHidesItsDigitsAndEarnsNoStarButTheRunCanBeWon()
    {
        using var host = new EngineHost();
        var show = Arm(host, T(TaskType.NoDeaths), T(TaskType.LimitTime, time: 1f));
        // A time task hides its ordinary text slot and uses the separate minute, second and colon
        // texts.
        Assert.False(show.taskTexts[2]!.gameObject.activeSelf);
        Assert.True(show.m!.gameObject.activeSelf);
        // Runs 0.2 s past the 1 s limit, so the time-out has certainly been handled.
        host.StepSeconds(1.2f);
        Assert.Equal(TaskShow.TimeFailed, show.timeText!.text);
        Assert.Equal(TaskShow.Red, show.timeText.color);
        Assert.False(show.m.gameObject.activeSelf);
        Assert.False(show.s!.gameObject.activeSelf);
        Assert.False(show.colon!.gameObject.activeSelf);
        show.FinishCheck(true);
        Assert.Equal(2, show.starNum);
    }

    [Fact]
    public void TheJudgingRunsOnceABattleSoASecondWinCallAddsNoStarAndALostChapterGivesNone()
    {
        using var host = new EngineHost();
        var show = Arm(host, T(TaskType.NoDeaths), T(TaskType.Blood, 10));
        // The second call must change nothing: the stars stay at 3.
        show.FinishCheck(true);
        show.FinishCheck(true);
        Assert.Equal(3, show.starNum);

        // Arming again loads a new battle, which clears the earlier judgement. The loss is then
        // judged first, so the later win call comes too late to give stars.
        var lost = Arm(host, T(TaskType.NoDeaths), T(TaskType.Blood, 10));
        lost.FinishCheck(false);
        lost.FinishCheck(true);
        Assert.Equal(0, lost.starNum);
        Assert.Equal(TaskShow.ProgressOpen, lost.taskTexts[0]!.text);
    }

    /// <summary>
    /// Fractions are cut off, not rounded: 90.5 s becomes 1 minute 30, and 9.9 s shows as 09. Both
    /// parts are padded to two digits.
    /// </summary>
    [Theory]
    [InlineData(90.5f, "01", "30")]
    [InlineData(60f, "01", "00")]
    [InlineData(9.9f, "00", "09")]
    [InlineData(600.5f, "10", "00")]
    public void TheCountdownShowsTwoDigitWholeMinutesAndSeconds(float left, string minutes, string seconds)
    {
        TaskShow.CountdownTexts(left, out var m, out var s);
        Assert.Equal(minutes, m);
        Assert.Equal(seconds, s);
    }
}
