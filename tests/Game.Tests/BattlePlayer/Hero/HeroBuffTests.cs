/*
 * Checks the hero's timed buffs, healing and coin bonus, and a dropped bottle's flight to the HUD
 * counter, by calling the hero or the pickup directly and then stepping an engine host for a known
 * span of game time. The hero tests load the bare test chapter and switch its enemies off, so that
 * fights do not disturb hit points or state. The bottle test loads the HUD scene instead, because
 * it also reads the text the counter shows. Both read the current counts through the static
 * Data.self, which is only looked up after a scene has been loaded.
 */
using RunBrawl.Engine;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Tests.BattlePlayer.Hud;

namespace RunBrawl.Game.Tests.BattlePlayer.Hero;

public sealed class HeroBuffTests
{
    static Player Hero(EngineHost host)
    {
        var hero = HeroScene.Load(host);
        // The loop runs over a copy, so it stays valid even if switching an enemy off takes it out
        // of the list.
        foreach (var b in Data.self!.curAttackModeEnemyBionts.ToArray())
            b.gameObject.SetActive(false);
        return hero;
    }

    [Theory]
    [InlineData("shield")]
    [InlineData("magnet")]
    [InlineData("convert")]
    public void ASecondPickupRestartsTheFullTimeRatherThanAdding(string buff)
    {
        using var host = new EngineHost();
        var hero = Hero(host);
        Action start = buff switch
        {
            "shield" => hero.SetShieldBuff,
            "magnet" => hero.SetMagnetBuff,
            _ => hero.SetConvertCoinBuff,
        };
        Func<float> left = buff switch
        {
            "shield" => () => hero.curShieldBuffTime,
            "magnet" => () => hero.curMagnetBuffTime,
            _ => () => hero.curConvertCoinBuffTime,
        };
        float full = buff switch { "shield" => hero.shieldBuffTime, "magnet" => hero.magnetBuffTime, _ => hero.convertCoinBuffTime };

        start();
        host.StepSeconds(3f);
        // This proves the timer has really run down before the second pickup; adding would then
        // give about twice the full time less 3 seconds.
        Assert.InRange(left(), full - 3.1f, full - 2.9f);
        start();

        // No frame passes after the second pickup, so the time left can be compared exactly.
        Assert.Equal(full, left());
    }

    [Fact]
    public void HealingStopsAtTheMaximum()
    {
        using var host = new EngineHost();
        var hero = Hero(host);
        hero.maxHp = 1000;
        hero.curHp = 900;

        // As a plain amount 0.35 could not lift 900 to 1000, so it has to act as a share; the
        // whole number 50 below would reach 1030 without the cap.
        hero.SetRecoverHp(0.35f);
        Assert.Equal(1000, hero.curHp);

        hero.curHp = 980;
        hero.SetRecoverHp(50);
        Assert.Equal(1000, hero.curHp);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(5, 15)]
    public void ThePetsRegenerationHealsOncePerSecondAndNothingAtZero(int perSecond, int gained)
    {
        using var host = new EngineHost();
        var hero = Hero(host);
        hero.curRecoverHpNum = perSecond;
        hero.curRecoverHpCdTime = 0f;
        hero.curHp = hero.maxHp - 100;

        // With the cooldown at zero, heals fall at about 0, 1 and 2 seconds, so 5 per second gives
        // 3 x 5 = 15.
        host.StepSeconds(2.05f);

        Assert.Equal(hero.maxHp - 100 + gained, hero.curHp);
    }

    [Fact]
    public void TheStrongBuffLastsSixtySecondsThenHidesItsAura()
    {
        using var host = new EngineHost();
        var hero = Hero(host);

        hero.setBeStrong();
        Assert.True(hero.isBeStrong);
        Assert.Equal(Player.StateEnum.Skill, hero.curStateType);
        Assert.Equal(8, hero.curSkillI);
        Assert.True(hero.beStrongBuffTF!.gameObject.activeSelf);

        host.StepSeconds(59f);
        Assert.True(hero.isBeStrong);
        host.StepSeconds(1.2f);

        Assert.False(hero.isBeStrong);
        Assert.False(hero.beStrongBuffTF.gameObject.activeSelf);
    }

    [Fact]
    public void ThePetsCoinBonusGoesToTheSavedCoinsAndTheRunsCountAlike()
    {
        using var host = new EngineHost();
        var hero = Hero(host);
        var data = Data.self!;
        hero.curCoinAttach = 2;
        int saved = data.saveCoin, run = data.curCoinGetNum;

        hero.SetAddCoin(3);

        Assert.Equal(saved + 5, data.saveCoin);
        Assert.Equal(run + 5, data.curCoinGetNum);
    }
}

public sealed class BottleDropTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ADroppedBottleFliesIntoTheHudCounterUnlessItIsHiddenMidScatter(bool hiddenEarly)
    {
        using var host = new EngineHost();
        var hud = HudScene.Load(host, GameMode.Attack);
        var hero = HudScene.WaitForControl(host);
        var data = Data.self!;
        int bottles = data.bottleNum;
        var go = data.objectPool!.SetSpawn(RunBrawl.Content.Templates.PickupTemplates.Bottle,
            hero.transform.position + new System.Numerics.Vector3(0f, 1f, 2f), System.Numerics.Quaternion.Identity, null, true);
        go.GetComponent<RunBrawl.Game.World.Pickups.BottleDrop>()!.BottleExplode();

        host.StepSeconds(0.2f);
        if (hiddenEarly)
            go.SetActive(false);
        // Both cases are inactive by now, so only the counter tells a collected bottle from a
        // hidden one; the further second gives a late arrival time to show.
        host.StepSeconds(0.4f);
        Assert.False(go.activeSelf);
        host.StepSeconds(1f);

        int expected = hiddenEarly ? bottles : bottles + 1;
        Assert.Equal(expected, data.bottleNum);
        Assert.Equal($"*{expected}", hud.bottleNum!.text);
    }
}
