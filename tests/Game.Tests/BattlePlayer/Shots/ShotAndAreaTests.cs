/*
 * Runs shots and damage areas in small live scenes and checks whom they hit, how much attack they
 * carry and when they end. A test makes an EngineHost, loads a hero scene, places Target objects,
 * adds a shot, spawner or area, steps the host, then reads the recorded hits or the state of the
 * object. Shot and Area fill in the fields while the object is hidden, because settings are taken
 * up when it is shown; Shot then shows it, while Area leaves that to the test.
 */
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Audio;
using RunBrawl.Engine.Physics;
using RunBrawl.Engine.Rendering;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.BattlePlayer.Shots;
using RunBrawl.Game.BattlePlayer.Skills;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Tests.BattlePlayer.Hero;
using RunBrawl.Game.Tests.BattlePlayer.Hud;
using RunBrawl.Game.World;
using RunBrawl.Game.World.Enemies;

namespace RunBrawl.Game.Tests.BattlePlayer.Shots;

public sealed class ShotAndAreaTests
{
    /// <summary>
    /// Form is 4 when the five-parameter overload of Target took the hit and 5 when the
    /// six-parameter one did.
    /// </summary>
    sealed record Hit(int Form, int Attack, Vector3 Force, DeBuff DeBuff);

    /// <summary>Takes hits of form 4 (as the hero and most enemies) or form 5 (as the ground enemy).</summary>
    sealed class Target : Biont
    {
        /// <summary>
        /// Picks the one overload that records. Area hits arrive through the six-parameter
        /// overload, so they are listed only when this is true.
        /// </summary>
        public bool formFive;
        public readonly List<Hit> hits = new();

        public override void SetReceiveAttack(int attack, Vector3 force, bool isCrit, hurtEffectType hurtType, DeBuff deBuff)
        {
            // With formFive on, this call goes to Biont and is not recorded here; a hit is listed
            // only if the other overload is reached.
            if (formFive)
                base.SetReceiveAttack(attack, force, isCrit, hurtType, deBuff);
            else
                hits.Add(new Hit(4, attack, force, deBuff));
        }

        public override void SetReceiveAttack(int attack, Vector3 force, bool isCrit, hurtEffectType hurtType, DeBuff deBuff, bool isAddForceToBoss)
        {
            if (formFive)
                hits.Add(new Hit(5, attack, force, deBuff));
        }
    }

    /// <summary>
    /// Gives the same answer on each draw, the lower bound for whole numbers and the given value
    /// for fractions, so outcomes that hang on chance repeat from run to run.
    /// </summary>
    sealed class FixedRandom(double value) : IRandomSource
    {
        public int Next(int minInclusive, int maxExclusive) => minInclusive;

        public double NextDouble() => value;
    }

    /// <summary>
    /// Takes the position as the target's foot: the box is 1.8 high with its centre at 0.9, so it
    /// stands on that point. The layer decides which side's shots and areas can find it.
    /// </summary>
    static Target PlaceTarget(string layer, Vector3 at)
    {
        var go = new GameObject("Target") { layer = Layers.NameToLayer(layer) };
        go.transform.position = at;
        var c = go.AddComponent<BoxCollider>();
        c.size = new Vector3(0.6f, 1.8f, 0.6f);
        c.center = new Vector3(0f, 0.9f, 0f);
        // Without gravity the target keeps its height while the host steps, so it stays where the
        // test put it.
        go.AddComponent<Rigidbody>().useGravity = false;
        return go.AddComponent<Target>();
    }

    /// <summary>
    /// Callers run this right after making the host and before placing anything, since it loads the
    /// scene the other helpers add to.
    /// </summary>
    static Player LoadHero(EngineHost host)
    {
        var hero = HeroScene.Load(host);
        // Passing true also takes in enemies that are inactive at this moment.
        foreach (var root in SceneManager.GetActiveScene().GetRootGameObjects())
            foreach (var g in root.GetComponentsInChildren<NormalEnemy>(true))
                g.gameObject.SetActive(false);
        // A hidden enemy stays listed; these shots should find no room enemies at all.
        Data.self!.curAttackModeEnemyBionts.Clear();
        Rng.UseSource(new FixedRandom(0.5));
        return hero;
    }

    /// <summary>
    /// Places a box 1 wide, 2 high and 1 deep on the given point: at z 30 it covers z 29.5 to 30.5.
    /// The object stays hidden until its fields are filled, so whatever runs on showing it sees the
    /// finished settings.
    /// </summary>
    static Bullet0 Shot(Vector3 at, Action<Bullet0> setUp, Bullet.SelfType side = Bullet.SelfType.Player)
    {
        var go = new GameObject("Shot");
        go.SetActive(false);
        go.transform.position = at;
        var box = go.AddComponent<BoxCollider>();
        // A trigger on a kinematic body reports overlaps without pushing the target or being
        // pushed by it.
        box.isTrigger = true;
        box.size = new Vector3(1f, 2f, 1f);
        box.center = new Vector3(0f, 1f, 0f);
        var rb = go.AddComponent<Rigidbody>();
        rb.useGravity = false;
        rb.isKinematic = true;
        var shot = go.AddComponent<Bullet0>();
        shot.selfType = side;
        shot.isAllAttack = true;
        shot.attackBase = 5;
        // Runs after the defaults, so the test's values win: an attackBase of 101 replaces the 5
        // above.
        setUp(shot);
        go.SetActive(true);
        return shot;
    }

    // ---- shots ----

    [Theory]
    [InlineData(Bullet.SelfType.Player, "Enemy", true)]
    [InlineData(Bullet.SelfType.Pet, "Enemy", true)]
    [InlineData(Bullet.SelfType.Player, "Player", false)]
    [InlineData(Bullet.SelfType.Enemy, "Player", true)]
    [InlineData(Bullet.SelfType.Enemy, "Enemy", false)]
    public void AShotHitsOnlyTheLayerOfTheOtherSide(Bullet.SelfType side, string targetLayer, bool hit)
    {
        using var host = new EngineHost();
        LoadHero(host);
        // Target and shot share one point, so they overlap from the start and only side and layer
        // decide the outcome.
        var target = PlaceTarget(targetLayer, new Vector3(0f, 0f, 30f));
        host.Step(1);
        var shot = Shot(new Vector3(0f, 0f, 30f), s => s.attackMode = Bullet0.AttackMode.Collider, side);
        host.Step(3);

        Assert.Equal(hit ? 1 : 0, target.hits.Count);
        // A hit uses the shot up; one that meets its own side must still be shown.
        Assert.Equal(hit, Gone(shot.gameObject));
    }

    [Fact]
    public void AOnceShotHitsOnlyWhatIsInItsBoxAsItIsShown()
    {
        using var host = new EngineHost();
        LoadHero(host);
        var inside = PlaceTarget("Enemy", new Vector3(0f, 0f, 30f));
        host.Step(1);
        var shot = Shot(new Vector3(0f, 0f, 30f), s =>
        {
            s.attackMode = Bullet0.AttackMode.Once;
            // Without penetration the hit could end the shot, and the second target would then be
            // spared for another reason.
            s.isPenetrateTarget = true;
        });
        host.Step(3);
        // This box covers z 29.9 to 30.5, inside the shot's 29.5 to 30.5, so only its late arrival
        // keeps it from being hit.
        var later = PlaceTarget("Enemy", new Vector3(0f, 0f, 30.2f));
        host.Step(3);

        Assert.Single(inside.hits);
        Assert.Empty(later.hits);
        // With its collider off, the shot can raise no further trigger events.
        Assert.False(shot.myBoxCollider!.enabled);
    }

    [Fact]
    public void ALoopZoneHitsAStayingTargetOncePerInterval()
    {
        using var host = new EngineHost();
        LoadHero(host);
        var target = PlaceTarget("Enemy", new Vector3(0f, 0f, 30f));
        host.Step(1);
        Shot(new Vector3(0f, 0f, 30f), s =>
        {
            s.attackMode = Bullet0.AttackMode.Loop;
            s.attackCd = 0.5f;
            s.isPenetrateTarget = true;
        });
        host.StepSeconds(1.2f);

        // At an interval of 0.5 s, 1.2 s holds hits at about 0, 0.5 and 1.0, or only the last two
        // if the first waits out an interval. A hit per frame would go far past 3.
        Assert.InRange(target.hits.Count, 2, 3);
    }

    [Theory]
    [InlineData(Bullet0.SceneAffectMode.Null, true, 4f)]
    [InlineData(Bullet0.SceneAffectMode.Stay, true, 0f)]
    [InlineData(Bullet0.SceneAffectMode.Destroy, false, 4f)]
    public void SceneryIsIgnoredStopsOrEndsAShotByItsMode(Bullet0.SceneAffectMode mode, bool alive, float speedAfter)
    {
        using var host = new EngineHost();
        LoadHero(host);
        // Inside the ground: the box touches the scene layer at once.
        var shot = Shot(new Vector3(0f, -0.8f, 30f), s =>
        {
            s.attackMode = Bullet0.AttackMode.Collider;
            s.sceneAffectMode = mode;
            s.speed = 4f;
        });
        host.Step(3);

        Assert.Equal(!alive, Gone(shot.gameObject));
        // Null keeps the speed of 4 and Stay leaves the shot shown at 0. After Destroy the shot is
        // gone, so its speed is not read.
        if (alive)
            Assert.Equal(speedAfter, shot.curSpeed);
    }

    /// <summary>
    /// The expected values fit 101 × 1.5 = 151.5 cut down to 151, then 151 × 1.1 = 166.1 cut down
    /// to 166.
    /// </summary>
    [Theory]
    [InlineData(false, false, 101)]
    [InlineData(true, false, 151)]
    [InlineData(true, true, 166)]
    public void AHeroShotTruncatesAfterTheStrongBuffAndAgainAfterTheNewSkin(bool strong, bool skin, int expected)
    {
        using var host = new EngineHost();
        var hero = LoadHero(host);
        // Weapon attack and level are zeroed so that only the base and the two buffs enter the
        // figure.
        hero.curWeaponAttack = 0;
        hero.isBeStrong = strong;
        hero.isNewSkin = skin;
        Data.self!._savePlayers[Data.self.curPlayerI].level = 0;
        var shot = Shot(new Vector3(0f, 0f, 40f), s =>
        {
            s.isAllAttack = false;
            s.attackBase = 101;
        });
        host.Step(2);

        Assert.Equal(expected, shot.attack);
    }

    [Fact]
    public void ShotsWithoutAHeroOrAPetCountLevelZero()
    {
        using var host = new EngineHost();
        var hero = LoadHero(host);
        // Removed at once, so that no hero is left by the time the shots are shown.
        EngineObject.DestroyImmediate(hero.gameObject);
        Data.self!.curPetI = -1;
        var player = Shot(new Vector3(0f, 0f, 40f), s => { s.isAllAttack = false; s.attackBase = 7; s.attackAddWithLevel = 3; });
        var pet = Shot(new Vector3(0f, 0f, 42f), s => { s.isAllAttack = false; s.attackBase = 7; s.attackAddWithLevel = 3; }, Bullet.SelfType.Pet);
        host.Step(2);

        // At level zero the attack is 7 + 3 × 0 = 7.
        Assert.Equal(7, player.attack);
        Assert.Equal(7, pet.attack);
    }

    [Fact]
    public void AThrowWithoutAThrowerIsDestroyedAndOneWithALivingThrowerComesBack()
    {
        using var host = new EngineHost();
        var hero = LoadHero(host);
        var lone = new GameObject("Lone").AddComponent<BulletMove>();
        var thrown = new GameObject("Thrown");
        thrown.SetActive(false);
        thrown.transform.position = hero.bodyCenterV3;
        var move = thrown.AddComponent<BulletMove>();
        move.BulletSteps = [new BulletMove.BulletStep { moveDistance = new Vector3(0f, 0f, 3f), scalGoal = Vector3.One, duration = 0.2f }];
        move.moveSpeed = 20f;
        move.destroyTm = 0.1f;
        thrown.SetActive(true);
        // The thrower is given after showing but before the first step, so the throw has one by
        // its first frame. The lone one gets none and is destroyed within two frames.
        move.selfTF = hero;
        host.Step(2);
        Assert.True(lone.IsDestroyed);

        // The way out takes 0.2 s and 3 units back at speed 20 about 0.15 s, so 1.5 s leaves ample
        // room for the return and for destroyTm.
        host.StepSeconds(1.5f);
        Assert.True(thrown.IsDestroyed);
    }

    [Fact]
    public void AHomingShotFarAheadOfTheCameraGoesBackAndATrackerWithoutACameraFliesOn()
    {
        using var host = new EngineHost();
        LoadHero(host);
        var cam = Camera.main!;
        var far = new GameObject("Far");
        far.transform.position = cam.transform.position + new Vector3(0f, 0f, 9f);
        far.AddComponent<ArcBullet>().delayTime = 5f;
        host.Step(2);
        Assert.True(Gone(far));

        // Hidden only now, because the first half measures its distance from this camera. An
        // inactive camera is not found as Camera.main, so the tracker has to run without one.
        cam.gameObject.SetActive(false);
        var tracker = new GameObject("Tracker").AddComponent<TrackBullet>();
        tracker.FlySpeed = 2f;
        host.Step(10);
        Assert.False(Gone(tracker.gameObject));
    }

    [Fact]
    public void ASpawnerOfTwoRowsOfThreeWavesFiresSixWavesThenGoesBack()
    {
        using var host = new EngineHost();
        LoadHero(host);
        var template = new Prefab("Pellet", () => new GameObject("Pellet"));
        var go = new GameObject("Spawner");
        go.SetActive(false);
        var spawner = go.AddComponent<SpawnBullet>();
        spawner.SpawnObjs = [template];
        spawner._Spawns =
        [
            new SpawnBullet.Spawn { WaveNum = 3, WaveInterval = 0.1f, SpawnNum = 2 },
            new SpawnBullet.Spawn { WaveNum = 3, WaveInterval = 0.1f, SpawnNum = 1 },
        ];
        go.SetActive(true);
        // Six waves 0.1 s apart need more than 0.5 s when the second row waits for the first. Side
        // by side, the rows would be done after about 0.3 s and the spawner already gone here.
        host.StepSeconds(0.55f);
        Assert.False(Gone(go));
        host.StepSeconds(0.2f);

        // Three waves of 2 and three waves of 1 make 6 + 3 = 9.
        Assert.Equal(9, CountActive("Pellet"));
        Assert.True(Gone(go));
    }

    // ---- area damage ----

    static RangeAttackSkill Area(Biont owner, Action<RangeAttackSkill> setUp, RangeAttackSkill.SelfType side = RangeAttackSkill.SelfType.Player)
    {
        // The area is a child at the owner's own position and is returned hidden, so a test can
        // still change the owner or the level before showing it.
        var go = new GameObject("Area");
        go.SetActive(false);
        go.transform.SetParent(owner.transform, false);
        var area = go.AddComponent<RangeAttackSkill>();
        area.selfType = side;
        area.Distance = 5f;
        area.maxForceZ = 10f;
        area.minForceZ = 2f;
        area.attackBase = 9;
        setUp(area);
        return area;
    }

    /// <summary>
    /// Ahead at 2.5, half the reach of 5, the push is 6, midway between 10 and 2. Equally far
    /// behind, a Scope area pushes with the full 10 backwards, so the push is not symmetric.
    /// </summary>
    [Theory]
    [InlineData(2.5f, RangeAttackSkill.AttackType.Scope, true, 6f)]
    [InlineData(-2.5f, RangeAttackSkill.AttackType.Scope, true, -10f)]
    [InlineData(2.5f, RangeAttackSkill.AttackType.Front, true, 6f)]
    [InlineData(-2.5f, RangeAttackSkill.AttackType.Front, false, 0f)]
    public void AnAreaHitPushesByDistanceAndAFrontAreaSparesWhatIsBehind(float dz, RangeAttackSkill.AttackType kind, bool hit, float forceZ)
    {
        using var host = new EngineHost();
        var hero = LoadHero(host);
        var target = PlaceTarget("Enemy", hero.transform.position + new Vector3(0f, 0f, dz));
        target.formFive = true;
        // One frame passes before the area is shown, so that the target is settled in the scene
        // when the area searches.
        host.Step(1);
        var area = Area(hero, a => a.attackType = kind);
        area.gameObject.SetActive(true);
        host.Step(2);

        if (!hit)
        {
            Assert.Empty(target.hits);
            return;
        }
        var h = Assert.Single(target.hits);
        Assert.Equal(5, h.Form);
        Assert.Equal(forceZ, h.Force.Z, 3);
    }

    [Fact]
    public void AHeroAreaTruncatesAfterEachBuffFactorAndAnEnemyAreaAddsTheEnemyLevel()
    {
        using var host = new EngineHost();
        var hero = LoadHero(host);
        hero.curWeaponAttack = 0;
        hero.isBeStrong = true;
        hero.isNewSkin = true;
        Data.self!._savePlayers[hero.id].level = 0;
        var area = Area(hero, a => a.attackBase = 101);
        area.gameObject.SetActive(true);
        // Read without a step in between: the attack is worked out while the area is being shown.
        Assert.Equal(166, area.attack);

        Data.self.curEnemyLevelI = 2;
        // The owner is still the buffed hero, yet the result is 10 + 5 × 2 = 20, so selfType picks
        // the formula, not the owner.
        var enemyArea = Area(hero, a => { a.attackBase = 10; a.attackAddWithLevel = 5; }, RangeAttackSkill.SelfType.Enemy);
        enemyArea.gameObject.SetActive(true);
        Assert.Equal(20, enemyArea.attack);
    }

    [Fact]
    public void ASingleHitAreaHitsAgainEachTimeItIsShown()
    {
        using var host = new EngineHost();
        var hero = LoadHero(host);
        var target = PlaceTarget("Enemy", hero.transform.position + new Vector3(0f, 0f, 1f));
        target.formFive = true;
        host.Step(1);
        var area = Area(hero, a => a.attackType = RangeAttackSkill.AttackType.Scope);
        area.gameObject.SetActive(true);
        host.Step(5);
        // Hiding and showing arms the area again. Five frames on show give one hit each time, so
        // two showings make 2.
        area.gameObject.SetActive(false);
        area.gameObject.SetActive(true);
        host.Step(5);

        Assert.Equal(2, target.hits.Count);
    }

    [Fact]
    public void AnEnemyAreaHurtsTheHeroThroughItsOwnHandlingAndSearchesOnlyTheHerosLayer()
    {
        using var host = new EngineHost();
        var hero = LoadHero(host);
        // The hero keeps no list of hits, so the damage is read from his health; starting at full
        // makes a loss visible.
        hero.curHp = hero.maxHp;
        Data.self!.savePassChapterI = 3;
        var enemy = PlaceTarget("Enemy", hero.transform.position + new Vector3(0f, 0f, 1.5f));
        var otherEnemy = PlaceTarget("Enemy", hero.transform.position + new Vector3(0f, 0f, -1.5f));
        host.Step(1);
        var area = Area(enemy, a => a.attackType = RangeAttackSkill.AttackType.Scope, RangeAttackSkill.SelfType.Enemy);
        area.gameObject.SetActive(true);
        host.Step(2);

        Assert.True(hero.curHp < hero.maxHp);
        Assert.Empty(otherEnemy.hits);
    }

    [Fact]
    public void AHitSoundPlaysAtMostOnceIn70PercentOfItsLengthOfRealTimeAlsoWhilePaused()
    {
        using var host = new EngineHost();
        HudScene.Load(host, GameMode.Attack);
        var hero = HudScene.WaitForControl(host);
        for (int i = 0; i < 3; i++)
            PlaceTarget("Enemy", hero.transform.position + new Vector3(0f, 0f, 0.5f + 0.5f * i)).formFive = true;
        host.Step(1);
        var clip = AudioClip.Load("explosion");
        var area = Area(hero, a =>
        {
            a.attackType = RangeAttackSkill.AttackType.Scope;
            // A looping area with no wait between hits asks for the sound again and again, so only
            // the sound's own limit keeps the count down.
            a.loopAtt = new RangeAttackSkill.LoopAtt { isLoopHurt = true, AttackCD = 0f };
            a.hitAC = clip;
        });
        area.gameObject.SetActive(true);
        // Three targets a frame, for a third of the sound's length: one play.
        host.StepSeconds(0.3f * clip.length);
        Assert.Equal(1, AudioSystem.PlayingCount(clip));

        // Paused, the re-arm runs on in real time: the second play starts at 0.7 of the length, while the first still sounds.
        TimeScale.SetPause(true);
        // 0.3 + 0.55 puts this at 0.85 of the length: past 0.7, where the second play starts, and
        // short of 1.0, where the first ends.
        host.StepSeconds(0.55f * clip.length);
        Assert.Equal(2, AudioSystem.PlayingCount(clip));
        // The pause is set on TimeScale itself, not on this host, so it is lifted before the test
        // ends.
        TimeScale.SetPause(false);
    }

    /// <summary>Back in its pool (hidden) or, for an object no pool made, destroyed.</summary>
    static bool Gone(GameObject go) => go.IsDestroyed || !go.activeSelf;

    /// <summary>
    /// Matches by prefix, so a name with a suffix such as "(Clone)" counts too, and skips objects
    /// hidden themselves or by a parent.
    /// </summary>
    static int CountActive(string prefix)
    {
        int n = 0;
        foreach (var root in SceneManager.GetActiveScene().GetRootGameObjects())
            foreach (var t in root.GetComponentsInChildren<Transform>(true))
                if (t.name.StartsWith(prefix, StringComparison.Ordinal) && t.gameObject.activeInHierarchy)
                    n++;
        return n;
    }
}
