/*
 * Checks what a hit does to the hero: lost hit points, burns and freezes, the shield that blocks
 * them, death, and the free and paid revives. Each test loads the HUD scene in Attack mode, waits
 * for control and switches the enemies off, so the hits come from SetReceiveAttack calls alone.
 * Effects that need time, such as burn ticks, the thaw or a revive, are reached by stepping the
 * host. The shared Data.self carries the chapter progress and revive counts that decide how a hit
 * or a death plays out.
 */
using System.Numerics;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Effects;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Tests.BattlePlayer.Hud;
using RunBrawl.Game.World;
using RunBrawl.Engine;

namespace RunBrawl.Game.Tests.BattlePlayer.Hero;

public sealed class HeroHurtTests
{
    static Player Hero(EngineHost host)
    {
        HudScene.Load(host, GameMode.Attack);
        var hero = HudScene.WaitForControl(host);
        // The test chapter's grunt stays out of these.
        foreach (var b in Data.self!.curAttackModeEnemyBionts.ToArray())
            b.gameObject.SetActive(false);
        return hero;
    }

    [Fact]
    public void BeforeTheFirstPassHitsTakeNoHitPointsButBurnsDo()
    {
        using var host = new EngineHost();
        var hero = Hero(host);
        var data = Data.self!;
        data.savePassChapterI = -1;
        int hp = hero.curHp;

        hero.SetReceiveAttack(50, Vector3.Zero, false, hurtEffectType.Normal, DeBuff.Firing);

        Assert.Equal(hp, hero.curHp);
        Assert.Equal(DeBuff.Firing, hero.curDebuffType);
        // The hit's 50 points were ignored but its burn was still attached; 1.2 seconds is long
        // enough for a burn tick to cost hit points.
        host.StepSeconds(1.2f);
        Assert.True(hero.curHp < hp);
    }

    [Fact]
    public void WithTheShieldUpAHitDoesNothingAtAll()
    {
        using var host = new EngineHost();
        var hero = Hero(host);
        hero.SetShieldBuff();
        int hp = hero.curHp;
        hero.thisRigidbody!.velocity = Vector3.Zero;

        // Damage, push and freeze come in one call, so the checks below show that the shield stops
        // all three.
        hero.SetReceiveAttack(50, new Vector3(0f, 5f, 5f), false, hurtEffectType.Normal, DeBuff.Forzen);
        host.Step(1);

        Assert.Equal(hp, hero.curHp);
        Assert.Equal(DeBuff.Null, hero.curDebuffType);
        Assert.True(hero.thisRigidbody.velocity.Z < 1f);
        host.StepSeconds(hero.shieldBuffTime + 0.1f);
        Assert.False(hero.shieldBuffEffectTF!.gameObject.activeSelf);
    }

    [Fact]
    public void ABurnTickThatTakesTheHeroToZeroKillsAtOnce()
    {
        using var host = new EngineHost();
        var hero = Hero(host);
        hero.SetReceiveAttack(1, Vector3.Zero, false, hurtEffectType.Normal, DeBuff.Firing);
        // Exactly one tick's worth of hit points is left, so that tick lands on zero, not below
        // it.
        hero.curHp = hero.FireReducingValue;
        // Set far below zero so that the next burn tick falls due within the single step that
        // follows.
        hero.ReducingTm = -10f;

        host.Step(1);

        Assert.Equal(0, hero.curHp);
        Assert.True(hero.isDead);
        Assert.Equal(Player.StateEnum.Dead, hero.curStateType);
    }

    [Fact]
    public void TwoFreeRevivesBringTheHeroBackTwiceAndTheThirdDeathOpensTheDeathScreen()
    {
        using var host = new EngineHost();
        var hero = Hero(host);
        var data = Data.self!;
        data.curVipReviveNum = 2;
        var deadTop = UiMgr.Self!.deadTop!;
        // Hidden first, so that seeing it active later can only mean that the third death opened
        // it.
        deadTop.SetActive(false);

        for (int life = 0; life < 2; life++)
        {
            hero.SetReceiveAttack(Biont.KillAttack, Vector3.Zero);
            Assert.True(hero.isDead);
            // Being back in Move is not enough: control must have returned too, so that the revive
            // is over before the next killing hit.
            host.StepUntil(() => hero.curStateType == Player.StateEnum.Move && !hero.IsDisControl, 900, "a free revive");
            Assert.Equal(hero.maxHp, hero.curHp);
            Assert.True(hero.curShieldBuffTime > 0f);
            Assert.Equal(life + 1, data.curReviveNum);
            // A revive grants a shield, which would block the next killing hit and leave the hero
            // alive.
            hero.curShieldBuffTime = 0f;
        }
        hero.SetReceiveAttack(Biont.KillAttack, Vector3.Zero);
        host.StepUntil(() => deadTop.activeSelf, 600, "the death screen");
        // Both free revives are used up: the count of revives stays at 2 and the third death adds
        // none.
        Assert.Equal(2, data.curReviveNum);
        Assert.Equal(0, data.curVipReviveNum);
    }

    [Fact]
    public void AReviveSendsTheDebuffsEffectBackToThePool()
    {
        using var host = new EngineHost();
        var hero = Hero(host);
        hero.SetReceiveAttack(1, Vector3.Zero, false, hurtEffectType.Normal, DeBuff.Arp);
        // The reference is taken before the revive because the hero's own field is null
        // afterwards.
        var aura = hero.DebuffTFObj;
        Assert.NotNull(aura);
        Assert.True(aura!.activeSelf);

        hero.SetRevive();

        Assert.False(aura.activeSelf);
        Assert.Null(hero.DebuffTFObj);
        Assert.Equal(DeBuff.Null, hero.curDebuffType);
    }

    [Fact]
    public void APaidReviveSetsHalfTheHitPoints()
    {
        using var host = new EngineHost();
        var hero = Hero(host);
        // Hero 0 at level 1: 300 + 1 x 30 hit points.
        Assert.Equal(330, hero.maxHp);
        hero.SetHp(0.5f);
        Assert.Equal(165, hero.curHp);
    }

    [Fact]
    public void AFreezeStopsTheUpgradedWeaponsGlowAndItsReleaseRunsItAgainAboveLevelOne()
    {
        using var host = new EngineHost();
        var hero = Hero(host);
        // The last argument is the stage; at 1 the glow runs, and at 0, further down, it stands
        // still.
        hero.SetWeapon(1, 3, 1);
        var models = hero.weapons[1].TFs;
        var glow = models[0].GetComponent<ChangeMaterialOffest>()!;
        Assert.True(glow.enabled);

        hero.SetReceiveAttack(1, Vector3.Zero, false, hurtEffectType.Normal, DeBuff.Forzen);
        Assert.Equal(DeBuff.Forzen, hero.curDebuffType);
        Assert.False(glow.enabled);
        // The freeze swaps the model's shared material as well as stopping the glow, and the thaw
        // has to put both back.
        Assert.Same(hero.weapons[1].ForzenMaterial, models[0].GetComponent<Engine.Rendering.Renderer>()!.sharedMaterial);

        host.StepUntil(() => hero.curDebuffType == DeBuff.Null, 900, "the thaw");
        Assert.True(glow.enabled);
        Assert.Same(hero.curMaterial, models[0].GetComponent<Engine.Rendering.Renderer>()!.sharedMaterial);

        // At stage 0 the glow stands still.
        hero.SetWeapon(1, 3, 0);
        Assert.False(glow.enabled);
    }
}
