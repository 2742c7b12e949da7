/*
 * Checks the coin drop and the death presentation of the base Enemy class, using a small
 * DyingEnemy and plain marker prefabs in a test pool. Load builds Data and the pool, Spawn takes
 * an enemy from it, and the tests call SetSpawnCoin or Die and then count the pool's active
 * objects. DyingEnemy changes the battle counters itself before it starts the presentation, so a
 * presentation that touched them would be caught. Random draws go through Rng, which a test
 * scripts or seeds where the outcome depends on them.
 */
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Audio;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Tests.Foundation;
using RunBrawl.Game.World;

namespace RunBrawl.Game.Tests.World;

public sealed class EnemyTests
{
    /// <summary>Answers whole-number draws from a script; the coin drop makes only those.</summary>
    sealed class ScriptedInts(params int[] ints) : IRandomSource
    {
        /// <summary>
        /// Position in the script; draws are answered in the order the code asks for them.
        /// </summary>
        int next;

        public int Next(int minInclusive, int maxExclusive)
        {
            // A draw beyond the end of the script throws, so code that draws more often than
            // expected fails the test.
            int v = ints[next++];
            // Also checks the range asked for: a scripted 9 fails if the code rolls below 9 only.
            Assert.InRange(v, minInclusive, maxExclusive - 1);
            return v;
        }

        public double NextDouble() => 0.5;
    }

    /// <summary>A dying kind that keeps the battle counters as the ground enemy does, to show the presentation leaves them alone.</summary>
    sealed class DyingEnemy : Enemy
    {
        /// <summary>
        /// Runs each time the pool activates the enemy, so a reused one is alive and registered
        /// again.
        /// </summary>
        protected override void OnEnable()
        {
            isDead = false;
            Data.self!.curAttackModeEnemyNum++;
            Data.self.curAttackModeEnemyBionts.Add(this);
        }

        public void Die()
        {
            isDead = true;
            PlayDeathCry();
            Data.self!.curAttackModeEnemyNum--;
            Data.self.curKillEnemyNum++;
            Data.self.curAttackModeEnemyBionts.Remove(this);
            // Has to come last: with no effects to wait for, the presentation hides the enemy
            // within this call, and the counters must be settled by then.
            StartCoroutine(StartDead());
        }
    }

    // Plain markers: no Coin component, so the drop makes no scatter draws.
    static readonly Prefab Gold = new("TestGold", () => new GameObject("TestGold"));
    static readonly Prefab Silver = new("TestSilver", () => new GameObject("TestSilver"));
    static readonly Prefab Puff = new("TestPuff", () => new GameObject("TestPuff"));
    /// <summary>
    /// 88200 samples at 44100 per second make a clip of two seconds. All three booms, half a second
    /// apart, are therefore still playing when they are counted.
    /// </summary>
    static readonly AudioClip Cry = AudioClip.Create("cry", 88200, 1, 44100);
    static readonly AudioClip Boom = AudioClip.Create("boom", 88200, 1, 44100);

    static readonly Prefab<DyingEnemy> Dying = new("Dying", () =>
    {
        var go = new GameObject("Dying");
        var e = go.AddComponent<DyingEnemy>();
        e.goldCoinObj = Gold;
        e.silverCoinObj = Silver;
        // Row i has i fixed coins, so a level can be read straight off the number of coins
        // dropped: level 2 gives two before the random extra.
        for (int i = 0; i < Enemy.LevelCount; i++)
            e._Levels[i] = new Enemy.LevelClass { maxHp = 100 * (i + 1), coinNum = i };
        // Effects and coins appear at this point, 1 above the enemy's root: an enemy at height 2
        // drops its coins at height 3.
        var point = new GameObject("EffectPoint");
        point.transform.SetParent(go.transform, false);
        point.transform.localPosition = new Vector3(0f, 1f, 0f);
        // Three effects with a wait of 0.5 before each, so the presentation lasts about 1.5
        // seconds.
        e._Dead = new Enemy.DeadClass
        {
            EffectObj = Puff,
            speakACs = [Cry],
            effectAC = Boom,
            EffectNum = 3,
            EffectCD = 0.5f,
            effectPointTF = point.transform,
        };
        return go;
    });

    /// <summary>
    /// The order of the targets matters: tests read the coins at indexes 0 and 1 and the puffs at
    /// index 2.
    /// </summary>
    static Pool Load()
    {
        FoundationScene.Load(
            d => d.effectAS = new GameObject("EffectChannel").AddComponent<AudioSource>(),
            p => p.targets =
            [
                new Pool.Target { Obj = Gold },
                new Pool.Target { Obj = Silver },
                new Pool.Target { Obj = Puff },
                new Pool.Target { Obj = Dying },
            ]);
        return Data.self!.objectPool!;
    }

    /// <summary>
    /// Goes through the pool, so it can hand back an enemy that was hidden earlier; the reuse tests
    /// depend on that.
    /// </summary>
    static DyingEnemy Spawn(Pool pool, Vector3 at) =>
        pool.SetSpawn(Dying, at, Quaternion.Identity, null, true).GetComponent<DyingEnemy>()!;

    /// <summary>
    /// First row: level 2 gives two coins and the extra draw adds three, so five rolls follow. 9
    /// and 8 are gold, 7, 0 and 5 silver, which makes 2 gold and 3 silver. In the second row no
    /// coin is due, so no roll may be made.
    /// </summary>
    [Theory]
    [InlineData(2, 3, new[] { 9, 8, 7, 0, 5 }, 2, 3)]
    [InlineData(0, 0, new int[0], 0, 0)]
    [InlineData(1, 1, new[] { 8, 1 }, 1, 1)]
    public void TheDropIsTheLevelsCoinsPlusZeroToThreeWithRollsOfEightAndNineGold(int level, int extra, int[] rolls, int gold, int silver)
    {
        using var host = new EngineHost();
        var pool = Load();
        var facing = Rotation.Euler(0f, 180f, 0f);
        var enemy = EngineObject.Instantiate(Dying, new Vector3(0f, 2f, 10f), facing).GetComponent<DyingEnemy>()!;
        enemy.curLevel = level;
        // The first draw decides the number of extra coins, then each coin takes one roll for its
        // kind.
        Rng.UseSource(new ScriptedInts([extra, .. rolls]));

        enemy.SetSpawnCoin();

        Assert.Equal(gold, pool.GetActiveObj(Gold));
        Assert.Equal(silver, pool.GetActiveObj(Silver));
        foreach (var coin in pool.targets[0].spawnObjs.Concat(pool.targets[1].spawnObjs))
        {
            Assert.Equal(new Vector3(0f, 3f, 10f), coin!.transform.position);
            Assert.Equal(facing, coin.transform.rotation);
        }
    }

    [Fact]
    public void WithNoFixedCoinsASeededRunDropsZeroToThreeCoinsTwoInTenGold()
    {
        using var host = new EngineHost();
        var pool = Load();
        var enemy = EngineObject.Instantiate(Dying).GetComponent<DyingEnemy>()!;
        enemy.curLevel = 0;
        Rng.Seed(1234);
        // Tally of drops by size, from zero to three coins.
        var perDrop = new int[4];
        int gold = 0, total = 0;
        const int Drops = 2000;
        for (int i = 0; i < Drops; i++)
        {
            enemy.SetSpawnCoin();
            int g = pool.GetActiveObj(Gold);
            int n = g + pool.GetActiveObj(Silver);
            Assert.InRange(n, 0, 3);
            perDrop[n]++;
            gold += g;
            total += n;
            // Hides this drop's coins, so that the active count in the next round covers one drop
            // only.
            pool.SetHideAll();
        }
        // Drops of 0, 1, 2 and 3 coins should be equally common: 500 each out of 2000, give or
        // take 100.
        Assert.All(perDrop, count => Assert.InRange(count, Drops / 4 - 100, Drops / 4 + 100));
        // About 3000 coins fall in all, an average of 1.5 a drop, and two in ten should be gold.
        Assert.InRange(gold / (double)total, 0.17, 0.23);
    }

    [Fact]
    public void TheDeathPresentationSpawnsItsEffectsAtIntervalsThenHidesTheEnemyAndLeavesTheCountersAsTheDeathSetThem()
    {
        using var host = new EngineHost();
        var pool = Load();
        var enemy = Spawn(pool, new Vector3(0f, 0f, 4f));
        // A second enemy that stays alive, so the checks show that only the dead one leaves the
        // list and the count.
        var other = Spawn(pool, new Vector3(0f, 0f, 8f));
        Assert.Equal(2, Data.self!.curAttackModeEnemyNum);

        enemy.Die();
        var data = Data.self;
        Assert.Equal(1, AudioSystem.PlayingCount(Cry));
        Assert.Equal(1, data.curKillEnemyNum);
        Assert.Equal(1, data.curAttackModeEnemyNum);
        Assert.Equal([other], data.curAttackModeEnemyBionts);

        // The first effect comes one interval after the start, the rest one interval apart.
        host.StepSeconds(0.4f);
        Assert.Equal(0, pool.GetActiveObj(Puff));
        host.StepSeconds(0.2f);
        Assert.Equal(1, pool.GetActiveObj(Puff));
        Assert.Equal(1, AudioSystem.PlayingCount(Boom));
        host.StepSeconds(0.5f);
        Assert.Equal(2, pool.GetActiveObj(Puff));
        // Two of three effects are out, about 1.1 seconds in, and the enemy must stay active until
        // the last.
        Assert.True(enemy.gameObject.activeSelf);

        host.StepUntil(() => pool.GetActiveObj(Puff) == 3, 60, "the third death effect");
        Assert.False(enemy.gameObject.activeSelf);
        Assert.Equal(3, AudioSystem.PlayingCount(Boom));
        foreach (var puff in pool.targets[2].spawnObjs)
        {
            Assert.Equal(new Vector3(0f, 1f, 4f), puff!.transform.position);
            Assert.Equal(Quaternion.Identity, puff.transform.rotation);
        }

        // Further steps after the end, in which a late second change to the counters would show.
        host.Step(5);
        Assert.Equal(1, data.curKillEnemyNum);
        Assert.Equal(1, data.curAttackModeEnemyNum);
        Assert.Equal([other], data.curAttackModeEnemyBionts);
        // Being hidden hands the enemy back to the pool, which gives out the same object again.
        Assert.Same(enemy, Spawn(pool, Vector3.Zero));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APooledEnemyKilledAgainRunsTheWholePresentationAgain(bool hiddenMidDeath)
    {
        using var host = new EngineHost();
        var pool = Load();
        var enemy = Spawn(pool, new Vector3(0f, 0f, 4f));
        enemy.Die();
        // One row cuts the first death short after its first effect, at 0.6 of about 1.5 seconds;
        // the other lets it finish.
        if (hiddenMidDeath)
        {
            host.StepSeconds(0.6f);
            enemy.gameObject.SetActive(false);
        }
        else
        {
            host.StepUntil(() => !enemy.gameObject.activeSelf, 200, "the first death to end");
        }
        // Hides the puffs of the first death, so that the counts for the second start from zero.
        pool.SetHideAll();
        Assert.Same(enemy, Spawn(pool, new Vector3(0f, 0f, 6f)));

        enemy.Die();
        // The same timing as for a first death: a wait or an effect count carried over from the
        // interrupted one would shift these numbers.
        host.StepSeconds(0.4f);
        Assert.Equal(0, pool.GetActiveObj(Puff));
        host.StepSeconds(0.2f);
        Assert.Equal(1, pool.GetActiveObj(Puff));
        host.StepSeconds(0.5f);
        Assert.Equal(2, pool.GetActiveObj(Puff));
        Assert.True(enemy.gameObject.activeSelf);
        host.StepUntil(() => pool.GetActiveObj(Puff) == 3, 60, "the third death effect");
        Assert.False(enemy.gameObject.activeSelf);
    }

    [Fact]
    public void WithNoDeathEffectsTheEnemyHidesAtOnceSilently()
    {
        using var host = new EngineHost();
        var pool = Load();
        var enemy = Spawn(pool, Vector3.Zero);
        enemy._Dead.EffectNum = 0;
        enemy._Dead.speakACs = [];

        enemy.Die();

        // Checked without any step, so the hiding must happen inside Die itself.
        Assert.False(enemy.gameObject.activeSelf);
        Assert.Equal(0, pool.GetActiveObj(Puff));
        Assert.Equal(0, AudioSystem.PlayingCount());
    }

    [Fact]
    public void ScatteredDeathEffectsStayWithinTheRangeInYAndZ()
    {
        using var host = new EngineHost();
        var pool = Load();
        var enemy = Spawn(pool, new Vector3(2f, 0f, 4f));
        // Enough effects to make the spread visible, and no wait between them. The effect point is
        // at (2, 1, 4), so a range of 0.5 allows Y from 0.5 to 1.5 and Z from 3.5 to 4.5, while X
        // stays at 2.
        enemy._Dead.EffectNum = 20;
        enemy._Dead.EffectCD = 0f;
        enemy._Dead.effectRange = 0.5f;
        Rng.Seed(7);

        enemy.Die();
        host.StepUntil(() => !enemy.gameObject.activeSelf, 100, "the end of the death presentation");

        var spots = pool.targets[2].spawnObjs.Select(p => p!.transform.position).ToList();
        Assert.Equal(20, spots.Count);
        Assert.All(spots, p =>
        {
            Assert.Equal(2f, p.X);
            Assert.InRange(p.Y, 0.5f, 1.5f);
            Assert.InRange(p.Z, 3.5f, 4.5f);
        });
        // Without scatter all twenty would sit on the effect point and still pass the range
        // checks.
        Assert.True(spots.Distinct().Count() > 1);
    }

    [Fact]
    public void AnEnemyLevelOutsideTheSixRowsWarnsAndUsesTheNearestRow()
    {
        using var host = new EngineHost();
        var capture = new CaptureLogSink();
        Log.AddSink(capture);
        var pool = Load();
        var enemy = Spawn(pool, Vector3.Zero);
        // The rows run from 0 to 5, so level 6 falls back to row 5 with its five coins.
        enemy.curLevel = 6;
        // No extra coin, then five rolls of 1, each silver: this gives exactly the five coins of
        // the last row.
        Rng.UseSource(new ScriptedInts(0, 1, 1, 1, 1, 1));

        enemy.SetSpawnCoin();

        Assert.Equal(5, pool.GetActiveObj(Silver));
        Assert.Contains(capture.Lines, l => l.level == LogLevel.Warning && l.message.Contains("enemy level 6"));
        Log.RemoveSink(capture);
    }
}
