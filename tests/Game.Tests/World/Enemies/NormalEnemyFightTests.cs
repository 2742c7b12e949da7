/*
 * Checks how a NormalEnemy fights: which state changes it refuses, how it picks attacks and
 * skills, when its swing lands, and how burns, freezes and death run their course. Fight loads the
 * attack room and returns its one grunt with the hero, and tests that need a chief, a caster or a
 * walker spawn it from the object pool. Many tests write the enemy's fields directly to reach a
 * situation at once, then step the host and read the outcome from the enemy and the counters in
 * Data.
 */
using System.Numerics;
using RunBrawl.Content.Templates;
using RunBrawl.Engine;
using RunBrawl.Engine.Physics;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Tests.BattlePlayer.Hud;
using RunBrawl.Game.World;
using RunBrawl.Game.World.Enemies;

namespace RunBrawl.Game.Tests.World.Enemies;

public sealed class NormalEnemyFightTests
{
    static (NormalEnemy grunt, Player hero) Fight(EngineHost host)
    {
        HudScene.Load(host, GameMode.Attack);
        var hero = HudScene.WaitForControl(host);
        var grunt = Assert.IsType<NormalEnemy>(Assert.Single(Data.self!.curAttackModeEnemyBionts));
        return (grunt, hero);
    }

    /// <summary>
    /// A freeze refuses Attack but lets Dead through; an enemy already waiting to die refuses a
    /// second Dead; Up refuses Skill but gives way to Move; and an entrance refuses Dead but can
    /// end in Move.
    /// </summary>
    [Theory]
    [InlineData(NormalEnemy.StateEnum.Move, DeBuff.Forzen, false, NormalEnemy.StateEnum.Attack, NormalEnemy.StateEnum.Move)]
    [InlineData(NormalEnemy.StateEnum.Move, DeBuff.Forzen, false, NormalEnemy.StateEnum.Dead, NormalEnemy.StateEnum.Dead)]
    [InlineData(NormalEnemy.StateEnum.Attack, DeBuff.Null, true, NormalEnemy.StateEnum.Dead, NormalEnemy.StateEnum.Attack)]
    [InlineData(NormalEnemy.StateEnum.Hurt, DeBuff.Null, false, NormalEnemy.StateEnum.Hurt, NormalEnemy.StateEnum.Hurt)]
    [InlineData(NormalEnemy.StateEnum.Up, DeBuff.Null, false, NormalEnemy.StateEnum.Skill, NormalEnemy.StateEnum.Up)]
    [InlineData(NormalEnemy.StateEnum.Up, DeBuff.Null, false, NormalEnemy.StateEnum.Move, NormalEnemy.StateEnum.Move)]
    [InlineData(NormalEnemy.StateEnum.Hurt, DeBuff.Null, false, NormalEnemy.StateEnum.Dead, NormalEnemy.StateEnum.Dead)]
    [InlineData(NormalEnemy.StateEnum.BossCome, DeBuff.Null, false, NormalEnemy.StateEnum.Dead, NormalEnemy.StateEnum.BossCome)]
    [InlineData(NormalEnemy.StateEnum.BossCome, DeBuff.Null, false, NormalEnemy.StateEnum.Move, NormalEnemy.StateEnum.Move)]
    public void StateRequestsFollowTheRefusalRules(NormalEnemy.StateEnum from, DeBuff debuff, bool dying, NormalEnemy.StateEnum ask, NormalEnemy.StateEnum expected)
    {
        using var host = new EngineHost();
        var (grunt, _) = Fight(host);
        // Written straight to the field, because SetChangeState could itself refuse the starting
        // state.
        grunt.curStateEnum = from;
        grunt.curDebuffType = debuff;
        grunt.isWaitDead = dying;

        grunt.SetChangeState(ask);

        Assert.Equal(expected, grunt.curStateEnum);
    }

    [Fact]
    public void AttackRowsAreDrawnByTheirWeights()
    {
        // A fixed seed gives the same draws on each run, so the ratio below cannot fail by chance.
        using var host = new EngineHost(new EngineHostOptions { Seed = 7 });
        var (grunt, _) = Fight(host);
        grunt.NormalAttacks =
        [
            new NormalEnemy.AttackClass { multiple = 1 },
            new NormalEnemy.AttackClass { multiple = 3 },
            new NormalEnemy.AttackClass { multiple = 0 },
        ];
        // The rows were replaced by hand, so their total has to be set to match: 1 + 3 + 0 = 4.
        grunt.totalAttackMultiple = 4;
        var counts = new int[3];
        for (int i = 0; i < 800; i++)
        {
            // Each draw starts from Move, so the Attack state left by the previous one plays no
            // part.
            grunt.curStateEnum = NormalEnemy.StateEnum.Move;
            grunt.SetChangeState(NormalEnemy.StateEnum.Attack);
            counts[grunt.curAttackI]++;
        }
        Assert.Equal(0, counts[2]);
        // Weights 1 and 3 give about 200 and 600 of the 800 draws, a ratio near 3; the row with
        // weight 0 must never come up.
        Assert.InRange(counts[1] / (float)counts[0], 2.4f, 3.8f);
    }

    [Fact]
    public void AnEnemyShownOffTheLaneWalksInAndTakesTheLaneOnTheGround()
    {
        using var host = new EngineHost();
        var (grunt, hero) = Fight(host);
        var pos = hero.transform.position;
        var walker = Data.self!.objectPool!.SetSpawn(EnemyTemplates.Grunt, new Vector3(pos.X - 2.5f, pos.Y + 0.1f, pos.Z + 5f), Quaternion.Identity, null, true)
            .GetComponent<NormalEnemy>()!;
        // Starting 2.5 units to the side, the walker is not born until it reaches the hero's x.
        Assert.False(walker.isBorned);

        host.StepUntil(() => walker.isBorned, 600, "the walker in the hero's lane");

        Assert.Equal(pos.X, walker.transform.position.X, 3);
        Assert.True(walker.isLookRight);
        // Once in the lane it is held at that x by the constraint and can move only along y and z.
        Assert.Equal(RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionX, walker.thisRigidbody!.constraints);
        _ = grunt;
    }

    [Fact]
    public void AnEnemyTenUnitsBelowTheHeroDiesWithoutAHit()
    {
        using var host = new EngineHost();
        var (grunt, hero) = Fight(host);
        // Kinematic, so that gravity does not add to the 10 units and the limit itself is tested.
        grunt.thisRigidbody!.isKinematic = true;
        grunt.transform.position = hero.transform.position - new Vector3(0f, 10f, 0f);
        host.Step(2);
        Assert.True(grunt.isDead);
        Assert.Equal(1, Data.self!.curKillEnemyNum);
    }

    [Fact]
    public void ASwingHitsTheHeroOnceAtItsFireTimeWhateverItsCollidersInReach()
    {
        using var host = new EngineHost();
        var (grunt, hero) = Fight(host);
        var data = Data.self!;
        // The hero stands right in front of the grunt.
        grunt.transform.position = hero.transform.position + new Vector3(0f, 0f, 1.2f);
        // The rotation and isLookRight have to agree, both turning the grunt towards the hero at
        // the lower z.
        grunt.transform.rotation = Rotation.Euler(0f, 180f, 0f);
        grunt.isLookRight = false;
        grunt.MaxSearchTargetDistance = 100f;
        grunt.MinSearchTargetDistance = 100f;
        grunt.MutexDistance = -1f;
        // A second collider of the hero's on its layer: a swing must still hit the hero once.
        var extra = new GameObject("ExtraHeroCollider") { layer = hero.gameObject.layer };
        extra.transform.SetParent(hero.transform, false);
        extra.AddComponent<SphereCollider>().isTrigger = true;
        hero.curHp = hero.maxHp;
        int before = hero.curHp;
        grunt.NormalAttacks = [new NormalEnemy.AttackClass { multiple = 1, curAttack = 37, Distance = 2f, FireWithAima = 0.5f }];
        grunt.totalAttackMultiple = 1;
        grunt.SetChangeState(NormalEnemy.StateEnum.Attack);
        // Written again after the state change, so the damage is 37 whatever entering the attack
        // did to the row.
        grunt.NormalAttacks[0].curAttack = 37;

        // isAttackFire goes false once the swing has dealt its hit.
        host.StepUntil(() => !grunt.isAttackFire, 120, "the swing's hit");
        // Makes sure that at least two of the hero's colliders are in reach; with only one, the
        // single hit below would prove nothing.
        Assert.True(Physics.OverlapSphere(grunt.bodyCenterV3, grunt.bodyRadius + 2f, data.playerLayerMask).Length >= 2);
        // The damage is cut to a whole number after the hero's multiplier is applied, and the test
        // does the same sum.
        Assert.Equal(before - (int)(hero.curHurtMultiple * 37), hero.curHp);
        // More frames of the same swing must not hit again.
        host.Step(20);
        Assert.Equal(before - (int)(hero.curHurtMultiple * 37), hero.curHp);
    }

    [Fact]
    public void ABurnWhoseLastTickLeavesNoHitPointsKillsTheEnemy()
    {
        using var host = new EngineHost();
        var (grunt, _) = Fight(host);
        grunt.curHp = 10;
        grunt.curDebuffType = DeBuff.Firing;
        grunt.FireReducingValue = 10;
        // With no interval and a last tick in the past, a tick is due on the first frame, just as
        // the 0.01 of burn left runs out. It takes all 10 hit points, so the death must follow
        // even though the burn is ending.
        grunt.ReducingIntervalTm = 0f;
        grunt.ReducingTm = -1f;
        grunt.curDebuffTm = 0.01f;

        host.Step(3);

        Assert.True(grunt.isDead);
        Assert.Equal(DeBuff.Null, grunt.curDebuffType);
        Assert.Equal(0, Data.self!.curAttackModeEnemyNum);
    }

    [Fact]
    public void ACorpseTakesNoHitsWhileItsDeathPlaysOut()
    {
        using var host = new EngineHost();
        var (grunt, _) = Fight(host);
        var data = Data.self!;
        grunt.SetReceiveAttack(Biont.KillAttack, Vector3.Zero);
        int combo = data.curComboNum;
        // The body stays visible for a while after its death animation, and it is in this span
        // that a hit must still be ignored.
        host.StepUntil(() => !grunt.isWaitDead, 300, "the death animation's end");
        Assert.True(grunt.gameObject.activeSelf);

        grunt.SetReceiveAttack(50, Vector3.Zero);

        // A hit that counts raises the combo, so an unchanged combo shows that this one was
        // dropped.
        Assert.Equal(combo, data.curComboNum);
    }

    [Fact]
    public void AFreezeWhileFiveIceEffectsShowEndsTheBurnWithoutFreezing()
    {
        using var host = new EngineHost();
        var (grunt, _) = Fight(host);
        grunt.curHp = 100000;
        grunt.SetReceiveAttack(1, Vector3.Zero, false, hurtEffectType.Normal, DeBuff.Firing, false);
        Assert.Equal(DeBuff.Firing, grunt.curDebuffType);
        // Five ice auras on show are enough to make the next freeze fail.
        var pool = Data.self!.objectPool!;
        for (int i = 0; i < 5; i++)
            pool.SetSpawn(BattleEffects.IceAura, Vector3.Zero, Quaternion.Identity, null, true);

        grunt.SetReceiveAttack(1, Vector3.Zero, false, hurtEffectType.Normal, DeBuff.Forzen, false);

        // The burn is cleared before the freeze is turned down, so the grunt ends with no debuff
        // and no aura at all.
        Assert.Equal(DeBuff.Null, grunt.curDebuffType);
        Assert.Null(grunt.DebuffTFObj);
    }

    [Fact]
    public void AFrozenEnemyHitWithAFreezeOnlyRestartsItsTimeAndStandsStill()
    {
        using var host = new EngineHost();
        var (grunt, _) = Fight(host);
        grunt.curHp = 100000;
        grunt.SetReceiveAttack(1, Vector3.Zero, false, hurtEffectType.Normal, DeBuff.Forzen, false);
        Assert.Equal(DeBuff.Forzen, grunt.curDebuffType);
        Assert.True(grunt.forzenEffectTFs[0].gameObject.activeSelf);
        var ice = grunt.DebuffTFObj;
        // Read right after the freeze, before a step can run any time off it.
        float full = grunt.curDebuffTm;
        host.StepSeconds(0.5f);
        Assert.Equal(NormalEnemy.MoveMode.Stop, grunt.curMoveMode);

        grunt.SetReceiveAttack(1, Vector3.Zero, false, hurtEffectType.Normal, DeBuff.Forzen, false);

        // The second freeze sets the time back to its full length rather than adding to it, and it
        // keeps the aura already shown.
        Assert.Equal(full, grunt.curDebuffTm);
        Assert.Same(ice, grunt.DebuffTFObj);
        host.StepSeconds(full + 0.1f);
        Assert.Equal(DeBuff.Null, grunt.curDebuffType);
        Assert.False(grunt.forzenEffectTFs[0].gameObject.activeSelf);
    }

    [Fact]
    public void AHitFlashesTheSkinForAFractionOfASecond()
    {
        using var host = new EngineHost();
        var (grunt, _) = Fight(host);
        grunt.curHp = 100000;
        grunt.SetReceiveAttack(1, Vector3.Zero);
        Assert.True(grunt.hurtSkinEffectTF!.gameObject.activeSelf);
        host.StepSeconds(0.2f);
        Assert.False(grunt.hurtSkinEffectTF.gameObject.activeSelf);
    }

    [Fact]
    public void AChiefDrawsItsCooldownSkillsFromRowOneOnAndSlamsUpClose()
    {
        using var host = new EngineHost(new EngineHostOptions { Seed = 3 });
        var (grunt, hero) = Fight(host);
        grunt.gameObject.SetActive(false);
        var pos = hero.transform.position;
        var go = Data.self!.objectPool!.SetSpawn(EnemyTemplates.Chief, pos + new Vector3(0f, 0.1f, 1.8f), Quaternion.Identity, null, false);
        var chief = go.GetComponent<NormalEnemy>()!;
        chief.isBoss = true;
        // Shown only after isBoss is set, so that the chief is counted as a boss.
        go.SetActive(true);
        // Its entrance is over, so it does not hold the battle.
        chief.isShowCamera = true;
        Assert.Equal(1, Data.self.curAttackModeBossEnemyNum);
        // The template's totals leave row 0 out.
        Assert.Equal(chief.mySkills[1].multiple, chief.totalSkillMultiple);

        chief.transform.rotation = Rotation.Euler(0f, 180f, 0f);
        chief.isLookRight = false;
        // With the wait over and the hero 1.8 away, the chief is free to use a skill at once.
        chief.curSkillCD = 0f;
        host.StepUntil(() => chief.curStateEnum == NormalEnemy.StateEnum.Skill, 120, "the chief's skill");
        // Row 0 is outside the weighted draw, so it can only have been picked for the hero being
        // close.
        Assert.Equal(0, chief.curSkillI);
        Assert.True(chief.curSkillCD > 0f);
    }

    [Fact]
    public void ACasterWalksBesideAFrozenHeroAndCastsItsSpecialSkill()
    {
        using var host = new EngineHost();
        var (grunt, hero) = Fight(host);
        grunt.gameObject.SetActive(false);
        var pos = hero.transform.position;
        var caster = Data.self!.objectPool!.SetSpawn(EnemyTemplates.Caster, pos + new Vector3(0f, 0.1f, 8f), Quaternion.Identity, null, true)
            .GetComponent<NormalEnemy>()!;
        // Keeps the cooldown skills out of the way, so the Skill state below can only come from
        // the special one.
        caster.curSkillCD = 100f;
        host.Step(2);
        // Set directly on the hero, with a time long enough to last through the caster's walk.
        hero.curDebuffType = DeBuff.Forzen;
        hero.DebuffTm = 100f;

        host.StepUntil(() => caster.curStateEnum == NormalEnemy.StateEnum.Skill, 600, "the special skill");

        Assert.Equal(2, caster.curSkillI);
        // The caster started 8 units away and must have walked up to about 3 to 4; the absolute
        // value allows either side of the hero.
        Assert.InRange(MathF.Abs(caster.transform.position.Z - pos.Z), 2.9f, 4.1f);
    }
}
