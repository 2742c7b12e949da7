using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Physics;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.World;
using RunBrawl.Game.World.Enemies;
using S = RunBrawl.Game.BattlePlayer.Hero.Player.StateEnum;

namespace RunBrawl.Game.Tests.BattlePlayer.Hero;

public sealed class HeroAttackTests
{
    sealed record Hit(int Attack, Vector3 Force, bool IsCrit, hurtEffectType HurtType);

    /// <summary>A living thing on the enemies' layer that records every hit it takes.</summary>
    sealed class Target : Biont
    {
        public readonly List<Hit> hits = new();

        public override void SetReceiveAttack(int attack, Vector3 force, bool isCrit, hurtEffectType hurtType, DeBuff deBuff, bool isAddForceToBoss) =>
            hits.Add(new Hit(attack, force, isCrit, hurtType));
    }

    /// <summary>Draws answered from scripts: whole numbers in turn (their lower bound when the script is out), floats fixed.</summary>
    sealed class FixedRandom(double value, params int[] ints) : IRandomSource
    {
        int next;

        public int Next(int minInclusive, int maxExclusive) => next < ints.Length ? ints[next++] : minInclusive;

        public double NextDouble() => value;
    }

    static Target PlaceTarget(Vector3 at, int colliders = 1)
    {
        var go = new GameObject("Target") { layer = Layers.NameToLayer("Enemy") };
        go.transform.position = at;
        for (int i = 0; i < colliders; i++)
        {
            var c = go.AddComponent<CapsuleCollider>();
            c.radius = 0.4f;
            c.height = 1.8f;
            c.center = new Vector3(0f, 0.9f, 0f);
            // A trigger, so the hero's body is not shoved off it before the strike.
            c.isTrigger = true;
        }
        return go.AddComponent<Target>();
    }

    /// <summary>Hero 0 with its grunt moved out of reach and a plain attack chain step.</summary>
    static Player Hero(EngineHost host)
    {
        var hero = HeroScene.Load(host);
        foreach (var g in UnityLikeFind<NormalEnemy>())
            g.gameObject.SetActive(false);
        return hero;
    }

    static IEnumerable<T> UnityLikeFind<T>() where T : Component
    {
        foreach (var root in SceneManager.GetActiveScene().GetRootGameObjects())
            foreach (var c in root.GetComponentsInChildren<T>(true))
                yield return c;
    }

    static Player.AttackClass FirstStep(Player hero) => hero.normalAttackClasses[hero.curAnimatorWeaponI - 1].attackClasses[0];

    /// <summary>Runs one attack step from Move to its strike.</summary>
    static void Strike(EngineHost host, Player hero)
    {
        hero.SetControlAttack();
        host.StepUntil(() => !hero.isAttackFire, 120, "the strike");
    }

    // dz along the run axis from the hero, dx across it; reach is the body radius plus the step's distance from a centre 0.2 behind.
    [Theory]
    [InlineData(1.0f, 0f, true)]
    [InlineData(0.1f, 0f, true)]
    [InlineData(-0.1f, 0f, true)]      // behind the hero's feet but ahead of the test centre
    [InlineData(-0.5f, 0f, false)]     // behind the test centre: angle 180
    [InlineData(-0.2f, 0.8f, false)]   // exactly beside the centre: angle 90
    [InlineData(3.5f, 0f, false)]      // out of reach
    public void AStrikeHitsWhatIsInReachAndInFrontOfTheTestCentre(float dz, float dx, bool hit)
    {
        using var host = new EngineHost();
        var hero = Hero(host);
        var pos = hero.transform.position;
        var target = PlaceTarget(new Vector3(pos.X + dx, pos.Y, pos.Z + dz));
        host.Step(1);

        Strike(host, hero);

        Assert.Equal(hit ? 1 : 0, target.hits.Count);
    }

    [Theory]
    [InlineData(0.6f)]
    [InlineData(-0.1f)]
    public void ThePushFallsFromFullAtTheHeroToTheFarEndAndIsFullBehindIt(float dz)
    {
        using var host = new EngineHost();
        var hero = Hero(host);
        var pos = hero.transform.position;
        var target = PlaceTarget(pos + new Vector3(0f, 0f, dz));
        host.Step(1);
        var step = FirstStep(hero);

        Strike(host, hero);

        float realDz = target.transform.position.Z - hero.transform.position.Z;
        float expected = MathF.Sign(realDz >= 0f ? 1f : -1f) * (step.maxForceZ + (step.minForceZ - step.maxForceZ) * Math.Clamp(realDz / step.Distance, 0f, 1f));
        var force = Assert.Single(target.hits).Force;
        Assert.Equal(0f, force.X);
        Assert.Equal(step.ForceY, force.Y);
        Assert.Equal(expected, force.Z, 3);
        if (realDz < 0f)
            Assert.Equal(-step.maxForceZ, force.Z, 3);
    }

    [Fact]
    public void TwoCollidersOfOneEnemyAreHitTwice()
    {
        using var host = new EngineHost();
        var hero = Hero(host);
        var target = PlaceTarget(hero.transform.position + new Vector3(0f, 0f, 0.8f), colliders: 2);
        host.Step(1);

        Strike(host, hero);

        Assert.Equal(2, target.hits.Count);
    }

    // Crit chance against armour break: sure only from a rate of 0.5 up, else the rate itself.
    [Theory]
    [InlineData(0.4f, true, 0.45, false)]
    [InlineData(0.4f, true, 0.35, true)]
    [InlineData(0.5f, true, 0.99, true)]
    [InlineData(0.5f, false, 0.99, false)]
    public void ArmourBreakMakesACritSureOnlyFromHalfARateUp(float rate, bool isTwice, double roll, bool crit)
    {
        using var host = new EngineHost();
        var hero = Hero(host);
        hero.curCritRate = rate;
        Rng.UseSource(new FixedRandom(roll));

        Assert.Equal(crit, hero.GetIsCrit(isTwice));
    }

    // base = int(multiple × attack × crit factor), then int(m × base), then the random 0-9 (here 0); a base of 1 or less deals 1.
    [Theory]
    [InlineData(100, false, false, false, 100)]
    [InlineData(100, true, false, false, 150)]
    [InlineData(100, false, true, false, 150)]
    [InlineData(100, false, true, true, 160)]
    [InlineData(100, false, false, true, 110)]
    [InlineData(1, false, false, false, 1)]
    [InlineData(0, false, false, false, 1)]
    public void MeleeDamageTakesTheCritAndOneCombinedBuffFactor(int attack, bool crit, bool strong, bool skin, int expected)
    {
        using var host = new EngineHost();
        var hero = Hero(host);
        hero.curWeaponAttack = attack;
        hero.curAttackAttach = 0;
        hero.curCritRate = crit ? 1f : 0f;
        hero.curCritDamageMultiple = 1.5f;
        hero.isBeStrong = strong;
        // The strong buff's timer ends a buff without time left.
        hero.beStrongTm = strong ? 60f : 0f;
        hero.isNewSkin = skin;
        FirstStep(hero).attackMultiple = 1f;
        var target = PlaceTarget(hero.transform.position + new Vector3(0f, 0f, 0.8f));
        host.Step(1);
        // Every whole-number draw answers its lower bound: no random damage part.
        Rng.UseSource(new FixedRandom(0.5));

        Strike(host, hero);

        var h = Assert.Single(target.hits);
        Assert.Equal(expected, h.Attack);
        Assert.Equal(crit, h.IsCrit);
        Assert.Equal(hero.weapons[hero.curWeaponI].hurtType, h.HurtType);
    }

    [Fact]
    public void EachHitCountsIntoTheComboWhichLapsesFiveSecondsAfterTheLast()
    {
        using var host = new EngineHost();
        var hero = Hero(host);
        var data = Data.self!;
        hero.SetAddCombo();
        hero.SetAddCombo();
        Assert.Equal(2, data.curComboNum);
        Assert.Equal(2, data.curMaxComboNum);
        host.StepSeconds(4.5f);
        hero.SetAddCombo();
        host.StepSeconds(4.5f);
        Assert.Equal(3, data.curComboNum);
        host.StepSeconds(0.6f);
        Assert.Equal(0, data.curComboNum);
        Assert.Equal(3, data.curMaxComboNum);
    }

    [Fact]
    public void HoldingAttackQueuesOneStepAtATimeAndTheChainWrapsThroughMove()
    {
        using var host = new EngineHost();
        var hero = Hero(host);
        int length = hero.normalAttackClasses[hero.curAnimatorWeaponI - 1].attackClasses.Count;
        var seen = new List<int>();
        bool sawMoveAfterLast = false;
        for (int f = 0; f < 600 && seen.Count < length + 1; f++)
        {
            hero.SetControlAttack();
            host.Step(1);
            if (hero.curStateType == S.Attack && (seen.Count == 0 || seen[^1] != hero.curNewAttackI))
                seen.Add(hero.curNewAttackI);
            if (seen.Count == length && hero.curStateType == S.Move)
                sawMoveAfterLast = true;
        }
        Assert.Equal(Enumerable.Range(0, length).Append(0), seen);
        Assert.True(sawMoveAfterLast);
    }

    [Theory]
    [InlineData(false, 1.8f, 1)]
    [InlineData(false, 2.2f, 0)]
    [InlineData(true, 2.8f, 1)]
    [InlineData(true, 3.2f, 0)]
    public void TheChainGoesOnOnlyWithinTheComboIntervalOfTheLastStep(bool zhanShen, float wait, int expectedStep)
    {
        using var host = new EngineHost();
        var hero = Hero(host);
        hero.isZhanShen = zhanShen;
        hero.SetControlAttack();
        host.StepUntil(() => hero.curStateType == S.Move, 120, "the first step to end");
        Assert.Equal(1, hero.curNewAttackI);
        // The interval runs from the start of the step, which took some frames already.
        host.StepSeconds(wait - 0.4f);

        Assert.Equal(expectedStep, hero.curNewAttackI);
    }

    [Fact]
    public void ADelayedHitTestWaitsForGameTimeAcrossAPause()
    {
        using var host = new EngineHost();
        var hero = Hero(host);
        var step = FirstStep(hero);
        step.attackDelay = 0.5f;
        var target = PlaceTarget(hero.transform.position + new Vector3(0f, 0f, 0.8f));
        host.Step(1);

        Strike(host, hero);
        Assert.Empty(target.hits);
        TimeScale.SetPause(true);
        host.StepSeconds(1f);
        Assert.Empty(target.hits);
        TimeScale.SetPause(false);
        host.StepSeconds(0.6f);

        Assert.Single(target.hits);
    }
}
