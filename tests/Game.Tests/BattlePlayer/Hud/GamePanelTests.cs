/*
 * Drives the whole HUD panel through simulated touches and keys and checks what reaches the hero,
 * the clock and the save. Each test loads the HUD in one mode; those that need the hero wait until
 * its entrance is over, since orders given earlier would meet a hero without control. Input goes
 * in through the host's pointer, tap and key calls, and its effect is read after some steps.
 * Shared state in Data.self, PlayerPrefs, TeachPanel and Time.timeScale is read back to confirm
 * side effects.
 */
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Animation;
using RunBrawl.Engine.Platform;
using RunBrawl.Engine.Storage;
using RunBrawl.Engine.UI;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.BattlePlayer.Hud;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Progression;

namespace RunBrawl.Game.Tests.BattlePlayer.Hud;

public sealed class GamePanelTests
{
    /// <summary>
    /// Attack and Run have a layout each, and any other mode falls to the Fly layout.
    /// </summary>
    static Transform Layout(GamePanel hud, GameMode mode) => mode switch
    {
        GameMode.Run => hud.RunTF!,
        GameMode.Attack => hud.AttackTF!,
        _ => hud.FlyTF!,
    };

    /// <summary>
    /// The rows go round in a ring, so each mode is once the layout left and once the layout
    /// entered.
    /// </summary>
    [Theory]
    [InlineData(GameMode.Run, GameMode.Attack)]
    [InlineData(GameMode.Attack, GameMode.Fly)]
    [InlineData(GameMode.Fly, GameMode.Run)]
    public void ShowsOnlyTheLayoutOfTheModeAndSlidesTheOldOneOutOnASwitch(GameMode first, GameMode next)
    {
        using var host = new EngineHost();
        var hud = HudScene.Load(host, first);
        host.Step(30);
        foreach (var mode in new[] { GameMode.Run, GameMode.Attack, GameMode.Fly })
            Assert.Equal(mode == first, Layout(hud, mode).gameObject.activeSelf);
        Assert.Equal(first, hud.TemGameMode);

        hud.SetChangeGamePanel(next);
        // The old layout is hidden only when its slide-out ends, so a full second passes before it
        // is expected to be inactive.
        host.StepSeconds(1f);
        foreach (var mode in new[] { GameMode.Run, GameMode.Attack, GameMode.Fly })
            Assert.Equal(mode == next, Layout(hud, mode).gameObject.activeSelf);
        Assert.Equal(next, hud.TemGameMode);
    }

    [Fact]
    public void SwitchingBackBeforeTheSlideOutEndsKeepsTheLayoutShown()
    {
        using var host = new EngineHost();
        var hud = HudScene.Load(host, GameMode.Run);
        host.Step(30);
        hud.SetChangeGamePanel(GameMode.Attack);
        // Three steps leave the slide-out of the Run layout unfinished. Its end must not hide the
        // layout that has been asked for again in the meantime.
        host.Step(3);
        hud.SetChangeGamePanel(GameMode.Run);
        host.StepSeconds(1f);
        Assert.True(hud.RunTF!.gameObject.activeSelf);
        Assert.False(hud.AttackTF!.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(GameMode.Run)]
    [InlineData(GameMode.Fly)]
    public void OrdersTheHeroToRunRightInEveryModeButAttack(GameMode mode)
    {
        using var host = new EngineHost();
        HudScene.Load(host, mode);
        var hero = HudScene.WaitForControl(host);
        float z = hero.transform.position.Z;
        host.Step(30);
        // Right is the positive Z direction. The half unit asked for rules out a hero that only
        // jitters on the spot.
        Assert.True(hero.transform.position.Z > z + 0.5f, $"hero went from z {z} to {hero.transform.position.Z}");
        Assert.True(hero.isLookRight);
    }

    [Fact]
    public void InAttackModeAReleasedStickOrdersTheHeroToStandStillEveryFrame()
    {
        using var host = new EngineHost();
        HudScene.Load(host, GameMode.Attack);
        var hero = HudScene.WaitForControl(host);
        float z = hero.transform.position.Z;
        var anim = hero._animator!;
        // The value is spoiled before each step, so a stand-still order given once on release
        // would pass the first round and fail the second.
        for (int i = 0; i < 20; i++)
        {
            // Something else asks for running; the stick's stand-still order wins on the next frame.
            anim.SetFloat("Forward", 1f);
            host.Step(1);
            Assert.Equal(0f, anim.GetFloat("Forward"));
        }
        Assert.Equal(z, hero.transform.position.Z, 3);
    }

    [Theory]
    [InlineData(250f, true)]
    [InlineData(-250f, false)]
    public void InAttackModeAHeldStickMovesTheHeroToItsSide(float dx, bool right)
    {
        using var host = new EngineHost();
        HudScene.Load(host, GameMode.Attack);
        var hero = HudScene.WaitForControl(host);
        float z = hero.transform.position.Z;
        var start = new Vector2(640f, 360f);
        // The step between press and move lets the stick settle under the finger first; the later
        // move is then measured from that point.
        host.PointerDown(start);
        host.Step(1);
        // 250 pixels are 187.5 reference units on a 1280 wide screen, far beyond the ring, so the
        // stick is at full deflection.
        host.PointerMove(start + new Vector2(dx, 0f));
        host.Step(30);
        Assert.Equal(right, hero.isLookRight);
        Assert.Equal(right, hero.transform.position.Z > z);
        Assert.True(MathF.Abs(hero.transform.position.Z - z) > 0.5f);
    }

    [Fact]
    public void TheKeyboardFlagKeepsTheStickFromOrderingTheHero()
    {
        using var host = new EngineHost();
        HudScene.Load(host, GameMode.Attack);
        // The development keys are the editor's.
        Platform.IsEditor = true;
        var hero = HudScene.WaitForControl(host);
        float z = hero.transform.position.Z;
        var start = new Vector2(640f, 360f);
        host.PointerDown(start);
        host.Step(1);
        host.PointerMove(start + new Vector2(250f, 0f));
        // Key and stick ask for opposite directions, so the hero's movement tells which of them
        // was obeyed: A wins and it goes left.
        host.HoldKey(Key.A);
        host.Step(30);
        Assert.True(hero.isKeyBoardControl);
        Assert.False(hero.isLookRight);
        Assert.True(hero.transform.position.Z < z - 0.5f);
    }

    /// <summary>
    /// Passing chapter 0 is enough for the pet button to show, and the lesson then follows its
    /// reveal.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    // A direct start into chapter 1 on a new save: no pet button, so no lesson holding the game with nothing to tap.
    [InlineData(-1, false)]
    public void ChapterOnesPetLessonStartsWithThePetButtonsRevealOnlyWhenTheButtonShows(int passed, bool lesson)
    {
        using var host = new EngineHost();
        var hud = HudScene.Load(host, GameMode.Attack);
        HudScene.WaitForControl(host);
        var data = Data.self!;
        data.curChapterI = 1;
        data.savePassChapterI = passed;
        // Chapter, progress and this flag are all set before the mode is applied again, because
        // that call decides whether the button shows and its reveal runs.
        hud.IsPetSkilllLight = false;
        hud.SetChangeGamePanel(GameMode.Attack);
        Assert.Equal(passed >= 0, hud.petSkillBtn!.activeInHierarchy);

        host.StepSeconds(5.5f);

        Assert.Equal(lesson, TeachPanel.isTeaching && TeachPanel.Current!.curTeachEnum == TeachEnum.Pet);
        // A running lesson stops game time, so the time scale tells the two cases apart as well: 0
        // with the lesson, 1 without.
        Assert.Equal(lesson ? 0f : 1f, Time.timeScale);
    }

    [Fact]
    public void TheSkillLessonThatStopsTheGameMidSkillEndsAtItsTapAndTheGameGoesOn()
    {
        using var host = new EngineHost();
        var hud = HudScene.Load(host, GameMode.Attack);
        var hero = HudScene.WaitForControl(host);
        // Three skill buttons, unlocked as just before the lesson starts.
        hero.SetWeapon(2, 1, 0);
        hud.SetChangeGamePanel(GameMode.Attack);
        // Both the saved unlock flag and the button's own listener are set for button 1; the
        // lesson itself is started by hand further down.
        Data.self!.saveIsSkills[1] = true;
        hud.skillBtn[1]!.GetComponent<EventTriggerListener>()!.enabled = true;
        host.StepSeconds(1.5f);
        host.Tap(hud.skillBtn[0]!);
        Assert.Equal(Player.StateEnum.Skill, hero.curStateType);
        var lesson = TeachPanel.Current!;
        lesson.SetStartTeach(TeachEnum.Skill1);
        Assert.Equal(0f, Time.timeScale);
        // This second passes for the host but not for the game, whose time scale is 0, so the
        // skill must still be where it was.
        host.StepSeconds(1f);
        Assert.Equal(Player.StateEnum.Skill, hero.curStateType);

        // The tap goes to the target of the lesson's first move in its first stage, and that alone
        // must end the lesson.
        host.Tap(lesson.curTeachStages[0]._teachMoves[0].TeachTF!.gameObject);

        Assert.False(TeachPanel.isTeaching);
        Assert.Equal(1f, Time.timeScale);
        // The skill can run out only if game time flows again, so this catches a lesson that
        // closes but leaves the hero stuck in Skill.
        host.StepUntil(() => hero.curStateType != Player.StateEnum.Skill, 600, "the skill ends");
    }

    [Fact]
    public void TappingSkillButtonZeroStartsTheSkillAndItsCooldownAndASecondTapDuringItDoesNothing()
    {
        using var host = new EngineHost();
        var hud = HudScene.Load(host, GameMode.Attack);
        var hero = HudScene.WaitForControl(host);
        host.StepSeconds(0.5f);
        // The weapon the scene gives the hero has a single skill, so index 0 is the one valid slot
        // in the cooldown lists used below.
        Assert.Single(hud.skillIsInCD);
        host.Tap(hud.skillBtn[0]!);
        Assert.Equal(Player.StateEnum.Skill, hero.curStateType);
        // skillIsInCD holds the seconds left and counts down from _skillCD, which itself may not
        // fall under minSkillCD. The overlay shows the share left, nearly full just after the tap.
        Assert.True(hud.skillIsInCD[0] > 0f && hud.skillIsInCD[0] <= hud._skillCD[0]);
        Assert.True(hud._skillCD[0] >= hud.minSkillCD);
        Assert.True(hud.skillCDTmImage[0]!.fillAmount > 0.9f);

        float left = hud.skillIsInCD[0];
        host.StepSeconds(0.5f);
        host.Tap(hud.skillBtn[0]!);
        // Half a second has gone by, so a restart would put the value back near its full length,
        // above the one noted before.
        Assert.True(hud.skillIsInCD[0] < left, "a tap during the cooldown must not restart it");
        // The counter must stop at exactly 0, not slip below it; only then are the overlay empty
        // and the number cleared.
        host.StepUntil(() => hud.skillIsInCD[0] == 0f, 60 * 30, "skill cooldown end");
        Assert.Equal(0f, hud.skillCDTmImage[0]!.fillAmount);
        Assert.Equal("", hud.skillsCdTexts[0]!.text);
    }

    [Fact]
    public void HoldingTheAttackButtonAttacksAndReleasingItEndsTheHold()
    {
        using var host = new EngineHost();
        var hud = HudScene.Load(host, GameMode.Attack);
        var hero = HudScene.WaitForControl(host);
        var button = hud.AttackTF!.Find("AttackButtons_R/AttackBtn")!.gameObject;
        // The button is held by a raw press, not a tap, because a tap would also lift the finger
        // and end the hold before it can be checked.
        host.PointerDown(UiPointer.ScreenCentre(button));
        host.Step(2);
        Assert.True(hud.isAttack);
        Assert.Equal(Player.StateEnum.Attack, hero.curStateType);
        host.PointerUp();
        host.Step(1);
        Assert.False(hud.isAttack);
    }

    [Fact]
    public void TheJumpButtonMakesTheHeroJumpInTheRunLayout()
    {
        using var host = new EngineHost();
        var hud = HudScene.Load(host, GameMode.Run);
        var hero = HudScene.WaitForControl(host);
        host.Tap(hud.RunTF!.Find("RunButtons_R/JumpBtn")!.gameObject);
        Assert.Equal(Player.StateEnum.Jump, hero.curStateType);
    }

    [Fact]
    public void HoldingRunAttackOrdersOneAtThePressAndOneEveryHalfSecondOfGameTime()
    {
        using var host = new EngineHost();
        var hud = HudScene.Load(host, GameMode.Run);
        HudScene.WaitForControl(host);
        hud.RunAttackDown();
        // runAttackTime moves on with each order, so its distance from the value at the press
        // tells how many repeats have been made.
        float pressed = hud.runAttackTime;
        host.StepSeconds(1.2f);
        // Two repeats after the press: at 0.5 s and 1.0 s.
        Assert.InRange(hud.runAttackTime - pressed, 0.99f, 1.05f);
        hud.RunAttackUp();
        host.StepSeconds(1f);
        // Had the hold gone on, repeats at 1.5 s and 2.0 s would have raised the difference to
        // about 2. The unchanged range shows that the release stopped them.
        Assert.InRange(hud.runAttackTime - pressed, 0.99f, 1.05f);
    }

    [Fact]
    public void ABottleTapHealsAFifthOfMaximumHpAndCountsDown()
    {
        using var host = new EngineHost();
        var hud = HudScene.Load(host, GameMode.Run);
        var hero = HudScene.WaitForControl(host);
        Data.self!.bottleNum = 2;
        // Starting from 1 leaves room for the whole heal, so the cap at maximum health cannot hide
        // part of it.
        hero.curHp = 1;
        host.Tap(hud.bottleObj!);
        Assert.Equal(1, Data.self.bottleNum);
        Assert.Equal("*1", hud.bottleNum!.text);
        // 1 + a fifth of hero 0's 330 at level 1.
        Assert.Equal(67, hero.curHp);

        Data.self.bottleNum = 0;
        host.StepSeconds(0.5f);
        // Read after the wait and just before the tap, so only the tap can account for a
        // difference. With no bottle left the count stays at 0 and does not go negative.
        int hp = hero.curHp;
        host.Tap(hud.bottleObj!);
        Assert.Equal(0, Data.self.bottleNum);
        Assert.Equal(hp, hero.curHp);
    }

    [Fact]
    public void TheHandSwitchSavesTheSettingAndShowsTheOtherClusters()
    {
        using var host = new EngineHost();
        var hud = HudScene.Load(host, GameMode.Run);
        // The LeftHand clusters are shown while saveIsLeftHand is off and the RightHand clusters
        // once it is on, so the list names run opposite to the setting.
        Assert.True(hud.LeftHand[0].gameObject.activeSelf);
        Assert.False(hud.RightHand[0].gameObject.activeSelf);
        host.Tap(hud.setBtnDir!);
        Assert.True(Data.self!.saveIsLeftHand);
        Assert.Equal(1, PlayerPrefs.GetInt("IsLeftHand", 0));
        Assert.False(hud.LeftHand[0].gameObject.activeSelf);
        Assert.True(hud.RightHand[0].gameObject.activeSelf);
        Assert.True(hud.btnSwitchIma[1]!.gameObject.activeSelf);
    }

    /// <summary>
    /// Hiding the panel does two things whose order counts. If the save were written before the
    /// loan is taken back, the lent pet level would be stored as if the player owned it.
    /// </summary>
    [Fact]
    public void HidingTheHudTakesThePetLoanBackBeforeItSavesTheTrialWeapon()
    {
        using var host = new EngineHost();
        var hud = HudScene.Load(host, GameMode.Run);
        var data = Data.self!;
        int pet = data.savePetLevels.Length - 1;
        // Level 0 is the value to come back to, so any other level found after the hide would be
        // left over from the loan.
        data.savePetLevels[pet] = 0;
        data.LendPet(pet, 30);
        // A trial weapon is selected, so the hide step writes the save.
        data._savePlayers[hud.curPlayerI].weaponI = hud.OldWeaponI + 1;

        hud.gameObject.SetActive(false);
        Assert.Equal(0, data.savePetLevels[pet]);
        // The default of -1 tells a stored 0 from a key that was never written, so this proves
        // that the save really took place.
        Assert.Equal(0, PlayerPrefs.GetInt("PetLevels" + pet, -1));
        // The trial weapon must not reach the save: the stored index is the old one, not the old
        // one plus 1.
        Assert.Equal(hud.OldWeaponI, PlayerPrefs.GetInt("Player" + hud.curPlayerI + "WeaponI", -1));
        Assert.False(data.IsPetLent);
    }
}
