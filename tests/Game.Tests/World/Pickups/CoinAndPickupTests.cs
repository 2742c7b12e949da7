/*
 * Checks coins, the coin spawner, pickups, hazards and the body gate against a hero from
 * HeroScene. Coins come from the pool in Data.self and go back to it by being hidden, so an
 * inactive coin is a collected, converted or abandoned one. A coin rests, scatters while
 * stayForMove is set, or flies to the hero once IsCanCoinMove is set, and which of these holds
 * decides how the magnet and the conversion treat it. Hero has to run before the spawning helpers,
 * as it loads the scene that provides the pool.
 */
using System.Numerics;
using RunBrawl.Content.Templates;
using RunBrawl.Engine;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Effects;
using RunBrawl.Game.Tests.BattlePlayer.Hero;
using RunBrawl.Game.World.Enemies;
using RunBrawl.Game.World.Level;
using RunBrawl.Game.World.Pickups;

namespace RunBrawl.Game.Tests.World.Pickups;

public sealed class CoinAndPickupTests
{
    static Player Hero(EngineHost host)
    {
        var hero = HeroScene.Load(host);
        // The test chapter's grunt stays out of these unless a test brings it back.
        foreach (var b in Data.self!.curAttackModeEnemyBionts.ToArray())
            b.gameObject.SetActive(false);
        // The coin worths expected below, 1 for silver and 3 for gold, hold with this at zero.
        hero.curCoinAttach = 0;
        return hero;
    }

    /// <summary>
    /// Needs a loaded scene, since both Data.self and its pool are taken as present.
    /// </summary>
    static Coin SpawnCoin(Prefab template, Vector3 at) =>
        Data.self!.objectPool!.SetSpawn(template, at, Quaternion.Identity, null, true).GetComponent<Coin>()!;

    /// <summary>A coin scattered in place (zero ranges), so only its wait and flight move it.</summary>
    static Coin ScatterInPlace(Vector3 at, float wait)
    {
        var coin = SpawnCoin(CoinTemplates.SilverCoin, at);
        // Ranges and wait are set before CoinExplode, which starts the scatter from them.
        coin.ExplodeRadiusMin = coin.ExplodeRadiusMax = coin.ExplodeHighMin = coin.ExplodeHighMax = 0f;
        coin.WaitForMoveTm = wait;
        coin.CoinExplode();
        return coin;
    }

    /// <summary>
    /// Offset along z first, then height; a negative dz lies behind the hero.
    /// </summary>
    static Vector3 Ahead(Player hero, float dz, float dy) => hero.transform.position + new Vector3(0f, dy, dz);

    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 1)]
    public void ACoinTouchedByTheHeroCountsItsWorthAndGoesBackToThePool(bool gold, int worth)
    {
        using var host = new EngineHost();
        var hero = Hero(host);
        var data = Data.self!;
        // The saved total and the count of this run are kept apart, and one coin must raise both
        // by the same worth.
        int saved = data.saveCoin, run = data.curCoinGetNum;

        var coin = SpawnCoin(gold ? CoinTemplates.GoldCoin : CoinTemplates.SilverCoin, hero.bodyCenterV3);
        host.Step(2);

        Assert.False(coin.gameObject.activeSelf);
        Assert.Equal(saved + worth, data.saveCoin);
        Assert.Equal(run + worth, data.curCoinGetNum);
    }

    [Fact]
    public void AScatteringCoinIsNeitherCollectedNorCalled()
    {
        using var host = new EngineHost();
        var hero = Hero(host);
        int saved = Data.self!.saveCoin;
        // Sits right on the hero, where a free coin would be collected at once. With a wait of 100
        // s the five steps below stay deep inside the scatter.
        var coin = ScatterInPlace(hero.bodyCenterV3, wait: 100f);

        // A call to the hero made during the scatter is refused, not stored for later.
        coin.SetCoinMove();
        host.Step(5);

        Assert.True(coin.gameObject.activeSelf);
        Assert.True(coin.stayForMove);
        Assert.False(coin.IsCanCoinMove);
        Assert.Equal(saved, Data.self.saveCoin);
    }

    [Fact]
    public void WithNoWaitACoinIsReleasedOnTheFirstFrameAndMovesFromTheNext()
    {
        using var host = new EngineHost();
        var hero = Hero(host);
        // Off the lane: the scatter's own z and y tweens hold those axes for their half second.
        var at = Ahead(hero, 6f, 3f) + new Vector3(4f, 0f, 0f);
        var coin = ScatterInPlace(at, wait: 0f);

        host.Step(1);
        Assert.True(coin.IsCanCoinMove);
        Assert.False(coin.stayForMove);
        // Exactly unmoved: the first frame only changes the coin's state.
        Assert.Equal(at, coin.transform.position);

        host.Step(1);
        float before = Vector3.Distance(at, hero.bodyCenterV3);
        float now = Vector3.Distance(coin.transform.position, hero.bodyCenterV3);
        // The upper bound is 25 units per second with 1 % to spare, about 0.42 for a step of 1/60
        // s. The lower bound shows that the flight has really begun.
        Assert.InRange(before - now, 0.05f, 25f * Tool.deltaTime * 1.01f);
    }

    [Fact]
    public void ACoinTenAndAHalfBehindTheHeroHidesUncounted()
    {
        using var host = new EngineHost();
        var hero = Hero(host);
        int saved = Data.self!.saveCoin;
        // The two coins lie on either side of the limit behind the hero, and 3 up, out of touch.
        // Being gold, the hidden one would add 3 to the total if it were counted.
        var behind = SpawnCoin(CoinTemplates.GoldCoin, Ahead(hero, -10.5f, 3f));
        var near = SpawnCoin(CoinTemplates.GoldCoin, Ahead(hero, -9.5f, 3f));

        host.Step(1);

        Assert.False(behind.gameObject.activeSelf);
        Assert.True(near.gameObject.activeSelf);
        Assert.Equal(saved, Data.self.saveCoin);
    }

    [Fact]
    public void TheMagnetCallsOnlyFreeCoinsInsideItsRadius()
    {
        using var host = new EngineHost();
        var hero = Hero(host);
        // This coin and the scattering one are both about 3.9 from the hero's position, so only
        // their state tells them apart. The third is about 8.4 away and fails on distance.
        var free = SpawnCoin(CoinTemplates.SilverCoin, Ahead(hero, 3f, 2.5f));
        var scattering = ScatterInPlace(Ahead(hero, -3f, 2.5f), wait: 100f);
        var far = SpawnCoin(CoinTemplates.SilverCoin, Ahead(hero, 8f, 2.5f));

        hero.SetMagnetBuff();
        host.Step(1);

        Assert.True(hero.magnetBuffEffectTF!.gameObject.activeSelf);
        Assert.True(free.IsCanCoinMove);
        Assert.False(scattering.IsCanCoinMove);
        Assert.False(far.IsCanCoinMove);
    }

    [Fact]
    public void TheConversionTurnsFlyingAndScatteringSilverCoinsIntoGoldCoinsThatKeepFlying()
    {
        using var host = new EngineHost();
        var hero = Hero(host);
        // The conversion needs a template for the gold coins it puts in place of the silver ones.
        Data.self!.GoldCoinObj = CoinTemplates.GoldCoin;
        var flying = SpawnCoin(CoinTemplates.SilverCoin, Ahead(hero, 5f, 2f));
        flying.IsCanCoinMove = true;
        var scattering = ScatterInPlace(Ahead(hero, -4f, 2f), wait: 100f);
        var resting = SpawnCoin(CoinTemplates.SilverCoin, Ahead(hero, 0f, 5f));

        hero.SetConvertCoinBuff();
        host.Step(1);

        Assert.False(flying.gameObject.activeSelf);
        Assert.False(scattering.gameObject.activeSelf);
        Assert.False(resting.gameObject.activeSelf);
        // Matched by kind, so a silver coin left unconverted would make the count fall short of
        // three.
        var golds = GameObject.FindObjectsOfType<Coin>().Where(c => c._coinEnum == Coin.CoinEnum.GoldCoin).ToList();
        Assert.Equal(3, golds.Count);
        // The flying coin and the scattering one both yield flying gold, although the scattering
        // one still had most of its wait left. The resting coin does not start to fly.
        Assert.Equal(2, golds.Count(c => c.IsCanCoinMove));
        // The resting coin's successor appears where the old one lay, whose transform can still be
        // read since it is only hidden.
        Assert.Single(golds, c => !c.IsCanCoinMove && Vector3.Distance(c.transform.position, resting.transform.position) < 0.01f);
    }

    [Fact]
    public void APooledCoinHiddenMidScatterComesBackWithoutItsOldDrift()
    {
        using var host = new EngineHost();
        var hero = Hero(host);
        var coin = SpawnCoin(CoinTemplates.SilverCoin, Ahead(hero, 4f, 3f));
        // A long wait keeps the coin from flying to the hero, so leftover scatter would be the
        // only thing moving it.
        coin.WaitForMoveTm = 100f;
        coin.CoinExplode();
        host.Step(3);
        coin.gameObject.SetActive(false);

        // Shown again as the pool shows it.
        var at = Ahead(hero, -4f, 3f);
        coin.transform.position = at;
        coin.gameObject.SetActive(true);
        host.Step(20);

        // Compared exactly after 20 steps: a scatter tween that survived the hiding would have
        // pulled the coin away.
        Assert.Equal(at, coin.transform.position);
    }

    // ---- the coin spawner ----

    static CoinSpawn Spawner(Player hero, float dz)
    {
        // A straight route of 2 units, ridden in 0.5 s with a drop every 0.1 s, so about five
        // coins. It stays inactive until the points are assigned, and runs 4 above the hero so the
        // coins are not touched.
        var go = new GameObject("CoinArc");
        go.SetActive(false);
        var spawn = go.AddComponent<CoinSpawn>();
        spawn.CoinObj = CoinTemplates.GoldCoin;
        spawn.CoinSpawnCd = 0.1f;
        spawn.timeValue = PathBase.TimeValue.time;
        spawn.speed = 0.5f;
        var tfs = new Transform[2];
        for (int k = 0; k < 2; k++)
        {
            tfs[k] = new GameObject($"P{k}").transform;
            tfs[k].SetParent(go.transform, false);
            tfs[k].position = Ahead(hero, dz + 2f * k, 4f);
        }
        spawn.pathPointTFs = tfs;
        go.SetActive(true);
        return spawn;
    }

    static int ActiveCoins() => GameObject.FindObjectsOfType<Coin>().Length;

    [Fact]
    public void ASpawnerWaitsUntilTheHeroIsWithinFiftyThenDropsFromTheNextFrameAndHidesAtTheEnd()
    {
        using var host = new EngineHost();
        var hero = Hero(host);
        // The first route starts 60 ahead, beyond the limit of 50, and the second starts 45 ahead,
        // inside it.
        var waiting = Spawner(hero, 60f);
        var spawn = Spawner(hero, 45f);
        int coins = ActiveCoins();

        host.Step(1);
        Assert.Null(waiting.moveTween);
        Assert.NotNull(spawn.moveTween);
        Assert.Equal("MovePoint", spawn.movePointTF!.name);
        // The first frame only creates the moving point and its tween; the first coin falls in the
        // next.
        Assert.Equal(coins, ActiveCoins());

        host.Step(1);
        Assert.Equal(coins + 1, ActiveCoins());

        host.StepUntil(() => !spawn.gameObject.activeSelf, 120, "the route to end");
        Assert.Null(spawn.moveTween);
        // The two route points are children of the spawner. Nothing besides them may remain, so
        // the moving point must be gone.
        Assert.Equal(0, spawn.transform.childCount - 2);
        // One fewer than the five that the timing suggests, as frame steps can push the last drop
        // past the end.
        Assert.True(ActiveCoins() >= coins + 4);
        Assert.Null(waiting.moveTween);
    }

    // ---- pickups, the body gate and hazards ----

    static GameObject Place(Prefab template, Vector3 at) => EngineObject.Instantiate(template, at, Quaternion.Identity);

    public static TheoryData<string> PropKinds => new() { "ShieldPickup", "CoinChangePickup", "HealPickup", "MagnetPickup" };

    [Theory]
    [MemberData(nameof(PropKinds))]
    public void APickupTouchedByTheHeroGrantsItsEffectOnceAndGoes(string kind)
    {
        using var host = new EngineHost();
        var hero = Hero(host);
        // Half health leaves room for the heal to show in full.
        hero.curHp = hero.maxHp / 2;
        int hp = hero.curHp;
        var prop = Place(LevelTemplates.ByName[kind], hero.transform.position);

        host.Step(2);

        Assert.False(prop.Exists());
        // The pickup is already gone, so its component may not be found. The template name is then
        // turned into the enum value, for example HealPickup into Hp, and a name not listed falls
        // through to Magnet.
        switch (prop.GetComponent<Prop>()?.propEnum ?? Enum.Parse<Prop.PropEnum>(kind == "ShieldPickup" ? "Shield" : kind == "CoinChangePickup" ? "ChangeCoin" : kind == "HealPickup" ? "Hp" : "Magnet"))
        {
            case Prop.PropEnum.Shield:
                // Nearly the full time must be left, as only two steps have passed since the
                // touch.
                Assert.True(hero.curShieldBuffTime > hero.shieldBuffTime - 0.1f);
                Assert.True(hero.shieldBuffEffectTF!.gameObject.activeSelf);
                break;
            case Prop.PropEnum.ChangeCoin:
                Assert.True(hero.curConvertCoinBuffTime > hero.convertCoinBuffTime - 0.1f);
                break;
            case Prop.PropEnum.Hp:
                // Hero 0 at level 1 (330 HP) at 165 heals 35 % of its maximum: 165 + 115.5, whole.
                Assert.Equal(330, hero.maxHp);
                Assert.Equal(280, hero.curHp);
                break;
            case Prop.PropEnum.Magnet:
                Assert.True(hero.curMagnetBuffTime > hero.magnetBuffTime - 0.1f);
                Assert.True(hero.magnetBuffEffectTF!.gameObject.activeSelf);
                break;
        }
    }

    [Fact]
    public void AHealPickupHealsOnceThoughTheHeroStaysInIt()
    {
        using var host = new EngineHost();
        var hero = Hero(host);
        hero.curHp = 10;
        Place(PickupTemplates.HealPickup, hero.transform.position);

        // Ten steps inside the pickup; a second heal would lift the health from 125 to about 240.
        host.Step(10);

        // 10 + 35 % of 330, whole, once.
        Assert.Equal(125, hero.curHp);
    }

    [Fact]
    public void TheBombEndsEveryEnemyInRangeAndBreaksTheHazardsThere()
    {
        using var host = new EngineHost();
        var hero = Hero(host);
        // Hero hid the chapter's enemies but they stay in this list. First throws if the list
        // holds no NormalEnemy.
        var grunt = Data.self!.curAttackModeEnemyBionts.OfType<NormalEnemy>().First();
        grunt.gameObject.SetActive(true);
        grunt.transform.position = Ahead(hero, 5f, 0f);
        var barrel = Place(PickupTemplates.ExplosiveBarrel, Ahead(hero, -5f, 0f));
        // The barrels stand 5 and 14 away, so the bomb's range must end between them.
        var farBarrel = Place(PickupTemplates.ExplosiveBarrel, Ahead(hero, -14f, 0f));
        host.Step(1);

        Place(PickupTemplates.BombPickup, hero.transform.position);
        host.Step(2);

        Assert.True(grunt.curHp <= 0);
        Assert.False(barrel.Exists());
        Assert.True(farBarrel.Exists());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABreakingHazardInALevelFiveChapterHurtsByItsSixthEntryButNotTheWarGod(bool isZhanShen)
    {
        using var host = new EngineHost();
        var hero = Hero(host);
        var data = Data.self!;
        // Level 5 selects the sixth entry, since the table is indexed from zero. It is set before
        // the barrel is placed.
        data.curEnemyLevelI = 5;
        data.savePassChapterI = 3;
        var barrel = Place(PickupTemplates.ExplosiveBarrel, Ahead(hero, 6f, 0f));
        var hazard = barrel.GetComponent<SceneProp>()!;
        host.Step(1);
        Assert.Equal(hazard.attackWithLevels[5], hazard.curAttack);

        hero.isZhanShen = isZhanShen;
        int hp = hero.curHp;
        // Brought onto the hero only now, so the health read above is from before the touch.
        barrel.transform.position = hero.transform.position;
        host.Step(2);

        // The touch hurts at once; the barrel flashes on its fuse, then bursts.
        Assert.Equal(isZhanShen ? hp : hp - hazard.attackWithLevels[5], hero.curHp);
        // The barrel lights its fuse for the war god too; only the damage is left out.
        Assert.True(barrel.Exists());
        Assert.True(barrel.GetComponent<MaterialFlash>()!.isFlash);
        host.StepSeconds(0.5f);
        Assert.False(barrel.Exists());
        // Same value as after the touch, so the burst does not hurt the hero a second time.
        Assert.Equal(isZhanShen ? hp : hp - hazard.attackWithLevels[5], hero.curHp);
    }

    [Fact]
    public void AHazardWithFewerThanSixLevelEntriesFailsAtCreation()
    {
        using var host = new EngineHost();
        Hero(host);
        var capture = new CaptureLogSink();
        Log.AddSink(capture);
        try
        {
            var go = new GameObject("Hazard");
            go.SetActive(false);
            // One entry short of the six required, and filled in before activation because the
            // check runs then. The complaint is read from the log.
            go.AddComponent<SceneProp>().attackWithLevels = new int[5];
            go.SetActive(true);

            Assert.Contains(capture.Lines, l => l.message.Contains("attackWithLevels has 5 entries"));
        }
        finally
        {
            Log.RemoveSink(capture);
        }
    }

    [Fact]
    public void ABodyGateTouchedTwiceSwitchesTheBodyOnce()
    {
        using var host = new EngineHost();
        var hero = Hero(host);
        bool robot = hero.isCurRobot;
        var gate = Place(PickupTemplates.BodyGate, Ahead(hero, 8f, 0f));
        // The gate shows its first child until it is used.
        Assert.True(gate.transform.GetChild(0).gameObject.activeSelf);
        host.Step(1);

        gate.transform.position = hero.transform.position;
        host.Step(2);
        // The switch plays out over time, so the state is compared as well as isCurRobot, which
        // may not have changed yet.
        var afterFirst = hero.curStateType;
        bool robotAfterFirst = hero.isCurRobot;
        // Out and in again while the gate lingers.
        gate.transform.position = Ahead(hero, 8f, 0f);
        host.Step(2);
        gate.transform.position = hero.transform.position;
        host.Step(2);

        Assert.True(afterFirst is Player.StateEnum.ShowRobot or Player.StateEnum.JieTi, $"state {afterFirst}");
        Assert.Equal(robotAfterFirst, hero.isCurRobot);
        // The second touch neither restarts the change nor begins the opposite one.
        Assert.Equal(afterFirst, hero.curStateType);
        // The gate must still be there, or the second touch would have tested nothing.
        Assert.True(gate.Exists());
        host.StepSeconds(1.6f);
        Assert.False(gate.Exists());
        // Allows up to 600 frames, because the body changes only in the course of the sequence
        // begun by the first touch.
        host.StepUntil(() => hero.isCurRobot != robot, 600, "the one switch");
    }
}
