/*
 * Tests the banners, boss bars, awards and flashes that the battle HUD shows, and what they change
 * in the game: mode, control, time scale, coins and unlocked weapons or skills. Each HUD test
 * loads the panel through HudScene, triggers one method and then steps the host past the expected
 * times. The asserts sit shortly before or after a moment of change, so altering a duration in the
 * HUD can break them. Saved progress and the chapter come from Data.self, which the tests set
 * before the call that reads them.
 */
using System.Numerics;
using RunBrawl.Content.Templates;
using RunBrawl.Engine;
using RunBrawl.Engine.UI;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.BattlePlayer.Hud;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.World;
using RunBrawl.Game.World.Bosses;
using RunBrawl.Game.World.Enemies;
using RunBrawl.Game.World.Fly;
using RunBrawl.Game.World.Rooms;

namespace RunBrawl.Game.Tests.BattlePlayer.Hud;

public sealed class BannerAndAwardTests
{
    [Fact]
    public void TheFirstBossNameOwnsBarZeroAnyOtherBarOneAndHpZeroHidesItsBar()
    {
        using var host = new EngineHost();
        var hud = HudScene.Load(host, GameMode.Attack);
        hud.setShowBossHp(0.8f, "Chief#1");
        hud.setShowBossHp(0.5f, "Chief#2");
        // "Chief#1" came first and owns bar 0. The two other names share bar 1, so the 0.4 of the
        // later one replaces the 0.5 there.
        hud.setShowBossHp(0.4f, "Other#3");
        Assert.True(hud.BossHP[0]!.gameObject.activeSelf);
        Assert.True(hud.BossHP[1]!.gameObject.activeSelf);
        Assert.Equal(0.8f, hud.bossHpIma[0]!.fillAmount);
        Assert.Equal(0.4f, hud.bossHpIma[1]!.fillAmount);
        // Zero health hides the bar that belongs to this key, and the bar of the other boss must
        // stay up.
        hud.setShowBossHp(0f, "Chief#1");
        Assert.False(hud.BossHP[0]!.gameObject.activeSelf);
        Assert.False(hud.isBossHpShow[0]);
        Assert.True(hud.BossHP[1]!.gameObject.activeSelf);
    }

    [Fact]
    public void TwoChiefsOfOneTemplateGetTwoBars()
    {
        using var host = new EngineHost();
        HudScene.Load(host, GameMode.Attack);
        var hud = UiMgr.Self!.gamePanel!.GetComponent<GamePanel>()!;
        var a = NormalEnemyKey("Chief");
        var b = NormalEnemyKey("Chief");
        // The objects have the same name, so the key needs something more than the name. With
        // equal keys both chiefs would write to bar 0.
        Assert.NotEqual(a, b);
        hud.setShowBossHp(0.9f, a);
        hud.setShowBossHp(0.7f, b);
        Assert.Equal(0.9f, hud.bossHpIma[0]!.fillAmount);
        Assert.Equal(0.7f, hud.bossHpIma[1]!.fillAmount);
    }

    static string NormalEnemyKey(string name) => new GameObject(name).BossBarKey();

    static string BarTitle(GamePanel hud, int i) => hud.BossHP[i]!.Find("BossLabel")!.GetComponent<Text>()!.text;

    /// <summary>
    /// The title drops everything from '#' on and then the digits at the end of the name:
    /// "Chief12#7" becomes "Chief12" and then "Chief". A name made only of digits, as in "42#9",
    /// keeps them, since nothing would be left to show.
    /// </summary>
    [Theory]
    [InlineData("赤焰蛮王3#41", "赤焰蛮王")]
    [InlineData("碎岩巨人", "碎岩巨人")]
    [InlineData("Chief12#7", "Chief")]
    [InlineData("42#9", "42")]
    public void ABarIsTitledWithTheNameItsKeyWasMadeFrom(string key, string title)
    {
        using var host = new EngineHost();
        var hud = HudScene.Load(host, GameMode.Attack);
        hud.setShowBossHp(0.5f, key);
        Assert.Equal(title, BarTitle(hud, 0));
    }

    [Fact]
    public void TheBossesBarsReadTheirObjectsNames()
    {
        using var host = new EngineHost();
        var hud = HudScene.Load(host, GameMode.Attack);
        // The chief as a room takes it, a numbered copy from the world pool.
        var chief = Data.self!.objectPool!.SetSpawn(EnemyTemplates.Chief, new Vector3(0f, 0f, 30f), Quaternion.Identity, null, true);
        chief.GetComponent<NormalEnemy>()!.SetUiBossHP();
        var beast = EngineObject.Instantiate(FlyEnemyTemplates.WingBeast, new Vector3(0f, 5f, 40f), Quaternion.Identity);
        beast.GetComponent<FlyModeBoss>()!.SetUiBossHP();
        Assert.Equal(EnemyTemplates.ChiefTitle, BarTitle(hud, 0));
        Assert.Equal(FlyEnemyTemplates.WingBeastTitle, BarTitle(hud, 1));
        // The giant's second phase reports under its object's own name.
        hud.setShowBossHp(0f, chief.BossBarKey());
        // With the name cleared bar 0 has no owner, so the next boss to report can claim it.
        // Otherwise the second phase would land on bar 1.
        hud.BossName = null;
        var arena = EngineObject.Instantiate(BossTemplates.StoneGiantArena, new Vector3(0f, 0f, 60f), Quaternion.Identity);
        // The phase is still inactive, so the search has to include inactive objects. Single also
        // fails if the arena ever holds more than one.
        var second = arena.GetComponentsInChildren<Boss0B>(true).Single();
        // Activating the phase has to be enough for it to report, as no step runs before the title
        // is read.
        second.gameObject.SetActive(true);
        Assert.Equal(BossTemplates.CrackedGiantTitle, BarTitle(hud, 0));
    }

    /// <summary>Rooms the scene holds (inactive, so they never start); the award box comes after the last.</summary>
    static void AddRooms(int n)
    {
        for (int i = 0; i < n; i++)
        {
            var go = new GameObject("Room" + i);
            // Switched off before the component is added, so the room has no active moment in
            // which it could wake.
            go.SetActive(false);
            go.AddComponent<SceneModePoint>();
        }
    }

    /// <summary>
    /// With two rooms the run is back after the 2 s hint. With one room it was the last, so the
    /// award box comes too and the total is 5.5 s.
    /// </summary>
    [Theory]
    [InlineData(2, 2f)]
    [InlineData(1, 5.5f)]
    public void TheRunComesBackAfterTheHintOrAfterTheBoxOfTheLastRoom(int rooms, float seconds)
    {
        using var host = new EngineHost();
        var hud = HudScene.Load(host, GameMode.Attack);
        var hero = HudScene.WaitForControl(host);
        AddRooms(rooms);
        var data = Data.self!;
        data.curGameMode = GameMode.Attack;
        hero.IsDisControl = true;
        int coins = data.saveCoin;
        hud.showGoNext();
        // Stops 0.1 s before the change and, further down, 0.1 s after it. For the last room that
        // means still Attack at 5.4 s and Run at 5.6 s, so a wrong duration fails on one side or
        // the other.
        host.StepSeconds(seconds - 0.1f);
        Assert.Equal(GameMode.Attack, data.curGameMode);
        // Coins are paid only with the box of the last room, and they have already been added
        // before the run comes back.
        Assert.Equal(rooms == 1, data.saveCoin > coins);
        host.StepSeconds(0.2f);
        Assert.Equal(GameMode.Run, data.curGameMode);
        Assert.False(hero.IsDisControl);
        Assert.False(hud.BoxAward!.gameObject.activeSelf);
    }

    [Fact]
    public void AFrozenHeroIsNotGivenControlBackByTheAward()
    {
        using var host = new EngineHost();
        var hud = HudScene.Load(host, GameMode.Attack);
        var hero = HudScene.WaitForControl(host);
        AddRooms(2);
        hero.IsDisControl = true;
        hero.curDebuffType = DeBuff.Forzen;
        // The freeze lasts far longer than the 2.2 s waited below, so it cannot have ended by
        // itself when control is checked. The mode still changes to Run.
        hero.DebuffTm = 10f;
        hud.showGoNext();
        host.StepSeconds(2.2f);
        Assert.True(hero.IsDisControl);
        Assert.Equal(GameMode.Run, Data.self!.curGameMode);
    }

    [Fact]
    public void SeededBoxCoinsFallInTheirTwoBandsAtAboutSeventyToThirty()
    {
        // A fixed seed makes the tally the same on each run, so the share cannot fail by chance.
        Rng.Seed(18);
        int low = 0;
        const int n = 4000;
        for (int i = 0; i < n; i++)
        {
            int c = GamePanel.RollBoxCoins();
            Assert.InRange(c, 50, 149);
            if (c < 100)
                low++;
        }
        // Rolls from 50 to 99 count as low. Of 4000 rolls between 2640 and 2960 may be low, which
        // leaves room around the 2800 that seventy percent would give.
        Assert.InRange(low / (float)n, 0.66f, 0.74f);
    }

    /// <summary>
    /// The columns are chapter, passed chapter, lent, owned and the expected drop. A drop needs the
    /// pass to be exactly one behind the chapter and the weapon neither lent nor owned. Chapter 2
    /// gives none even so, as the last row shows.
    /// </summary>
    [Theory]
    [InlineData(1, 0, false, false, true)]
    [InlineData(1, 0, true, false, false)]
    [InlineData(1, 0, false, true, false)]
    [InlineData(1, 1, false, false, false)]
    [InlineData(4, 3, false, false, true)]
    [InlineData(4, 2, false, false, false)]
    [InlineData(2, 1, false, false, false)]
    public void TheWeaponDropsOnlyRightAfterThePassBeforeItsChapter(int chapter, int passed, bool lent, bool owned, bool drops)
    {
        using var host = new EngineHost();
        var hud = HudScene.Load(host, GameMode.Attack);
        var data = Data.self!;
        data.curChapterI = chapter;
        data.savePassChapterI = passed;
        // Chapter 1 looks at weapon 2 of hero 1, while the other chapters in the table look at
        // that of hero 0. Flags set on the wrong hero would not affect the answer.
        var w = data._savePlayers[chapter == 1 ? 1 : 0].saveWeapons[2]!;
        w.isTempUse = lent;
        w.isHave = owned;
        Assert.Equal(drops, hud.IsDrop());
    }

    [Fact]
    public void TheKillSlowMotionWaitsOutAPauseBeforeNormalSpeedComesBack()
    {
        using var host = new EngineHost();
        var hud = HudScene.Load(host, GameMode.Attack);
        hud.SetShowKillBoss();
        Assert.Equal(0.5f, Time.timeScale);
        TimeScale.SetPause(true);
        // The 3 s pause is longer than the 2.2 s that later suffice, so a timer that ran on during
        // the pause would already have put normalTimeScale back to 1.
        host.StepSeconds(3f);
        Assert.Equal(0.5f, TimeScale.normalTimeScale);
        TimeScale.SetPause(false);
        host.StepSeconds(2.2f);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void TheChiefsSlowMotionOutlastsTheWinHidingTheHud()
    {
        using var host = new EngineHost();
        var hud = HudScene.Load(host, GameMode.Attack);
        HudScene.WaitForControl(host);
        hud.SetShowKillBoss();
        // The win hides the HUD while time is still slowed. Whatever restores the speed must go on
        // without an active HUD object, or the game would stay at half speed.
        Player.self!.SetWinState();
        host.Step(2);
        Assert.False(hud.gameObject.activeSelf);
        Assert.Equal(0.5f, Time.timeScale);
        host.StepSeconds(2.2f);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void ChapterOnesWinBoxLendsHeroOnesWeaponTwoThenStartsTheWin()
    {
        using var host = new EngineHost();
        var hud = HudScene.Load(host, GameMode.Attack);
        var hero = HudScene.WaitForControl(host);
        var data = Data.self!;
        // Chapter 1 with only chapter 0 passed, and a weapon that is neither lent nor owned, is
        // the combination in which IsDrop answers true.
        data.curChapterI = 1;
        data.savePassChapterI = 0;
        // As chapter 1's start sets it with no pet chosen: the lesson's tap fires free instead of opening the pet offer.
        hud.IsFirstSetPetSkill = true;
        var w = data._savePlayers[1].saveWeapons[2]!;
        w.isTempUse = w.isHave = false;
        Assert.True(hud.IsDrop());
        hud.ShowWinInAttackRoom();
        host.StepSeconds(2.2f);
        Assert.True(w.isTempUse);
        Assert.True(hud.DropedWeapon!.GetChild(0).gameObject.activeSelf);
        // The message is put together from the constants and the weapon's name held by the HUD, so
        // the test follows a change of wording.
        Assert.Equal(GamePanel.DropMessageHead + hud.chapter1DropName + GamePanel.DropMessageTail,
            hud.Tip!.GetChild(1).GetComponent<Engine.UI.Text>()!.text);
        host.StepSeconds(3.5f);
        // Chapter 1's pet lesson holds the run until the pet button is tapped.
        hud.setPetSkill(hud.petSkillBtn!, null!);
        host.StepUntil(() => hero.curStateType == Player.StateEnum.Win, 300, "the win");
        // The weapon is now lent, which alone is enough to stop a second drop.
        Assert.False(hud.IsDrop());
    }

    [Fact]
    public void TheTutorialsSecondRoomBannerUnlocksTheWeaponSkills()
    {
        using var host = new EngineHost();
        var hud = HudScene.Load(host, GameMode.Attack);
        var data = Data.self!;
        data.curChapterI = 0;
        // Both skills are locked first, as otherwise the final check would pass without the banner
        // having done anything.
        data.saveIsSkills[1] = data.saveIsSkills[2] = false;
        // The index counts from 0, so 1 means the second room.
        hud.curAttackRoomI = 1;
        hud.StartAttack();
        host.Step(1);
        Assert.True(hud.setStartAttackIma!.gameObject.activeSelf);
        // The two banners follow each other: the attack image is gone after 1.2 s and the unlock
        // panel has taken its place, to disappear within another 1.8 s.
        host.StepSeconds(1.2f);
        Assert.False(hud.setStartAttackIma.gameObject.activeSelf);
        Assert.True(hud.SkillUnLockTF!.gameObject.activeSelf);
        host.StepSeconds(1.8f);
        Assert.False(hud.SkillUnLockTF.gameObject.activeSelf);
        Assert.True(data.saveIsSkills[1] && data.saveIsSkills[2]);
        // The skill image is moved during the show and has to be back at its starting place, or
        // the button would stay displaced.
        Assert.True(System.Numerics.Vector3.Distance(hud.initSkillImaV3, hud.SkillIma!.position) < 0.01f);
    }

    [Fact]
    public void TheBossBannerAndTheReviveImageHideByThemselves()
    {
        using var host = new EngineHost();
        var hud = HudScene.Load(host, GameMode.Attack);
        Data.self!.savePassChapterI = 1;
        hud.SetShowBossCome();
        hud.SetVipRelive();
        Assert.True(hud.BossComeTF!.gameObject.activeSelf);
        // The stop button does not react while the boss banner is up. It must be switched on again
        // when the banner hides, or the player could no longer use it.
        Assert.False(hud.StopBtn!.GetComponent<EventTriggerListener>()!.enabled);
        Assert.True(hud.vipReliveIma!.gameObject.activeSelf);
        // The two run on separate times: the revive image is gone after 1.1 s, the banner after
        // 1.6 s in all.
        host.StepSeconds(1.1f);
        Assert.False(hud.vipReliveIma.gameObject.activeSelf);
        host.StepSeconds(0.5f);
        Assert.False(hud.BossComeTF.gameObject.activeSelf);
        Assert.True(hud.StopBtn.GetComponent<EventTriggerListener>()!.enabled);
    }

    [Fact]
    public void TheHurtFlashFadesInAndOutAndAHitDuringItAddsNone()
    {
        using var host = new EngineHost();
        var hud = HudScene.Load(host, GameMode.Attack);
        hud.setBeAttack();
        host.StepSeconds(0.2f);
        Assert.True(hud.showBeAttack);
        Assert.True(hud.beAttack!.color.a > 0.3f);
        // This hit arrives 0.2 s into the flash and must not prolong it: 0.45 s after the first
        // hit the image is clear again and the flag is down.
        hud.setBeAttack();
        host.StepSeconds(0.25f);
        Assert.False(hud.showBeAttack);
        Assert.True(hud.beAttack.color.a < 0.01f);
    }
}
