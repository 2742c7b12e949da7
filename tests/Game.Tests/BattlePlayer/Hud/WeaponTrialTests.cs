/*
 * Tests the weapon trial from the offer to its end. A WeaponTrg picks a weapon when it is
 * activated, a touch hands it to GamePanel.PickUpWeapon, and the HUD lends it to the hero until a
 * time limit, a boss's health or the end of the chapter takes it back. Three records must agree
 * throughout: the hero's curWeaponI, the weaponI in Data._savePlayers and the HUD's pick-up
 * fields. Own and Running fix which weapons are owned, since that decides what can be lent and
 * what is given back.
 */
using System.Numerics;
using RunBrawl.Content.Templates;
using RunBrawl.Engine;
using RunBrawl.Engine.Animation;
using RunBrawl.Engine.Physics;
using RunBrawl.Engine.Storage;
using RunBrawl.Engine.UI;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.BattlePlayer.Hud;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Tests.Foundation;

namespace RunBrawl.Game.Tests.BattlePlayer.Hud;

public sealed class WeaponTrialTests
{
    /// <summary>Hero <paramref name="heroI"/> owns exactly the weapons listed.</summary>
    static void Own(Data data, int heroI, params int[] weapons)
    {
        var save = data._savePlayers[heroI];
        // Every slot is written, so weapons not listed are taken away even if the loaded save had
        // them.
        for (int w = 0; w < save.saveWeapons.Length; w++)
            save.saveWeapons[w]!.isHave = Array.IndexOf(weapons, w) >= 0;
    }

    /// <summary>
    /// For example, with 0 and 2 owned and 2 offered, the unowned ones are 1 and 3, and the last
    /// gives 3. With 1, 2 and 3 owned only weapon 0 is missing, which is never proposed, so the
    /// result is -1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 2 }, 2, 3)]
    [InlineData(new[] { 0 }, 1, 1)]
    [InlineData(new[] { 0, 1, 3 }, 1, 2)]
    [InlineData(new[] { 0, 3 }, 3, 2)]
    [InlineData(new[] { 0, 1, 2, 3 }, 2, -1)]
    [InlineData(new[] { 1, 2, 3 }, 1, -1)]
    public void TheWeaponToTryIsTheOfferedOneWhenNotOwnedElseTheLastUnownedAboveZero(int[] owned, int offered, int expected)
    {
        using var host = new EngineHost();
        InitSceneFixture.Load(host);
        var data = Data.self!;
        data.curPlayerI = 1;
        Own(data, 1, owned);
        var hud = UiMgr.Self!.gamePanel!.GetComponent<GamePanel>()!;
        Assert.Equal(expected, hud.GetUnHaveWeaponI(offered));
    }

    /// <summary>
    /// WeaponType has to be set before SetActive(true): the trigger makes its choice on activation,
    /// and callers read it straight away without stepping a frame.
    /// </summary>
    static WeaponTrg Trigger(WeaponTrg.weaponType type)
    {
        var go = EngineObject.Instantiate(WeaponPickupTemplates.Trigger, Vector3.Zero, Quaternion.Identity);
        var trg = go.GetComponent<WeaponTrg>()!;
        trg.WeaponType = type;
        go.SetActive(true);
        return trg;
    }

    /// <summary>Heroes 0 to 2 owned up to <paramref name="ownedHeroes"/>; the current hero owns <paramref name="owned"/>.</summary>
    [Theory]
    [InlineData(0, new[] { 0, 2 }, 2, 2, 0, 1, true)]
    [InlineData(0, new[] { 0 }, 2, 2, 0, 2, false)]
    [InlineData(1, new[] { 0, 1 }, 0, 2, 1, 2, true)]
    [InlineData(0, new[] { 0, 1, 2, 3 }, 1, 2, 2, 1, true)]
    [InlineData(0, new[] { 0, 1, 2, 3 }, 0, 4, -1, -1, false)]
    [InlineData(3, new[] { 0 }, 1, 4, -1, -1, false)]
    public void TheTriggerOffersThePreferredUnownedWeaponElseTheFirstUnownedElseAMissingHerosFirst(
        int heroI, int[] owned, int weaponType, int ownedHeroes, int offeredHero, int offeredWeapon, bool bySearch)
    {
        using var host = new EngineHost();
        InitSceneFixture.Load(host);
        var data = Data.self!;
        // Chapter 1 with only 0 passed counts as a first play, where the trigger always offers; on
        // a replayed chapter chance would decide.
        data.curChapterI = 1;
        data.savePassChapterI = 0;
        data.curPlayerI = heroI;
        // A level of 1 makes a hero owned and 0 makes it missing. With ownedHeroes 2, heroes 0 and
        // 1 are owned and hero 2 is the first missing one.
        for (int h = 0; h < data._savePlayers.Length; h++)
            data._savePlayers[h].level = h < ownedHeroes ? 1 : 0;
        Own(data, heroI, owned);
        // Type 2 prefers weapon 2. A hero with only weapon 0 gets it directly; one with 0 and 2
        // gets weapon 1, the first it lacks. Once all four are owned, the offer is weapon 1 of
        // missing hero 2.
        var trg = Trigger((WeaponTrg.weaponType)weaponType);
        // True in every row, even in those without an offer, so isShow doesn't prove that
        // weaponObj exists.
        Assert.True(trg.isShow);
        Assert.Equal(offeredHero >= 0, trg.weaponObj.Exists());
        if (offeredHero >= 0)
        {
            Assert.Equal((offeredHero, offeredWeapon), (trg.creatPlayerI, trg.creatWeaponI));
            Assert.Equal($"WeaponPickup{offeredHero}_{offeredWeapon}", trg.weaponObj!.name);
        }
        // True when the preferred weapon couldn't be used and another was searched for, false when
        // the preference held or nothing was offered.
        Assert.Equal(bySearch, trg.isCanCreat);
    }

    [Fact]
    public void OnAReplayedChapterAboutThreeTriggersInTenOffer()
    {
        using var host = new EngineHost();
        InitSceneFixture.Load(host);
        var data = Data.self!;
        // Chapter 2 lies below the 5 already passed, so this is a replay and each trigger decides
        // by chance.
        data.curChapterI = 2;
        data.savePassChapterI = 5;
        int shown = 0;
        for (int i = 0; i < 400; i++)
        {
            var trg = Trigger(0);
            if (trg.isShow)
                shown++;
            EngineObject.DestroyImmediate(trg.gameObject);
        }
        // At three in ten, 400 triggers give 120 on average with a standard deviation near 9.2.
        // The band of 30 either way is over three deviations, so a chance failure is rare.
        Assert.InRange(shown, 90, 150);
    }

    [Fact]
    public void ATouchWhileHurtDoesNothingAndALaterTouchStartsTheTrial()
    {
        using var host = new EngineHost();
        var hud = HudScene.Load(host, GameMode.Run);
        var hero = HudScene.WaitForControl(host);
        var data = Data.self!;
        Own(data, 0, 0);
        // The hero is held still in the state the touch is tested in; a stand-in body on "Player" touches the trigger.
        hero.enabled = false;
        hero.curStateType = Player.StateEnum.Hurt;
        // Thirty units from the hero, so that the separate toucher is what reaches the trigger.
        var at = hero.transform.position + new Vector3(0f, 0f, 30f);
        // A chapter not passed yet: the trigger always offers.
        data.curChapterI = 5;
        data.savePassChapterI = 4;
        var trg = Trigger(WeaponTrg.weaponType.Second);
        trg.transform.position = at;
        // The offered weapon was already created when the trigger was activated at the origin, so
        // it is moved along explicitly.
        trg.weaponObj!.transform.position = at;
        var toucher = new GameObject("Toucher") { layer = data.playerLayer };
        // The body lets physics report the contact, and being kinematic it stays where the test
        // puts it instead of falling.
        toucher.AddComponent<Rigidbody>().isKinematic = true;
        toucher.AddComponent<SphereCollider>().radius = 0.3f;
        toucher.transform.position = at + new Vector3(0f, 1f, 0f);
        host.Step(2);
        Assert.True(trg.weaponObj.Exists());
        Assert.False(hud.IsUsePickUpWeapon);

        // The toucher has to leave and be stepped outside first, so that its return counts as a
        // new touch and not as the old one going on.
        toucher.transform.position = at + new Vector3(0f, 1f, -10f);
        host.Step(2);
        hero.curStateType = Player.StateEnum.Move;
        toucher.transform.position = at + new Vector3(0f, 1f, 0f);
        host.Step(2);
        Assert.False(trg.weaponObj.Exists());
        Assert.False(trg.isCanCreat);
        Assert.Equal((0, 2), (hud.PickUpPlayerI, hud.PickUpWeaponI));
        // The lent weapon is also written to the hero's record in memory; only the stored save
        // keeps the former one.
        Assert.Equal(2, data._savePlayers[0].weaponI);
        Assert.Equal(2, hero.curWeaponI);
        Assert.True(hero.isPickUp);
        Assert.True(hud.IsUsePickUpWeapon);
    }

    [Fact]
    public void ATrialEndingInTheBumpAfterABodyGatesSeparationLetsTheBumpEndAndGiveTheControlsBack()
    {
        using var host = new EngineHost();
        var (hud, hero, _) = Running(host);
        // Sixty seconds is the limit given, so that the trial ends where the test sets FreeUseTime
        // and not somewhere during the shows.
        hud.PickUpWeapon(0, 1, WeaponTrg.limitType.timeLimit, 60, 0);
        host.StepUntil(() => hero.curStateType == Player.StateEnum.Move && !hero.IsDisControl, 600, "the pick-up's show");
        // A first gate joins the robot body, a second separates them: a lift, then the bump that returns the controls.
        if (!hero.isCurRobot)
        {
            hero.SetChangeBody();
            host.StepUntil(() => !hero.IsDisControl, 600, "the joining show's end");
        }
        hero.SetChangeBody();
        host.StepUntil(() => hero.curStateType == Player.StateEnum.Bump, 600, "the bump after the separation");
        Assert.True(hero.IsDisControl);

        // Using up the time by hand ends the trial on the next frame, exactly while the bump holds
        // the controls.
        hud.FreeUseTime = 0f;
        host.Step(1);
        Assert.False(hud.IsUsePickUpWeapon);
        Assert.Equal(0, hero.curWeaponI);

        // Giving the old weapon back must not cut off the bump's own ending, as that ending frees
        // the controls. Otherwise this wait would run out.
        host.StepUntil(() => !hero.IsDisControl, 600, "the controls back after the bump");
        Assert.Equal(Player.StateEnum.Move, hero.curStateType);
    }

    [Fact]
    public void ABodyGateTouchedDuringThePickUpsShowLeavesTheHeroOnTheGroundWithItsControls()
    {
        using var host = new EngineHost();
        var (hud, hero, _) = Running(host);
        hud.PickUpWeapon(0, 1, WeaponTrg.limitType.timeLimit, 60, 0);
        // The show starts within PickUpWeapon itself, with no frame stepped, and the robot body
        // already counts as current. The gate below therefore arrives in the middle of the show.
        Assert.Equal(Player.StateEnum.ShowRobot, hero.curStateType);
        Assert.True(hero.isCurRobot);

        hero.SetChangeBody();

        host.StepUntil(() => hero.curStateType == Player.StateEnum.Move && !hero.IsDisControl, 600, "the pick-up's show");
        // Control alone doesn't prove a landing, so three more seconds are given before the height
        // is checked.
        host.StepSeconds(3f);
        Assert.True(hero.transform.position.Y < 1f, $"the hero floats at {hero.transform.position.Y}");
    }

    /// <summary>
    /// A run in which hero 0 owns only weapon 0: weapons 1 to 3 can all be lent, and 0 is the one
    /// that must come back.
    /// </summary>
    static (GamePanel hud, Player hero, Data data) Running(EngineHost host)
    {
        var hud = HudScene.Load(host, GameMode.Run);
        var hero = HudScene.WaitForControl(host);
        var data = Data.self!;
        Own(data, 0, 0);
        return (hud, hero, data);
    }

    /// <summary>
    /// Inactive children are included, so the text is found even when the message is hidden.
    /// </summary>
    static Text TrialText(GamePanel hud) => hud.freeWeaponTextTF!.GetComponentInChildren<Text>(true)!;

    [Fact]
    public void ATimeTrialStandsStillWhilePausedThenGivesTheOldWeaponBackAndShowsTheButton()
    {
        using var host = new EngineHost();
        var (hud, hero, data) = Running(host);
        hud.PickUpWeapon(0, 1, WeaponTrg.limitType.timeLimit, 5, 0);
        Assert.Equal(1, hero.curWeaponI);
        var names = UiMgr.Self!.weaponSelectPanel!.GetComponent<RunBrawl.Game.Progression.WeaponSelect.WeaponSelectPanel>()!.weaponInfo!.Names;
        Assert.Equal(names[0].nameStr[1] + "，免费试用。", TrialText(hud).text);
        // Guards the check above: with an empty weapon name both sides would match while the
        // message named nothing.
        Assert.NotEqual("，免费试用。", TrialText(hud).text);
        Assert.True(hud.freeWeaponTextTF!.gameObject.activeSelf);

        TimeScale.SetPause(true);
        // Twice the five-second limit, so a trial counting unscaled time would be over before the
        // pause ends.
        host.StepSeconds(10f);
        Assert.True(hud.IsUsePickUpWeapon);
        Assert.Equal(5f, hud.FreeUseTime, 0.01f);
        TimeScale.SetPause(false);

        // The message lasts three seconds and is gone at 3.1 s, while the trial still has about
        // 1.9 s left. The two seconds that follow bring it to 5.1 s and end it.
        host.StepSeconds(3.1f);
        Assert.False(hud.freeWeaponTextTF.gameObject.activeSelf);
        Assert.True(hud.IsUsePickUpWeapon);
        host.StepSeconds(2f);
        Assert.False(hud.IsUsePickUpWeapon);
        Assert.Equal(0, data._savePlayers[0].weaponI);
        Assert.Equal(0, hero.curWeaponI);
        Assert.True(hud.WeaponBtn!.gameObject.activeSelf);
        // The button holds the weapon just tried, not the one the hero has returned to.
        Assert.Equal((0, 1), (hud.WeaponBtn.playerI, hud.WeaponBtn.weaponI));
        Assert.Equal(new Vector3(2f, 2f, 1f), hud.WeaponBtn.transform.localScale);
        Assert.NotNull(hud.WeaponBtn.weaponImg!.texture);
    }

    [Fact]
    public void InAnAttackRoomThePulseLastsASecondAndTheMessageThreeEachFromTheLatestPickUp()
    {
        using var host = new EngineHost();
        var hud = HudScene.Load(host, GameMode.Attack);
        HudScene.WaitForControl(host);
        Own(Data.self!, 0, 0);
        var pulse = hud.SkillBtnParents[1]!.GetComponent<Animator>()!;
        var message = hud.freeWeaponTextTF!.gameObject;
        hud.PickUpWeapon(0, 1, WeaponTrg.limitType.timeLimit, 30, 0);
        Assert.True(pulse.enabled);
        host.StepSeconds(0.9f);
        Assert.True(pulse.enabled);
        host.StepSeconds(0.2f);
        Assert.False(pulse.enabled);

        // A second pick-up while the message shows: both start over from it.
        host.StepSeconds(1f);
        // This comes about 2.1 s after the first pick-up, whose message would have gone at 3 s.
        // Still showing 1.1 s later, at about 3.2 s, proves the restart; it then goes between 2.8
        // s and 3.1 s after the second.
        hud.PickUpWeapon(0, 3, WeaponTrg.limitType.timeLimit, 30, 0);
        Assert.True(pulse.enabled);
        host.StepSeconds(1.1f);
        Assert.False(pulse.enabled);
        Assert.True(message.activeSelf);
        host.StepSeconds(1.7f);
        Assert.True(message.activeSelf);
        host.StepSeconds(0.3f);
        Assert.False(message.activeSelf);
    }

    [Fact]
    public void ABossTrialEndsAtTheFirstReportBelowItsShareAndNeverBeforeAReport()
    {
        using var host = new EngineHost();
        var (hud, hero, _) = Running(host);
        // For a boss limit the 50 is a percentage of the boss's health, not seconds. That is why a
        // minute without any report must not end the trial.
        hud.PickUpWeapon(0, 2, WeaponTrg.limitType.BossLimit, 50, 0);
        host.StepSeconds(60f);
        Assert.True(hud.IsUsePickUpWeapon);
        hud.setShowBossHp(0.5f, "Chief#1");
        host.Step(2);
        Assert.True(hud.IsUsePickUpWeapon);
        // The limit is strict: 0.5 equals the share and keeps the weapon, 0.49 is below it and
        // takes it back.
        hud.setShowBossHp(0.49f, "Chief#1");
        host.Step(1);
        Assert.False(hud.IsUsePickUpWeapon);
        Assert.Equal(0, hero.curWeaponI);
    }

    [Fact]
    public void TheButtonKeepsTheWeaponOfTheFirstTrialThatEnded()
    {
        using var host = new EngineHost();
        var (hud, _, _) = Running(host);
        hud.PickUpWeapon(0, 1, WeaponTrg.limitType.timeLimit, 1, 0);
        host.StepSeconds(1.5f);
        hud.PickUpWeapon(0, 3, WeaponTrg.limitType.timeLimit, 1, 0);
        // Proves that the second trial did start, so the unchanged button below isn't due to a
        // refused pick-up.
        Assert.Equal(3, hud.PickUpWeaponI);
        host.StepSeconds(1.5f);
        Assert.False(hud.IsUsePickUpWeapon);
        // The second trial ended with weapon 3, yet the button still holds weapon 1: once filled,
        // it isn't overwritten by a later trial.
        Assert.Equal((0, 1), (hud.WeaponBtn!.playerI, hud.WeaponBtn.weaponI));
    }

    [Fact]
    public void ATrialInTheTutorialChapterOnFirstPlayHasNoLimitAndEndsAfterTheLastRoom()
    {
        using var host = new EngineHost();
        var (hud, hero, data) = Running(host);
        data.curChapterI = 0;
        // Nothing passed yet, not even chapter 0, makes this the first play of the tutorial.
        data.savePassChapterI = -1;
        hud.PickUpWeapon(0, 1, WeaponTrg.limitType.timeLimit, 1, 0);
        host.StepSeconds(3f);
        // The flag is false although the weapon is still held after three times the given limit.
        // It marks a limited trial, so it can't be used to tell whether a weapon is lent.
        Assert.False(hud.IsUsePickUpWeapon);
        Assert.Equal(1, hero.curWeaponI);

        // The chapter's one room is cleared: after its award box the run comes back with the old weapon.
        var room = new GameObject("Room");
        room.SetActive(false);
        room.AddComponent<Game.World.Rooms.SceneModePoint>();
        data.curGameMode = GameMode.Attack;
        hud.showGoNext();
        host.StepSeconds(6f);
        Assert.Equal(0, hero.curWeaponI);
        Assert.Equal(0, data._savePlayers[0].weaponI);
        Assert.False(data.IsWeaponLent);
        // This loan ends without leaving its weapon on the button, unlike a timed trial.
        Assert.False(hud.WeaponBtn!.gameObject.activeSelf);
    }

    [Fact]
    public void ASaveMidTrialKeepsTheFormerWeaponSoARestartOrAReloadStartsWithIt()
    {
        using var host = new EngineHost();
        var (hud, _, data) = Running(host);
        var drop = data._savePlayers[0].saveWeapons[2]!;
        hud.PickUpWeapon(0, 2, WeaponTrg.limitType.timeLimit, 30, 0);
        drop.isTempUse = true;
        data.SetSaveData();
        // The record in memory holds the lent weapon 2 while the stored value is the former 0. The
        // default of -1 keeps a missing key from passing as a stored 0.
        Assert.Equal(2, data._savePlayers[0].weaponI);
        Assert.Equal(0, PlayerPrefs.GetInt("Player0WeaponI", -1));
        // The temporary mark is set in memory but must be stored as 0, so a restart doesn't find a
        // weapon in temporary use.
        Assert.Equal(0, PlayerPrefs.GetInt("Player0SaveWeaponI2isTempUse", -1));

        // The app killed here: the next start reads the former weapon.
        var reloaded = new Data.SavePlayer();
        Assert.Equal(0, PlayerPrefs.GetInt("Player0WeaponI", reloaded.weaponI));

        // A restart hides the HUD, which ends the loan: the save then holds the weapons as they are.
        hud.gameObject.SetActive(false);
        drop.isTempUse = false;
        data.SetSaveData();
        Assert.Equal(0, data._savePlayers[0].weaponI);
        Assert.False(data.IsWeaponLent);
        Assert.Equal(0, PlayerPrefs.GetInt("Player0WeaponI", -1));
    }

    [Theory]
    [InlineData(1, "svPanel")]
    [InlineData(2, "mrPanel")]
    [InlineData(3, "rqPanel")]
    [InlineData(0, null)]
    public void WithEveryWeaponOwnedAPickUpOpensTheOfferOfTheMissingHero(int heroI, string? panel)
    {
        using var host = new EngineHost();
        var (hud, _, data) = Running(host);
        Own(data, 0, 0, 1, 2, 3);
        hud.PickUpWeapon(heroI, 1, WeaponTrg.limitType.timeLimit, 30, 0);
        Assert.False(hud.IsUsePickUpWeapon);
        var ui = UiMgr.Self!;
        // Each panel must be open exactly when its name is the expected one. For hero 0 the
        // expected name is null, which matches none, so all three must stay closed.
        foreach (var (name, go) in new[] { ("svPanel", ui.svPanel), ("mrPanel", ui.mrPanel), ("rqPanel", ui.rqPanel) })
            Assert.Equal(name == panel, go!.activeSelf);
    }

    [Fact]
    public void WithTheBuyAfterUseSwitchTheTrialEndOpensTheOfferWhoseCloseGivesTheOldWeaponBackAndTheButtonReopensIt()
    {
        using var host = new EngineHost();
        var (hud, hero, data) = Running(host);
        var ui = UiMgr.Self!;
        ui.isShowBuyAfterUse = true;
        // A trial picked up over a running one: the weapon given back is still the one from before both.
        hud.PickUpWeapon(0, 3, WeaponTrg.limitType.timeLimit, 30, 0);
        hud.PickUpWeapon(0, 2, WeaponTrg.limitType.timeLimit, 1, 0);
        // Outlasts the one-second limit of the second pick-up, while the 30 seconds of the first
        // would still be running.
        host.StepSeconds(1.5f);
        var offer = Game.Offers.PickUpPanel.Current!;
        Assert.True(offer.gameObject.activeSelf);
        Assert.True(offer.isBuy);
        Assert.True(offer.buyFace!.activeSelf);
        Assert.False(offer.freeFace!.activeSelf);
        // Still lent while the offer is up.
        Assert.Equal(2, hero.curWeaponI);
        Assert.False(hud.WeaponBtn!.gameObject.activeSelf);

        // Closing the offer is what ends the loan here, so the hero, the record and IsWeaponLent
        // must all be back before any frame is stepped.
        offer.Close(offer.closeBtn!, null!);
        Assert.False(offer.gameObject.activeSelf);
        Assert.Equal(0, hero.curWeaponI);
        Assert.Equal(0, data._savePlayers[0].weaponI);
        Assert.False(data.IsWeaponLent);
        Assert.True(hud.WeaponBtn.gameObject.activeSelf);
        // The button gets weapon 2, the last one tried; weapon 3 was replaced before its own trial
        // ended.
        Assert.Equal((0, 2), (hud.WeaponBtn.playerI, hud.WeaponBtn.weaponI));

        hud.WeaponBtn.OpenPickUpPanel(hud.WeaponBtn.gameObject, null!);
        Assert.True(offer.gameObject.activeSelf);
        Assert.Equal((0, 2, true), (offer.playerI, offer.weaponI, offer.isBuy));
        Assert.NotNull(offer.WeaponClone);
        // Only the end of the text is compared, so whatever comes before the purchase question is
        // left unchecked.
        Assert.EndsWith("购买" + GamePanel.WeaponName(0, 2) + "，是否购买", offer.nameText!.text);
    }
}
