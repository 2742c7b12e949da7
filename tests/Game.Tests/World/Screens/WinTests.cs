/*
 * Checks a won run from the hero's win state to the way out of the win screen. Some tests play the
 * hero's side, where SetWinState judges the tasks and waits for a state that allows the pose,
 * after which a circling camera leads to the win screen. Others use OpenWin, which skips that
 * part: it sets chapter, progress, stars and one reward line, then switches the panel on. Progress
 * is recorded at that moment, while rewards and offers follow over the next seconds, so those
 * tests step the host before checking them.
 */
using RunBrawl.Engine;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.BattlePlayer.Hud;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Progression.PetSelect;
using RunBrawl.Game.Tests.BattlePlayer.Hud;
using RunBrawl.Game.World;
using RunBrawl.Game.World.Cameras;
using RunBrawl.Game.World.Rooms;
using RunBrawl.Game.World.Screens;
using WinGain = RunBrawl.Game.World.Rooms.ChapterMgr.Chapter.WinGain;

namespace RunBrawl.Game.Tests.World.Screens;

public sealed class WinTests
{
    static WinPanel Panel() => UiMgr.Self!.GameWinPanelTF!.GetComponent<WinPanel>()!;

    static TaskShow Tasks() => UiMgr.Self!.gamePanel!.GetComponent<GamePanel>()!.taskShow!;

    [Theory]
    [InlineData(Player.StateEnum.Skill)]
    [InlineData(Player.StateEnum.Revive)]
    public void TheWinWaitsOutAStateThatRefusesItThenTakesTheHudAndStrikesItsPose(Player.StateEnum busy)
    {
        using var host = new EngineHost();
        HudScene.Load(host, GameMode.Run);
        var hero = HudScene.WaitForControl(host);
        // Chooses a definite skill before the Skill state is entered.
        hero.willSkillI = 0;
        hero.SetState(busy);
        // Makes sure the hero really is in the busy state; otherwise the wait below would prove
        // nothing.
        Assert.Equal(busy, hero.curStateType);
        // Called twice on purpose: the repeat must neither restart the win nor give its stars
        // again.
        hero.SetWinState();
        hero.SetWinState();
        host.Step(2);
        // The tasks are judged without waiting for the pose, but the HUD stays until the hero can
        // strike it.
        Assert.True(Tasks().isFinishCheck);
        Assert.True(UiMgr.Self!.gamePanel!.activeSelf);
        host.StepUntil(() => hero.curStateType == Player.StateEnum.Win, 900, "the win pose");
        Assert.False(UiMgr.Self.gamePanel.activeSelf);
        Assert.True(hero.IsDisControl);
        host.Step(2);
        Assert.True(hero.winCamera!.gameObject.activeSelf);
        Assert.True(hero.winEffect!.gameObject.activeSelf);
        // The clear and both tasks of the chapter (HP above half, under ten hits) on an unhurt hero.
        Assert.Equal(3, Tasks().starNum);
    }

    [Fact]
    public void TheWinReleasesAFreezeForGood()
    {
        using var host = new EngineHost();
        HudScene.Load(host, GameMode.Run);
        var hero = HudScene.WaitForControl(host);
        // Sets up a freeze by hand with 10 s to run. Three steps are far shorter than that, so
        // only the win itself can have ended it.
        hero.curDebuffType = DeBuff.Forzen;
        hero.DebuffTm = 10f;
        hero.IsDisControl = true;
        hero.SetWinState();
        host.Step(3);
        Assert.Equal(DeBuff.Null, hero.curDebuffType);
        Assert.Equal(Player.StateEnum.Win, hero.curStateType);
    }

    [Fact]
    public void TheCirclingCameraOpensTheWinScreenOnceAndTheBattleCameraComesBack()
    {
        using var host = new EngineHost();
        HudScene.Load(host, GameMode.Run);
        var hero = HudScene.WaitForControl(host);
        hero.SetWinState();
        host.StepUntil(() => UiMgr.Self!.GameWinPanelTF!.activeSelf, 900, "the win screen");
        // Once the win screen opens, the hero's own camera must have handed the view back to the
        // battle camera.
        Assert.False(hero.winCamera!.gameObject.activeSelf);
        Assert.True(CameraMgr.self!.gameObject.activeSelf);
        // A repeated call must not open the screen again, so the log of opened screens holds
        // exactly one WinPanel entry.
        hero.SetWinUI();
        Assert.Single(UiMgr.Self!.UiPos, p => p == LogUiPos.WinPanel);
    }

    /// <summary>The HUD scene as chapter <paramref name="chapterI"/>, with one reward line, the task stars given and the win screen opened.</summary>
    static Data OpenWin(EngineHost host, int chapterI, int passed, int stars, WinGain gain, Action<Data>? before = null)
    {
        HudScene.Load(host, GameMode.Run);
        HudScene.WaitForControl(host);
        var data = Data.self!;
        // Set after the scene has loaded and before the panel opens, because the panel compares
        // the two to tell a first clear from a replay.
        data.curChapterI = chapterI;
        data.savePassChapterI = passed;
        ChapterMgr.self!.mainChapters[chapterI].winGains = [gain];
        // Written directly, so the test chooses the stars without playing or judging any tasks.
        Tasks().starNum = stars;
        // Runs last before the panel opens, so a test can override any of the values above and
        // still have the panel see them.
        before?.Invoke(data);
        UiMgr.Self!.GameWinPanelTF!.SetActive(true);
        return data;
    }

    [Fact]
    public void AFirstClearOfChapterOneRecordsThePassUnlocksTheWeaponAndGrantsItsFirstClearLineOnce()
    {
        using var host = new EngineHost();
        // The upper bound is exclusive, so 40 to 41 always gives 40. With a chance of 0 the line
        // cannot win a roll, so the coins can only come from the first clear.
        var gain = new WinGain { thingType = ChapterMgr.Chapter.ThingType.Coin, minNum = 40, maxNum = 41, isFirstAchive = true, achiveMultiple = 0f };
        var data = OpenWin(host, 1, 0, 2, gain);
        // Read after the panel has opened but before any step, when the coins have not yet been
        // paid out.
        int coins = data.saveCoin;
        Assert.True(Panel().IsFirstAchieve);
        // No step has run yet: the pass and the unlocks are saved as soon as the panel opens, not
        // when its show ends.
        Assert.Equal(1, data.savePassChapterI);
        Assert.True(data.saveIsWeaponUnlock);
        Assert.True(data.saveIsShowNewChapter);
        // Long enough for the panel to finish its sequence and pay out the rewards.
        host.StepSeconds(8f);
        Assert.Equal(coins + 40, data.saveCoin);
        Assert.Equal(2, data.saveMissions[1]);
        Assert.Equal("40", Panel().dropedThings!.GetChild(0).GetChild(1).GetComponent<Engine.UI.Text>()!.text);
        Assert.False(Panel().zheDang!.gameObject.activeSelf);
        // One chapter passed: the pet shortcut shows.
        Assert.True(Panel().becomeStrong!.gameObject.activeSelf);
    }

    /// <summary>
    /// A first-clear line with a chance of 0 gives nothing on a replay, while an ordinary line with
    /// a chance of 1 wins its roll and gives 25.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, 0)]
    [InlineData(false, 1f, 25)]
    public void AReplayKeepsThePassRaisesStarsOnlyUpAndGrantsOnlyLinesThatWinTheirRoll(bool firstOnly, float chance, int granted)
    {
        using var host = new EngineHost();
        var gain = new WinGain { thingType = ChapterMgr.Chapter.ThingType.Diamond, minNum = 25, maxNum = 26, isFirstAchive = firstOnly, achiveMultiple = chance };
        // Chapter 1 with 3 already passed is a replay, so the saved progress must stay at 3.
        var data = OpenWin(host, 1, 3, 2, gain, d =>
        {
            // Three stars are already stored and this run earns 2, so the stored value must not
            // drop.
            d.saveMissions[1] = 3;
            // Cleared beforehand, so that a replay which wrongly repeats the unlock would show up.
            d.saveIsWeaponUnlock = false;
        });
        int diamonds = data.saveDiamond;
        host.StepSeconds(8f);
        Assert.Equal(3, data.savePassChapterI);
        Assert.False(data.saveIsWeaponUnlock);
        Assert.Equal(3, data.saveMissions[1]);
        Assert.Equal(diamonds + granted, data.saveDiamond);
    }

    /// <summary>
    /// Half a percent (1 of 200) is lifted to 1, so a living hero never shows 0; 49.5 percent (99
    /// of 200) is cut to 49.
    /// </summary>
    [Theory]
    [InlineData(1, 200, 1)]
    [InlineData(200, 200, 100)]
    [InlineData(99, 200, 49)]
    public void TheHpShownIsTheWholePercentAndAtLeastOne(int cur, int max, int shown) =>
        Assert.Equal(shown, WinPanel.ShownHp(cur, max));

    [Fact]
    public void ALentWeaponIsNoLongerLentAfterTheWin()
    {
        using var host = new EngineHost();
        var gain = new WinGain { thingType = ChapterMgr.Chapter.ThingType.Coin, minNum = 1, maxNum = 2, achiveMultiple = 0f };
        // Filled in by the callback, since the save slot is picked only after OpenWin has loaded
        // the scene.
        Data.SavePlayer? save = null;
        OpenWin(host, 2, 5, 1, gain, d =>
        {
            save = d._savePlayers[d.curPlayerI];
            save.saveWeapons[save.weaponI]!.isTempUse = true;
        });
        host.StepSeconds(8f);
        Assert.False(save!.saveWeapons[save.weaponI]!.isTempUse);
    }

    /// <summary>
    /// The offer needs both the switch to be on and weapon 2 to be unowned; the last row shows that
    /// owning it is enough to suppress the offer.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]
    public void AWinAfterATrialOpensTheDiamondOfferWhenSwitchedOnAndWeaponTwoIsUnowned(bool switchOn, bool own2, bool opened)
    {
        using var host = new EngineHost();
        var gain = new WinGain { thingType = ChapterMgr.Chapter.ThingType.Coin, minNum = 1, maxNum = 2, achiveMultiple = 0f };
        OpenWin(host, 2, 5, 1, gain, d =>
        {
            d.curPlayerI = 0;
            var save = d._savePlayers[0];
            // Equips weapon 2 as a loan, which is what makes this a win after a trial.
            save.weaponI = 2;
            save.saveWeapons[2]!.isTempUse = true;
            save.saveWeapons[2]!.isHave = own2;
            UiMgr.Self!.isShowLimitInWin = switchOn;
        });
        host.StepSeconds(8f);
        Assert.Equal(opened, UiMgr.Self!.timeLimit!.activeSelf);
    }

    [Fact]
    public void TheBackButtonLeavesOnceForTheHeroScreenWithTheMenuMusic()
    {
        using var host = new EngineHost();
        var gain = new WinGain { thingType = ChapterMgr.Chapter.ThingType.Coin, minNum = 1, maxNum = 2, achiveMultiple = 0f };
        OpenWin(host, 2, 5, 1, gain);
        host.StepSeconds(8f);
        var panel = Panel();
        // The second press comes while the first is still leaving and must be ignored, so that the
        // scene is left only once.
        panel.goBackCapter(panel.goNextBtn!, null!);
        panel.goBackCapter(panel.goNextBtn!, null!);
        Assert.True(ChapterMgr.self!.isLeaving);
        host.StepUntil(() => !ChapterMgr.self.isLeaving, 900, "the way back");
        Assert.Equal(ChapterMgr.ClearSceneName, SceneManager.activeScene.name);
        Assert.False(UiMgr.Self!.GameWinPanelTF!.activeSelf);
        Assert.False(UiMgr.Self.gamePanel!.activeSelf);
        Assert.True(UiMgr.Self.roleSelectPanel!.activeSelf);
        Assert.Same(UiMgr.Self.uiBgAudioClip, Data.self!.bgAS!.clip);
        Assert.True(Data.self.isGameOver);
    }

    /// <summary>
    /// With no pet chosen (-1) the screen falls back to pet 0; a valid choice such as 3 is kept.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(3, 3)]
    public void ThePetShortcutLeavesForThePetScreenOnTheChosenPetWhoseBackIsTheHeroScreen(int chosen, int shown)
    {
        using var host = new EngineHost();
        var gain = new WinGain { thingType = ChapterMgr.Chapter.ThingType.Coin, minNum = 1, maxNum = 2, achiveMultiple = 0f };
        var data = OpenWin(host, 2, 5, 1, gain, d => d.savePetI = chosen);
        host.StepSeconds(8f);
        var panel = Panel();
        Assert.True(panel.becomeStrong!.gameObject.activeSelf);
        panel.BecomeStrong(panel.becomeStrong.gameObject, null!);
        host.StepUntil(() => !ChapterMgr.self!.isLeaving, 900, "the way out");
        var ui = UiMgr.Self!;
        var screen = ui.petSelectPanel!.GetComponent<PetSelectPanel>()!;
        Assert.Equal(ChapterMgr.ClearSceneName, SceneManager.activeScene.name);
        Assert.False(ui.GameWinPanelTF!.activeSelf);
        Assert.False(ui.roleSelectPanel!.activeSelf);
        Assert.True(screen.gameObject.activeSelf);
        Assert.Equal(shown, screen.midPetCtl!.tempSelectNum);
        Assert.Same(ui.uiBgAudioClip, data.bgAS!.clip);
        // The win screen is already gone, so going back from the pets has to lead to the hero
        // screen.
        screen.Back();
        Assert.True(ui.roleSelectPanel.activeSelf);
    }

    [Fact]
    public void UnderTheDirectStartTheWayBackOpensTheStartUpChapterAgain()
    {
        using var host = new EngineHost();
        var gain = new WinGain { thingType = ChapterMgr.Chapter.ThingType.Coin, minNum = 1, maxNum = 2, achiveMultiple = 0f };
        var data = OpenWin(host, 2, 5, 1, gain);
        // Set after the win screen is open but before the button is pressed, because it is the way
        // back that has to follow these settings.
        data.build.isDirectStart = true;
        data.build.DirectStartChapterI = 0;
        host.StepSeconds(8f);
        var panel = Panel();
        panel.goBackCapter(panel.goNextBtn!, null!);
        string chapter0 = ChapterMgr.self!.mainChapters[0].sceneName;
        // Waits for the HUD as well as the scene name, since the name alone does not show that the
        // run has started. The limit is larger because a whole chapter is loaded.
        host.StepUntil(() => SceneManager.activeScene.name == chapter0 && UiMgr.Self!.gamePanel!.activeSelf, 1800, "chapter 0 again");
        Assert.False(UiMgr.Self!.startPanel!.activeSelf);
        Assert.False(UiMgr.Self.roleSelectPanel!.activeSelf);
        Assert.Equal(0, Data.self!.curChapterI);
    }

    [Fact]
    public void TheGoalTriggerStartsTheWinOnceForTheHero()
    {
        using var host = new EngineHost();
        HudScene.Load(host, GameMode.Run);
        var hero = HudScene.WaitForControl(host);
        var goal = new GameObject("WinPoint") { layer = Layers.NameToLayer("Trigger") };
        // Kept inactive while it is put together, so that it goes live only with its trigger box
        // and WinPoint complete.
        goal.SetActive(false);
        // Placed on the hero with a box 6 units wide, so the two overlap at once and nobody has to
        // walk into it.
        goal.transform.position = hero.transform.position;
        var box = goal.AddComponent<Engine.Physics.BoxCollider>();
        box.isTrigger = true;
        box.size = new System.Numerics.Vector3(6f, 6f, 6f);
        goal.AddComponent<WinPoint>();
        goal.SetActive(true);
        host.Step(3);
        Assert.True(Data.self!.isGameWin);
        Assert.True(hero.isWinStarted);
        // The clear and both tasks of the chapter (HP above half, under ten hits) on an unhurt hero.
        Assert.Equal(3, Tasks().starNum);
        host.StepUntil(() => hero.curStateType == Player.StateEnum.Win, 300, "the win pose");
    }

    /// <summary>
    /// A pack opens only on a first clear, when the chapter is above the last one passed: 3 with 2
    /// passed offers rq, but 3 with 3 passed does not. Chapter 2 has no pack, and with the switch
    /// off none opens.
    /// </summary>
    [Theory]
    [InlineData(0, -1, true, "sg")]
    [InlineData(1, 0, true, "sv")]
    [InlineData(1, 3, true, "")]
    [InlineData(0, -1, false, "")]
    [InlineData(2, 1, true, "")]
    [InlineData(3, 2, true, "rq")]
    [InlineData(3, 3, true, "")]
    [InlineData(3, 2, false, "")]
    public void AFirstClearOfChapterZeroOneOrThreeOffersItsPackWhenTheSwitchAllows(int chapterI, int passed, bool showBags, string opened)
    {
        using var host = new EngineHost();
        var gain = new WinGain { thingType = ChapterMgr.Chapter.ThingType.Coin, minNum = 1, maxNum = 2, achiveMultiple = 0f };
        // The switch is set in the callback, so it is in place before the panel opens.
        OpenWin(host, chapterI, passed, 1, gain, _ => UiMgr.Self!.isShowBagsInWin = showBags);
        var ui = UiMgr.Self!;
        host.StepSeconds(7.2f);
        // Each of the three panels is checked in every row, so opening the wrong pack, or a second
        // one, fails too.
        Assert.Equal(opened == "sg", ui.sgPanel!.activeSelf);
        Assert.Equal(opened == "sv", ui.svPanel!.activeSelf);
        Assert.Equal(opened == "rq", ui.rqPanel!.activeSelf);
        // The flag has to agree with the panels: it is set exactly when one of the packs has
        // opened.
        Assert.Equal(opened != "", Panel().showform);
    }
}
