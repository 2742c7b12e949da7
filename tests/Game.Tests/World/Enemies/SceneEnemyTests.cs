/*
 * Checks the SceneEnemy plant, which keeps its place and lashes a hero standing in the ray in
 * front of it. Plant loads the scene, takes the usual grunt out and sets the plant at a chosen
 * distance and facing; the tests then step the host and follow the plant's state and the hero's
 * hit points. A lash has two moments that the tests keep apart: its start, when the state turns to
 * Attack, and its strike, when the damage lands and isAttack falls.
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

public sealed class SceneEnemyTests
{
    /// <summary>The attack check scene with its grunt out of the way, and a plant 3 ahead of the hero looking back at it.</summary>
    static SceneEnemy Plant(EngineHost host, out Player hero, int level = 0, float ahead = 3f, float facing = 180f, GameMode mode = GameMode.Attack)
    {
        HudScene.Load(host, mode);
        hero = HudScene.WaitForControl(host);
        // With the grunt inactive, a loss of hero hit points can be put down to the plant.
        Data.self!.curAttackModeEnemyBionts[0].gameObject.SetActive(false);
        // Set before the plant is created, so that the level is in place when the plant starts up
        // and picks its damage.
        Data.self.curEnemyLevelI = level;
        hero.curHp = 100000;
        // A turn of 180 degrees about Y points the plant's forward along -Z, back towards the
        // hero; a facing of 0 makes it look away.
        var go = EngineObject.Instantiate(PlacedEnemyTemplates.SnapPlant, hero.transform.position + new Vector3(0f, 0f, ahead), Rotation.Euler(0f, facing, 0f));
        host.Step(1);
        return go.GetComponent<SceneEnemy>()!;
    }

    [Fact]
    public void AHeroInTheRayIsAttackedAtMostEveryHalfSecondAndOnlyAfterTheLastLashEnded()
    {
        using var host = new EngineHost();
        var plant = Plant(host, out var hero);
        var data = Data.self!;
        var starts = new List<float>();
        // A value no real attack time takes, so the first lash is seen as new.
        float last = -1f;
        int hp = hero.curHp, strikes = 0;
        for (int i = 0; i < 240; i++)
        {
            host.Step(1);
            // One lash keeps the same attackTime over all its frames, so a changed value marks a
            // new one and each lash is recorded once.
            if (plant.attackTime != last && plant._stateEnum == SceneEnemy.StateEnum.Attack)
            {
                // A new lash only once the last one has struck and ended.
                Assert.Equal(starts.Count, strikes);
                last = plant.attackTime;
                starts.Add(last);
            }
            // A strike is seen as a change in the hero's hit points. When lash number n begins, n
            // - 1 strikes must already have been counted.
            if (hero.curHp != hp)
            {
                hp = hero.curHp;
                strikes++;
            }
        }
        Assert.True(starts.Count >= 3);
        for (int i = 1; i < starts.Count; i++)
            Assert.True(starts[i] - starts[i - 1] >= SceneEnemy.attackCD - 0.001f, $"lash {i} began {starts[i] - starts[i - 1]} s after the one before");
        Assert.True(hero.curHp < 100000);
        // The plant fights without being in the room's list of enemies, unlike the grunt and the
        // knight.
        Assert.DoesNotContain(plant, data.curAttackModeEnemyBionts);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AHeroLeavingTheRayIsStillHitUnlessWarGod(bool warGod)
    {
        using var host = new EngineHost();
        var plant = Plant(host, out var hero);
        host.StepUntil(() => plant._stateEnum == SceneEnemy.StateEnum.Attack, 30, "the lash");
        Assert.True(plant.isAttack);
        hero.isZhanShen = warGod;
        // Moves the hero from 3 to 18 away, far out of the ray, after the lash has begun but
        // before it strikes.
        hero.transform.position += new Vector3(0f, 0f, -15f);
        int hp = hero.curHp;
        host.StepUntil(() => !plant.isAttack, 60, "the strike");
        // Covers both rows: the hit points stay the same exactly when the isZhanShen flag is set.
        Assert.Equal(warGod, hero.curHp == hp);
    }

    [Fact]
    public void AHeroRunningIntoItPassesThroughWhileItKeepsItsPlaceAndOncePastIsNotLashedAgain()
    {
        using var host = new EngineHost();
        // At 9 ahead the plant starts out of reach, and Run mode carries the hero through the ray
        // and past it.
        var plant = Plant(host, out var hero, ahead: 9f, mode: GameMode.Run);
        var at = plant.transform.position;
        host.StepUntil(() => hero.transform.position.Z > at.Z + 2f, 300, "the hero past the plant");
        Assert.Equal(at, plant.transform.position);
        // A lash begun while the hero was in the ray may still land; after that the plant sees nobody.
        host.StepUntil(() => plant._stateEnum == SceneEnemy.StateEnum.Idle, 60, "the last lash over");
        // Read only once the plant is idle, so a lash begun before the hero passed does not count
        // against it.
        int hp = hero.curHp;
        host.StepSeconds(3f);
        Assert.Equal(hp, hero.curHp);
        Assert.Equal(at, plant.transform.position);
        // Shows that the hero was really running during the three seconds, not stuck beside the
        // plant.
        Assert.True(hero.transform.position.Z > at.Z + 10f, "the hero kept running");
    }

    /// <summary>
    /// The rows are: in front but too far, since 7 is out of reach while the default 3 is within
    /// it; behind the plant's back, with the plant 2 behind the hero and facing away; and near
    /// enough but with the plant turned away.
    /// </summary>
    [Theory]
    [InlineData(7f, 180f)]
    [InlineData(-2f, 180f)]
    [InlineData(3f, 0f)]
    public void AHeroOutOfItsRayIsNeverAttacked(float ahead, float facing)
    {
        using var host = new EngineHost();
        var plant = Plant(host, out var hero, ahead: ahead, facing: facing);
        int hp = hero.curHp;
        for (int i = 0; i < 120; i++)
        {
            host.Step(1);
            // Checked after each step, because a look at the end alone would miss a lash that had
            // already finished.
            Assert.Equal(SceneEnemy.StateEnum.Idle, plant._stateEnum);
        }
        Assert.Equal(hp, hero.curHp);
    }

    [Fact]
    public void AHitFeedsTheComboWithoutMovingItAndADeadPlantIgnoresHitsThenGoes()
    {
        using var host = new EngineHost();
        var plant = Plant(host, out _);
        var data = Data.self!;
        var at = plant.transform.position;
        // Leaves exactly 1 hit point, so the next hit of 5 kills and takes curHp to -4; it is not
        // held at zero.
        plant.SetReceiveAttack(plant.maxHp - 1, Vector3.Zero, false, hurtEffectType.Normal, DeBuff.Null);
        Assert.Equal(1, plant.curHp);
        Assert.Equal(1, data.curComboNum);

        plant.SetReceiveAttack(5, new Vector3(0f, 0f, 24f), false, hurtEffectType.Normal, DeBuff.Null);
        Assert.Equal(SceneEnemy.StateEnum.Dead, plant._stateEnum);
        // Death comes in two stages: isWaitDead is set by the killing hit while isDead is still
        // false.
        Assert.True(plant.isWaitDead);
        Assert.False(plant.isDead);
        Assert.Equal(2, data.curComboNum);
        host.Step(10);
        Assert.Equal(at, plant.transform.position);

        plant.SetReceiveAttack(5, new Vector3(0f, 0f, 24f), false, hurtEffectType.Normal, DeBuff.Null);
        // Still -4 and a combo of 2: the hit on the dying plant changed neither.
        Assert.Equal(-4, plant.curHp);
        Assert.Equal(2, data.curComboNum);

        host.StepSeconds(2f);
        Assert.False(plant.Exists());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(5)]
    public void ItsHitPointsAreTheSameAtEveryLevelWhileItsDamageFollowsTheLevel(int level)
    {
        using var host = new EngineHost();
        var plant = Plant(host, out _, level);
        Assert.Equal(plant.maxHp, plant.curHp);
        // The level is used directly as the index into the damage table, while maxHp is one value
        // for all levels.
        Assert.Equal(plant.attackWithLevels[level], plant.curAttack);
    }
}
