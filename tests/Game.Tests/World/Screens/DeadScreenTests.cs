/*
 * Checks what follows a hero's death in attack mode: the pause, the free or paid revive, giving
 * up, the tap gift, and the way to the hero or weapon page. Battle loads the scene and overwrites
 * the saved values the screen depends on, then Kill lands a lethal hit and steps the host until
 * the screen is up. After that the tests call the panel's handlers directly instead of simulating
 * input. State lives in static singletons such as Data.self and UiMgr.Self, so a test creates its
 * EngineHost first and makes its own changes after Battle, which would otherwise overwrite them.
 */
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Storage;
using RunBrawl.Engine.UI;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Progression.HeroSelect;
using RunBrawl.Game.SdkGlue;
using RunBrawl.Game.Tests.BattlePlayer.Hud;
using RunBrawl.Game.World;
using RunBrawl.Game.World.Rooms;
using RunBrawl.Game.World.Screens;

namespace RunBrawl.Game.Tests.World.Screens;

public sealed class DeadScreenTests
{
    /// <summary>
    /// Battle writes this into RoleMaxlevel for four heroes, so a test level of 5 is fully upgraded
    /// while 0 and 2 leave room to grow.
    /// </summary>
    const int MaxLevel = 5;

    static DeadTop Top() => UiMgr.Self!.deadTop!.GetComponent<DeadTop>()!;

    /// <summary>Attack-mode HUD scene, grunts out, hero 0 at <paramref name="level"/> of <see cref="MaxLevel"/>.</summary>
    static Player Battle(EngineHost host, int level, bool firstDead = false, bool teachResurgence = false)
    {
        // The scene must be running and the hero controllable first, because the enemy list, the
        // save slot and the returned player all belong to that battle.
        HudScene.Load(host, GameMode.Attack);
        var hero = HudScene.WaitForControl(host);
        // Walks a copy of the list, so an enemy that leaves it on being deactivated cannot break
        // the loop.
        foreach (var b in Data.self!.curAttackModeEnemyBionts.ToArray())
            b.gameObject.SetActive(false);
        var data = Data.self!;
        data._savePlayers[data.curPlayerI].level = level;
        data.saveIsFirstDead = firstDead;
        data.saveIsTeachResurgence = teachResurgence;
        // Starts the count of these revives at zero, so the starting state is the same for each
        // case.
        data.curVipReviveNum = 0;
        // Four equal entries give a known top level whichever of heroes 0 to 3 is the current one.
        UiMgr.Self!.PlayerProperty = [.. Enumerable.Range(0, 4).Select(_ => new UiMgr.playerProperty { RoleMaxlevel = MaxLevel })];
        // With no order in the list the ordinary dead panel comes up; the gift tests add their own
        // order after this call.
        BrontelManager.self!.deadGift.Clear();
        // This counter is static and would carry over from an earlier test, using up the gift's
        // allowance.
        DeadTop.time = 0;
        return hero;
    }

    static void Kill(EngineHost host, Player hero)
    {
        // A shield buff still running could get in the way of the kill, so its time is cleared
        // before the hit.
        hero.curShieldBuffTime = 0f;
        hero.SetReceiveAttack(Biont.KillAttack, Vector3.Zero);
        // The screen comes up some steps after the hit, so this polls for it and gives up after
        // 600 steps.
        host.StepUntil(() => UiMgr.Self!.deadTop!.activeSelf, 600, "the death screen");
    }

    /// <summary>
    /// Below the top level a first death is free; once the first death is done, a hero owned at the
    /// start pays and one not owned then still revives free. At level 5 of 5 even a first death is
    /// not free, whatever the ownership.
    /// </summary>
    [Theory]
    // level, first death done, revive tutorial done, owned at the start -> free
    [InlineData(0, false, false, true, true)]
    [InlineData(0, true, true, true, false)]
    [InlineData(2, false, false, true, true)]
    [InlineData(2, true, false, true, false)]
    [InlineData(2, true, false, false, true)]
    [InlineData(MaxLevel, false, false, true, false)]
    [InlineData(MaxLevel, false, false, false, false)]
    public void TheReviveIsFreeByOwnershipLevelAndStartOwnership(int level, bool firstDead, bool teachDone, bool startOwn, bool free)
    {
        using var host = new EngineHost();
        Battle(host, level, firstDead, teachDone);
        // The rule is a static function of the save data and the ownership flag, so no death is
        // played out here; Battle only supplies the level, flags and top level.
        Assert.Equal(free, DeadPanel.GetIsFree(Data.self!, startOwn));
    }

    [Fact]
    public void AFirstDeathPausesAndTheFreeReviveBringsTheHeroBackAtHalfHpASecondLater()
    {
        using var host = new EngineHost();
        var hero = Battle(host, 2);
        Kill(host, hero);
        var top = Top();
        Assert.True(TimeScale.GetCurIsPause());
        Assert.True(top.deadPanel!.gameObject.activeSelf);
        Assert.True(top.deadPanel.freeTF!.gameObject.activeSelf);
        Assert.False(top.deadPanel.diamondTF!.gameObject.activeSelf);
        Assert.True(top.deadPanel.strong!.activeSelf);
        // Death silences the background source and puts its own clip on the speech source, so the
        // two are checked separately.
        Assert.False(Data.self!.bgAS!.isPlaying);
        Assert.Same(top.DeadAudioClip, Data.self.speakAS!.clip);
        // Taken before the revive, to show at the end that the free path charged nothing.
        int diamonds = Data.self.saveDiamond;

        // The handler gets the button object and no event data, as this path is driven without a
        // pointer event.
        top.deadPanel.Relive(top.deadPanel.fuhuo!, null!);
        // No step lies between the call and these checks: the screen closes, the pause lifts and
        // the first death is recorded within Relive itself.
        Assert.False(UiMgr.Self!.deadTop!.activeSelf);
        Assert.False(TimeScale.GetCurIsPause());
        Assert.True(Data.self.saveIsFirstDead);
        // Sets a lower bound on the delay: 0.8 s after the click the hero must still be dead,
        // although the screen has gone.
        host.StepSeconds(0.8f);
        Assert.True(hero.isDead);
        // Both conditions are needed, since reaching the Move state does not by itself show that
        // the player has control again.
        host.StepUntil(() => hero.curStateType == Player.StateEnum.Move && !hero.IsDisControl, 900, "the revive");
        Assert.Equal(hero.maxHp / 2, hero.curHp);
        Assert.Equal(diamonds, Data.self.saveDiamond);
        Assert.Same(UiMgr.Self.gameBgAudioClip, Data.self.bgAS.clip);
    }

    [Fact]
    public void ALaterDeathRevivesForDiamondsAtFullHpAndSavesTheSpend()
    {
        using var host = new EngineHost();
        // Marking the first death as done is what turns this revive into a paid one.
        var hero = Battle(host, 2, firstDead: true);
        // The balance is set before the kill, so it is already in place when the panel opens.
        Data.self!.saveDiamond = 100;
        Kill(host, hero);
        var panel = Top().deadPanel!;
        Assert.True(panel.diamondTF!.gameObject.activeSelf);
        Assert.Equal(panel.reLiveCostDiamond.ToString(), panel.priceText!.text);

        panel.Relive(panel.fuhuo!, null!);
        Assert.Equal(100 - panel.reLiveCostDiamond, Data.self.saveDiamond);
        // The default of -1 makes a key that was never written fail the check, so this proves the
        // spend was stored and not only changed in memory.
        Assert.Equal(100 - panel.reLiveCostDiamond, PlayerPrefs.GetInt("Diamond", -1));
        host.StepUntil(() => hero.curStateType == Player.StateEnum.Move && !hero.IsDisControl, 900, "the revive");
        // A paid revive restores full HP, where the free one gives half.
        Assert.Equal(hero.maxHp, hero.curHp);
    }

    /// <summary>
    /// In the first row 10 diamonds cannot pay 60; the pack brings 200, so 10 + 200 - 60 = 150
    /// remain and the hero revives. In the second, a pack of 1380 still falls short of 2000, so it
    /// is kept, nothing is spent and the screen stays. A balance of exactly 1380 also shows that no
    /// second pack is granted.
    /// </summary>
    [Theory]
    [InlineData(10, 60, 150, true)]
    [InlineData(0, 2000, 1380, false)]
    public void ShortOfDiamondsTheReviveGrantsTheCoveringPackAndTriesOnceMore(int diamonds, int cost, int after, bool revives)
    {
        using var host = new EngineHost();
        var hero = Battle(host, 2, firstDead: true);
        Data.self!.saveDiamond = diamonds;
        Kill(host, hero);
        var panel = Top().deadPanel!;
        // Overrides the cost after the panel has opened, so Relive has to use the field's value at
        // the moment of the call.
        panel.reLiveCostDiamond = cost;
        panel.Relive(panel.fuhuo!, null!);
        Assert.Equal(after, Data.self.saveDiamond);
        Assert.Equal(after, PlayerPrefs.GetInt("Diamond", -1));
        Assert.Equal(!revives, UiMgr.Self!.deadTop!.activeSelf);
        if (revives)
        {
            host.StepUntil(() => hero.curStateType == Player.StateEnum.Move && !hero.IsDisControl, 900, "the revive");
            Assert.Equal(hero.maxHp, hero.curHp);
        }
        else
        {
            // A few extra steps make sure no delayed revive follows the failed purchase.
            host.Step(5);
            Assert.True(TimeScale.GetCurIsPause());
            Assert.True(hero.isDead);
        }
    }

    [Fact]
    public void GivingUpHidesTheHudAndEndsTheGameBeforeThePoolsHideAndLeavesForTheMenuMusic()
    {
        using var host = new EngineHost();
        var hero = Battle(host, 2, firstDead: true);
        Data.self!.saveDiamond = 0;
        Kill(host, hero);
        // Both start at the opposite of the expected value, so the test fails if the probe's
        // callback never runs.
        bool overWhenHidden = false, hudWhenHidden = true;
        // The probe comes from the game's own object pool, so it is hidden together with the
        // pooled level objects.
        var probe = Data.self.objectPool!.SetSpawn(LevelProbe(), Vector3.Zero, Quaternion.Identity, null, true);
        // Records the state at the very moment of hiding. The final state alone could not show
        // that the game-over flag and the hidden HUD came first.
        probe.AddComponent<HideProbe>().onHide = () =>
        {
            overWhenHidden = Data.self.isGameOver;
            hudWhenHidden = UiMgr.Self!.gamePanel!.activeSelf;
        };
        var panel = Top().deadPanel!;
        panel.Close(panel.close!, null!);
        // Checked before any step, so the HUD has to go within Close; the probe is given one step.
        Assert.False(UiMgr.Self!.gamePanel!.activeSelf);
        host.Step(1);
        Assert.False(probe.activeSelf);
        Assert.True(overWhenHidden);
        Assert.False(hudWhenHidden);
        // Leaving takes many steps, and the scene, panels and music are only settled once
        // isLeaving drops.
        host.StepUntil(() => !ChapterMgr.self!.isLeaving, 900, "the way out");
        Assert.Equal(ChapterMgr.ClearSceneName, SceneManager.activeScene.name);
        Assert.False(UiMgr.Self!.deadTop!.activeSelf);
        Assert.False(TimeScale.GetCurIsPause());
        Assert.True(UiMgr.Self.roleSelectPanel!.activeSelf);
        Assert.Same(UiMgr.Self.uiBgAudioClip, Data.self.bgAS!.clip);
    }

    /// <summary>
    /// Any poolable prefab would serve, as the test uses it only to carry a HideProbe.
    /// </summary>
    static Prefab LevelProbe() => RunBrawl.Content.Templates.LevelTemplates.SpringPuff;

    /// <summary>
    /// Passes the disable callback on to a delegate. The null check matters because the component
    /// is added before onHide is assigned.
    /// </summary>
    sealed class HideProbe : Behaviour
    {
        public Action? onHide;
        protected override void OnDisable() => onHide?.Invoke();
    }

    /// <summary>
    /// With two at 5, the fifth tap grants the pack but does not revive. With two at 0 no pack
    /// comes, and tapping on to 28 revives the hero instead.
    /// </summary>
    [Theory]
    [InlineData(5, 5, false)]
    [InlineData(0, 28, true)]
    public void TheTapGiftGrantsThePackAtTheRulesCountOrRevivesAfter28Taps(int two, int taps, bool revives)
    {
        using var host = new EngineHost();
        var hero = Battle(host, 2, firstDead: true);
        var data = Data.self!;
        // Cleared first, so that a true value afterwards can only come from the pack being
        // granted.
        data.saveYiMao = false;
        // Has to come after Battle, which empties this list, and before the kill, when the screen
        // chooses between gift and dead panel.
        BrontelManager.self!.deadGift.Add(new BrontelManager.Order { one = 100, two = two, three = 9 });
        int coins = data.saveCoin;
        int diamonds = data.saveDiamond;
        Kill(host, hero);
        var gift = Top().deadGift!;
        Assert.True(gift.gameObject.activeSelf);
        Assert.False(Top().deadPanel!.gameObject.activeSelf);
        for (int i = 0; i < taps; i++)
        {
            // One tap is a press and a release. No steps run between taps, so the gift's countdown
            // cannot interfere.
            gift.PointerDown();
            gift.PointerUp();
        }
        Assert.False(gift.gameObject.activeSelf);
        if (revives)
        {
            Assert.Equal(7, gift.curActiveLevel);
            Assert.False(UiMgr.Self!.deadTop!.activeSelf);
            host.StepUntil(() => hero.curStateType == Player.StateEnum.Move, 900, "the gift's revive");
            Assert.Equal(hero.maxHp, hero.curHp);
            Assert.False(data.saveYiMao);
        }
        else
        {
            // The pack closes the gift but leaves the hero dead, so the ordinary dead panel takes
            // its place.
            Assert.True(Top().deadPanel!.gameObject.activeSelf);
            Assert.True(data.saveYiMao);
            Assert.Equal(coins + 1000, data.saveCoin);
            Assert.Equal(diamonds + 20, data.saveDiamond);
            Assert.True(data._savePlayers[0].saveWeapons[1]!.isHave);
        }
    }

    [Fact]
    public void TheTapGiftShowsAtMostThreeTimesPerRunAndClosesByItselfAfterItsCountdown()
    {
        using var host = new EngineHost();
        var hero = Battle(host, 2, firstDead: true);
        // Here three is 2, and that is the limit the loop below checks.
        BrontelManager.self!.deadGift.Add(new BrontelManager.Order { one = 100, two = 0, three = 2 });
        var top = Top();
        for (int death = 0; death < 3; death++)
        {
            Kill(host, hero);
            // The gift shows on the first two deaths (0 and 1) and not on the third, which goes
            // straight to the dead panel.
            Assert.Equal(death < 2, top.deadGift!.gameObject.activeSelf);
            if (death == 0)
            {
                Assert.Equal("09", top.deadGift.Second!.text);
                // Nine seconds in, the gift must still be open; together with the wait below this
                // brackets the time-out.
                host.StepSeconds(9f);
                Assert.True(top.deadGift.gameObject.activeSelf);
                // Ticks wait for whole frames, so the close lands a little after the nominal 9.9 s.
                host.StepUntil(() => !top.deadGift.gameObject.activeSelf, 6 * 60, "the gift's time-out");
                Assert.True(top.deadPanel!.gameObject.activeSelf);
            }
            // Hides the screen and revives by hand, leaving out payment. The hero must be back in
            // Move before the next kill.
            top.Hide();
            hero.SetRevive();
            host.StepUntil(() => hero.curStateType == Player.StateEnum.Move, 900, "back in the fight");
        }
        // Two after three deaths: a death on which the gift is not shown does not count.
        Assert.Equal(2, DeadTop.time);
    }

    /// <summary>
    /// A higher sorting order draws on top. The panel object must carry its own Canvas, or this
    /// fails.
    /// </summary>
    static int Order(GameObject panel) => panel.GetComponent<Canvas>()!.sortingOrder;

    /// <summary>
    /// Level 2 of 5 can still be raised, so the hero page opens; at 5 of 5 only the weapon page is
    /// left to offer.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(MaxLevel, true)]
    public void BecomeStrongerOpensTheHeroPageBelowTheTopLevelElseTheWeaponPageOverThePausedDeathScreen(int level, bool weaponPage)
    {
        using var host = new EngineHost();
        var hero = Battle(host, level, firstDead: true, teachResurgence: true);
        var data = Data.self!;
        var save = data._savePlayers[data.curPlayerI];
        // Makes weapon 1 owned and equipped, so the weapon page has a known weapon to open on,
        // checked further down.
        save.saveWeapons[1]!.isHave = true;
        save.weaponI = 1;
        Kill(host, hero);
        var top = Top();
        var ui = UiMgr.Self!;
        top.deadPanel!.BecomeStrong(top.deadPanel.strong!, null!);
        Assert.Equal(weaponPage, ui.weaponSelectPanel!.activeSelf);
        Assert.Equal(!weaponPage, ui.roleSelectPanel!.activeSelf);
        // The page lies over the death screen without replacing it, so the battle must stay paused
        // underneath.
        Assert.True(ui.deadTop!.activeSelf);
        Assert.True(TimeScale.GetCurIsPause());
        Assert.Same(ui.uiBgAudioClip, data.bgAS!.clip);
        var page = weaponPage ? ui.weaponSelectPanel : ui.roleSelectPanel;
        Assert.True(Order(page) > Order(ui.deadTop), "the page draws above the death screen");
        if (!weaponPage)
        {
            var heroPage = ui.roleSelectPanel.GetComponent<RoleSelectPanel>()!;
            // Its help box draws above its own hero and companion models.
            Assert.True(Order(heroPage.tongGao!) > UiDepth.self!.panelRenderOrderDic[(RectTransform)heroPage.transform]);
            // Going back closes only the page and returns the player to the death screen, where
            // the revive is still open.
            heroPage.Back();
            Assert.False(ui.roleSelectPanel.activeSelf);
            Assert.True(ui.deadTop.activeSelf);
            return;
        }
        var panel = ui.weaponSelectPanel.GetComponent<RunBrawl.Game.Progression.WeaponSelect.WeaponSelectPanel>()!;
        Assert.Equal(1, panel.moveWeapon!.curWeaponI);
        // Next leaves the death screen shown and opens no map.
        panel.GoCapter();
        Assert.False(ui.weaponSelectPanel.activeSelf);
        Assert.False(ui.CapterPanelTF!.activeSelf);
        Assert.True(ui.deadTop.activeSelf);
    }
}
