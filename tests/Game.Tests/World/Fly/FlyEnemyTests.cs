/*
 * Checks the flying enemies, the fly boss, the kite and the lobbed bomb by running them frame by
 * frame in a real engine host and reading their fields and the shared counters in Data.self. A
 * test creates its own host, usually calls Scene to load the battle and stop the camera, then
 * builds its subject with Enemy or Boss or takes it from the object pool. The two builders fill
 * the fields while the object is inactive and show it last, so showing works from the test's
 * values. Counters are compared with values read earlier in the same test, not with fixed totals.
 */
using System.Numerics;
using RunBrawl.Content.Templates;
using RunBrawl.Engine;
using RunBrawl.Engine.Physics;
using RunBrawl.Engine.Tweening;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.BattlePlayer.Hud;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Tests.BattlePlayer.Hud;
using RunBrawl.Game.World;
using RunBrawl.Game.World.Cameras;
using RunBrawl.Game.World.Enemies;
using RunBrawl.Game.World.Fly;
using RunBrawl.Game.World.Level;

namespace RunBrawl.Game.Tests.World.Fly;

public class FlyEnemyTests
{
    /// <summary>
    /// A half turn about y makes +z forward into -z, so an enemy with this rotation flies toward
    /// lower z, which these tests call left.
    /// </summary>
    static readonly Quaternion FacingHero = Rotation.Euler(0f, 180f, 0f);

    /// <summary>
    /// Loads the run scene and waits until the hero can be controlled. Call it before anything that
    /// reads Data.self or Cam, since both come from the loaded scene.
    /// </summary>
    static Player Scene(EngineHost host)
    {
        HudScene.Load(host, GameMode.Run);
        var hero = HudScene.WaitForControl(host);
        Data.self!.curEnemyLevelI = 0;
        // The camera holds still, as in the fly segment, so "left of the camera" stays where the test put it.
        CameraMgr.self!.isStop = true;
        return hero;
    }

    /// <summary>
    /// Read anew from the camera on each use, so a test that must compare positions over time keeps
    /// its own copy.
    /// </summary>
    static Vector3 Cam => CameraMgr.self!.thisTF!.position;

    /// <summary>A fly enemy of 3 hit points that stands still unless a test gives it speed; shown at <paramref name="at"/>.</summary>
    static FlyModeEnemy Enemy(Vector3 at, Action<FlyModeEnemy>? setUp = null)
    {
        var go = new GameObject("TestFlyEnemy") { layer = Layers.NameToLayer("Enemy") };
        // Inactive from here until the end of the method, so the levels, the hurt values and
        // whatever setUp changes are in place before the enemy is shown and counted.
        go.SetActive(false);
        go.transform.position = at;
        go.transform.rotation = FacingHero;
        var e = go.AddComponent<FlyModeEnemy>();
        // Every level slot gets the same 3 hit points and no coins, so the outcome doesn't depend
        // on which level is current.
        for (int i = 0; i < e._Levels.Length; i++)
            e._Levels[i] = new Enemy.LevelClass { maxHp = 3, coinNum = 0 };
        e.silverCoinObj = CoinTemplates.SilverCoin;
        e.goldCoinObj = CoinTemplates.GoldCoin;
        e.HurtTime = 0.5f;
        e.HurtBackUpSpeed = 2f;
        setUp?.Invoke(e);
        go.SetActive(true);
        return e;
    }

    /// <summary>
    /// One hit point goes per hit whatever the attack value: 3, 2, 1, then dead. The two cases are
    /// the smallest attack and the kill value, and both must leave 1 hit point after two hits.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(Biont.KillAttack)]
    public void WithThreeHitPointsItDiesOnTheThirdHitWhateverTheAttackEachHitAddingToTheCombo(int attack)
    {
        using var host = new EngineHost();
        Scene(host);
        var data = Data.self!;
        var e = Enemy(Cam + new Vector3(-16f, 0f, 4f));
        // Read after the enemy is shown, so it is already in curAttackModeEnemyNum and its death
        // must bring that down by exactly one.
        int enemies = data.curAttackModeEnemyNum, kills = data.curKillEnemyNum, combo = data.curComboNum;
        Assert.Contains(e, data.curAttackModeEnemyBionts);
        e.SetReceiveAttack(attack, Vector3.Zero, false, hurtEffectType.Normal, DeBuff.Null);
        e.SetReceiveAttack(attack, Vector3.Zero);
        Assert.True(e.gameObject.activeSelf);
        Assert.Equal(1, e.curHp);
        // The three hits differ in overload, flag, effect and debuff, so the count of three also
        // shows that none of these changes the damage or the combo step.
        e.SetReceiveAttack(attack, Vector3.Zero, true, hurtEffectType.Fire, DeBuff.Firing);
        Assert.False(e.gameObject.activeSelf);
        Assert.Equal(combo + 3, data.curComboNum);
        Assert.Equal(enemies - 1, data.curAttackModeEnemyNum);
        Assert.Equal(kills + 1, data.curKillEnemyNum);
        Assert.DoesNotContain(e, data.curAttackModeEnemyBionts);
        // A hit on the dead enemy changes nothing.
        e.SetReceiveAttack(attack, Vector3.Zero, false, hurtEffectType.Normal, DeBuff.Null);
        Assert.Equal(combo + 3, data.curComboNum);
    }

    [Fact]
    public void TenLeftOfTheCameraItCountsAsKilledAndHidesOnce()
    {
        using var host = new EngineHost();
        Scene(host);
        var data = Data.self!;
        var cam = Cam;
        // Equal minimum and maximum speeds fix the speed at 6. Starting 9 left of the camera, it
        // has 1 unit to go to the limit at 10, about 10 frames, well within the 60 allowed below.
        var e = Enemy(new Vector3(cam.X - 16f, cam.Y, cam.Z - 9f), x => x.minMoveSpeed = x.maxMoveSpeed = 6f);
        int enemies = data.curAttackModeEnemyNum, kills = data.curKillEnemyNum;
        host.StepUntil(() => !e.gameObject.activeSelf, 60, "the enemy flying off");
        // At 6 units a second a frame covers 0.1, so the range admits an overshoot of two frames
        // at most.
        Assert.InRange(e.transform.position.Z, Cam.Z - 10.2f, Cam.Z - 10f);
        // The range above is measured from the camera's present place, so it means something only
        // if the camera has not moved since the start.
        Assert.Equal(cam.Z, Cam.Z);
        Assert.Equal(enemies - 1, data.curAttackModeEnemyNum);
        Assert.Equal(kills + 1, data.curKillEnemyNum);
        Assert.DoesNotContain(e, data.curAttackModeEnemyBionts);
        // The enemy is already hidden and counted. Neither a late hit nor five more frames may
        // count it a second time.
        e.SetReceiveAttack(5, Vector3.Zero, false, hurtEffectType.Normal, DeBuff.Null);
        host.Step(5);
        Assert.Equal(kills + 1, data.curKillEnemyNum);
        Assert.Equal(enemies - 1, data.curAttackModeEnemyNum);
    }

    static readonly Prefab TestShot = new("TestFlyEnemyShot", () => new GameObject("TestFlyEnemyShot"));

    /// <summary>Frame times at which the enemy fired, over <paramref name="seconds"/>, with a pause of 1 s at 0.25 s.</summary>
    static List<float> ShotTimes(EngineHost host, FlyModeEnemy e, float seconds)
    {
        var times = new List<float>();
        // Shot times are measured on the game clock from this call. The expected times hold no
        // extra second for the pause, so this clock has to stand still while paused.
        float t0 = Tool.time;
        int last = e.creatFlyBulletNum;
        bool paused = false;
        while (Tool.time - t0 < seconds)
        {
            // With the delays used below, 0.25 s falls just after the first shot at about 0.233 s,
            // so the pause lands inside the second entry's wait. The flag lets it happen once.
            if (!paused && Tool.time - t0 >= 0.25f)
            {
                paused = true;
                TimeScale.SetPause(true);
                int before = e.creatFlyBulletNum;
                // The cooldown is compared exactly, without tolerance: a single paused frame that
                // counted it down would fail the test.
                float cd = e.curFlyAttackCd;
                host.StepSeconds(1f);
                Assert.Equal(before, e.creatFlyBulletNum);
                Assert.Equal(cd, e.curFlyAttackCd);
                TimeScale.SetPause(false);
            }
            host.Step();
            if (e.creatFlyBulletNum > last)
                times.Add(Tool.time - t0);
            // Guards the entry with a delay of 0, which could otherwise go out in the same frame
            // as the shot before it.
            Assert.True(e.creatFlyBulletNum - last <= 1, "at most one shot a frame");
            last = e.creatFlyBulletNum;
        }
        return times;
    }

    [Fact]
    public void BurstEntriesFireAfterTheirDelaysOneAFrameAndTheNextBurstAfterTheInterval()
    {
        using var host = new EngineHost();
        Scene(host);
        var e = Enemy(Cam + new Vector3(-16f, 0f, 4f), x =>
        {
            x.isCreatBullet = true;
            x.creatBulletInterval = 0.5f;
            // The delays cover an ordinary first wait, a wait that the pause interrupts, and a
            // wait of zero.
            x.FlyModeBullets =
            [
                new FlyModeEnemy.FlyBullet { bulletObj = TestShot, continueTm = 0.2f },
                new FlyModeEnemy.FlyBullet { bulletObj = TestShot, continueTm = 0.3f },
                new FlyModeEnemy.FlyBullet { bulletObj = TestShot, continueTm = 0f },
            ];
        });
        // The window closes between the fourth shot, due at 1.3 s, and the fifth, due about 0.3 s
        // later, so exactly four times are expected.
        var times = ShotTimes(host, e, 1.35f);
        // The burst starts on the first frame; 0.2 later the first shot, 0.3 after it the second (the frozen pause
        // adds nothing), the third on the next frame; the burst ends a frame later and the next starts 0.5 s after
        // that. Each wait ends on the first frame past it.
        float f = 1f / 60f;
        // In seconds these are about 0.233, 0.55, 0.567 and 1.3. The 1.2 in the last is 0.2 + 0.3
        // + 0 for the first burst, 0.5 for the interval and 0.2 for the first delay of the next
        // burst.
        float[] expected = [0.2f + 2 * f, 0.5f + 3 * f, 0.5f + 4 * f, 1.2f + 6 * f];
        Assert.Equal(expected.Length, times.Count);
        for (int i = 0; i < expected.Length; i++)
            Assert.Equal(expected[i], times[i], 0.01f);
        // Needed besides the tolerances: the second and third shots are one frame (0.0167) apart,
        // and two errors of 0.01 could together hide a swapped or shared frame.
        Assert.True(times[2] > times[1]);
    }

    [Fact]
    public void AHitBacksItOffForItsHurtTimeAndThePauseFreezesTheBackOff()
    {
        using var host = new EngineHost();
        Scene(host);
        var e = Enemy(Cam + new Vector3(-16f, 0f, 4f), x => x.minMoveSpeed = x.maxMoveSpeed = 3f);
        host.Step(2);
        float z0 = e.transform.position.Z;
        e.SetReceiveAttack(1, Vector3.Zero, false, hurtEffectType.Normal, DeBuff.Null);
        Assert.Equal(0.5f, e.curHurtTime);
        // Backing off at HurtBackUpSpeed 2 for 0.25 s gives 0.5 units. The tolerance of 0.06 is a
        // little under two frames of that movement.
        host.StepSeconds(0.25f);
        // Facing -z, backing off moves it toward +z.
        Assert.Equal(z0 + 0.5f, e.transform.position.Z, 0.06f);
        TimeScale.SetPause(true);
        float left = e.curHurtTime;
        host.StepSeconds(1f);
        Assert.Equal(left, e.curHurtTime);
        TimeScale.SetPause(false);
        // The remaining 0.25 s of hurt time brings the back-off to 1 unit, then 0.5 s of normal
        // flight at speed 3 takes off 1.5, which leaves the enemy 0.5 past z0 on the -z side.
        host.StepSeconds(0.25f + 0.5f);
        Assert.True(e.curHurtTime <= 0f);
        Assert.Equal(z0 + 1f - 1.5f, e.transform.position.Z, 0.15f);
    }

    // ---- the fly boss ----

    /// <summary>A wing beast with the given skill weights, placed facing the hero at <paramref name="y"/> above the camera.</summary>
    static FlyModeBoss Boss(float y, int[] weights, Action<FlyModeBoss>? setUp = null)
    {
        var go = EngineObject.InstantiateInactive(FlyEnemyTemplates.WingBeast);
        var b = go.GetComponent<FlyModeBoss>()!;
        // The weights steer the skill choice: with [0, 0, 1] skill 2 is the one that can be
        // picked. Pass no more weights than the template has skills; a shorter array leaves the
        // other weights as they are.
        for (int i = 0; i < weights.Length; i++)
            b.mySkills[i].multiple = weights[i];
        var cam = Cam;
        go.transform.position = new Vector3(cam.X - 16f, cam.Y + y, cam.Z + 6f);
        go.transform.rotation = FacingHero;
        // Seeking is switched off and the next move choice put 100 s away, so the boss just drifts
        // unless a test asks for more. setUp runs after this and can override it.
        b.searchTargetMuitiple = 0f;
        b.minSelectMoveCd = b.maxSelectMoveCd = 100f;
        setUp?.Invoke(b);
        go.SetActive(true);
        return b;
    }

    [Fact]
    public void EachShowingDrawsTheFirstSkillCooldownFromZeroToFiveSecondsPastTheCooldown()
    {
        using var host = new EngineHost();
        Scene(host);
        var b = Boss(0f, [1, 1, 1]);
        var draws = new List<float>();
        // Hiding and showing again makes the boss draw a new cooldown. The two Contains checks ask
        // for draws near both ends, so a constant or a narrow range would fail even though it lies
        // within the limits.
        for (int i = 0; i < 200; i++)
        {
            b.gameObject.SetActive(false);
            b.gameObject.SetActive(true);
            draws.Add(b.curSkillCD);
        }
        Assert.All(draws, d => Assert.InRange(d, 0f, b.SkillCD + 5f));
        Assert.Contains(draws, d => d < 2.5f);
        Assert.Contains(draws, d => d > b.SkillCD + 2.5f);
    }

    [Fact]
    public void APickOnSkillTwoWarnsOneSecondBeforeTheSkillAndNoOtherSkillStartsMeanwhile()
    {
        using var host = new EngineHost();
        var hero = Scene(host);
        var hud = UiMgr.Self!.gamePanel!.GetComponent<GamePanel>()!;
        var b = Boss(0f, [0, 0, 1]);
        // Must come after Boss returns, because showing the boss draws curSkillCD anew and would
        // overwrite it.
        b.curSkillCD = 0f;
        host.StepUntil(() => b.isSetSpecialSkill, 5, "the warned skill");
        float t0 = Tool.time;
        Assert.True(hud.BossSkillWarning!.gameObject.activeSelf);
        Assert.Equal(FlyModeBoss.StateEnum.Fly, b.curStateEnum);
        // Both roads now try to start skill 0: the cooldown is out, and the boss is seeking at the hero's height.
        b.mySkills[0].multiple = 1;
        // The weights are swapped after skill 2 was picked, so a new pick would give skill 0.
        // Finding curSkillI still at 2 below proves the warned choice was kept.
        b.mySkills[2].multiple = 0;
        b.curSkillCD = 0f;
        b.searchTargetMuitiple = 1f;
        b.curSelectMoveCd = 0f;
        // Seeking compares the height of the capsule's centre, so the centre's offset is taken off
        // to put that centre exactly level with the hero.
        b.transform.position = new Vector3(b.transform.position.X, hero.transform.position.Y - b.capsuleColliderCenterV3.Y, b.transform.position.Z);
        // The warning lasts 1 s, 60 frames, so 80 leaves room. The time check that follows allows
        // about two frames either way.
        host.StepUntil(() => b.curStateEnum == FlyModeBoss.StateEnum.Skill, 80, "the skill");
        Assert.Equal(1f, Tool.time - t0, 0.03f);
        Assert.Equal(2, b.curSkillI);
        Assert.False(hud.BossSkillWarning.gameObject.activeSelf);
        host.StepUntil(() => b.mySkills[2].skill!.gameObject.activeSelf, 30, "the beam skill shown");
        host.StepUntil(() => b.curStateEnum == FlyModeBoss.StateEnum.Fly, 300, "back to flying");
        Assert.False(b.isSetSpecialSkill);
    }

    [Fact]
    public void ABossKilledDuringTheWarningFiresNothingAndHidesTheWarning()
    {
        using var host = new EngineHost();
        Scene(host);
        var hud = UiMgr.Self!.gamePanel!.GetComponent<GamePanel>()!;
        var b = Boss(0f, [0, 0, 1]);
        b.curSkillCD = 0f;
        host.StepUntil(() => b.isSetSpecialSkill, 5, "the warned skill");
        b.SetReceiveAttack(Biont.KillAttack, Vector3.Zero, false, hurtEffectType.Normal, DeBuff.Null);
        Assert.False(hud.BossSkillWarning!.gameObject.activeSelf);
        // The dying boss chooses nothing either, whatever its cooldown says.
        b.mySkills[0].multiple = 1;
        b.curSkillCD = 0f;
        // 90 frames are 1.5 s, longer than the 1 s warning, so a skill still waiting from before
        // the death would have had time to start. The loop stops early if the boss hides.
        for (int i = 0; i < 90 && b.gameObject.activeSelf; i++)
        {
            host.Step();
            Assert.NotEqual(FlyModeBoss.StateEnum.Skill, b.curStateEnum);
            Assert.False(b.mySkills[2].skill!.gameObject.activeSelf);
        }
        Assert.False(hud.BossSkillWarning.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(2.6f, FlyModeBoss.MoveMode.Down)]
    [InlineData(-2.6f, FlyModeBoss.MoveMode.Up)]
    public void TheDriftTurnsAtTheVerticalScope(float y, FlyModeBoss.MoveMode expected)
    {
        using var host = new EngineHost();
        Scene(host);
        // SkillCD is raised before showing and curSkillCD again after it, since showing draws the
        // latter. With 50 s to go no skill interrupts the drift.
        var b = Boss(y, [1, 0, 0], x => x.SkillCD = 50f);
        b.curSkillCD = 50f;
        // Starts the boss moving away from the camera's height, so the expected direction can only
        // come from its own turn at the limit.
        b.curMoveMode = expected == FlyModeBoss.MoveMode.Up ? FlyModeBoss.MoveMode.Down : FlyModeBoss.MoveMode.Up;
        host.Step(2);
        Assert.Equal(expected, b.curMoveMode);
        host.StepSeconds(0.5f);
        Assert.InRange(MathF.Abs(b.transform.position.Y - Cam.Y), 0f, 2.5f);
    }

    /// <summary>
    /// At 0.5 above the hero the boss is within 1 and goes into its skill. At 2 it is too far, so
    /// it keeps seeking and moves down toward the hero.
    /// </summary>
    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(2f, false)]
    public void SeekingWithinOneOfTheHerosHeightChoosesASkill(float above, bool chooses)
    {
        using var host = new EngineHost();
        var hero = Scene(host);
        var b = Boss(0f, [1, 0, 0], x => x.searchTargetMuitiple = 1f);
        b.curSkillCD = 50f;
        // Makes the move choice due at once. With searchTargetMuitiple at 1 that choice is to
        // seek.
        b.curSelectMoveCd = 0f;
        var p = b.transform.position;
        b.transform.position = new Vector3(p.X, hero.transform.position.Y + above - b.capsuleColliderCenterV3.Y, p.Z);
        // The vertical limits of the drift follow the camera, so it is brought to the hero's
        // height to keep them centred on where the boss is seeking.
        CameraMgr.self!.thisTF!.position = new Vector3(Cam.X, hero.transform.position.Y, Cam.Z);
        CameraMgr.self.isStop = true;
        host.Step(2);
        Assert.Equal(chooses, b.curStateEnum == FlyModeBoss.StateEnum.Skill);
        Assert.Equal(!chooses, b.isSearchTarget);
        if (!chooses)
            Assert.Equal(FlyModeBoss.MoveMode.Down, b.curMoveMode);
    }

    [Fact]
    public void EachHitRefreshesTheBarAndTheSecondOfTwoBossDeathsKillsTheGroundEnemiesWithoutCoins()
    {
        using var host = new EngineHost();
        var hero = Scene(host);
        var data = Data.self!;
        var hud = UiMgr.Self!.gamePanel!.GetComponent<GamePanel>()!;
        var first = Boss(0f, [1, 0, 0], x => x.SkillCD = 50f);
        var second = Boss(1f, [1, 0, 0], x => x.SkillCD = 50f);
        first.curSkillCD = second.curSkillCD = 50f;
        Assert.Equal(2, data.curAttackModeBossEnemyNum);
        var grunt = data.objectPool!.SetSpawn(EnemyTemplates.Grunt, hero.transform.position + new Vector3(0f, 0f, 4f), Quaternion.Identity, null, true)
            .GetComponent<NormalEnemy>()!;
        host.Step(2);

        int max = first.GetCurLevel().maxHp;
        first.SetUiBossHP();
        first.SetReceiveAttack(100, Vector3.Zero, false, hurtEffectType.Normal, DeBuff.Null);
        // The fill is the fraction of hit points left, and hits add up: with a maximum of 1000 it
        // would read 0.9 after the first hit and 0.7 after the second.
        Assert.Equal((max - 100) / (float)max, hud.bossHpIma[0]!.fillAmount, 0.001f);
        first.SetReceiveAttack(200, Vector3.Zero, false, hurtEffectType.Normal, DeBuff.Null);
        Assert.Equal((max - 300) / (float)max, hud.bossHpIma[0]!.fillAmount, 0.001f);

        int coins = data.objectPool.GetActiveObj(CoinTemplates.SilverCoin) + data.objectPool.GetActiveObj(CoinTemplates.GoldCoin);
        int kills = data.curKillEnemyNum;
        first.SetReceiveAttack(Biont.KillAttack, Vector3.Zero, false, hurtEffectType.Normal, DeBuff.Null);
        Assert.True(first.isDead);
        Assert.False(hud.BossHP[0]!.gameObject.activeSelf);
        // One boss is still counted, so the first death leaves the grunt alive and the kill count
        // as it was. The second death brings the boss count to 0, and that is what kills the
        // grunt.
        Assert.False(grunt.isDead);
        Assert.Equal(kills, data.curKillEnemyNum);
        second.SetReceiveAttack(Biont.KillAttack, Vector3.Zero, false, hurtEffectType.Normal, DeBuff.Null);
        Assert.True(grunt.isDead);
        Assert.Equal(0, data.curAttackModeBossEnemyNum);
        Assert.DoesNotContain(first, data.curAttackModeEnemyBionts);
        Assert.DoesNotContain(second, data.curAttackModeEnemyBionts);

        // The chain of blasts, then both are gone; the grunt's own coins aside, the bosses dropped none.
        host.StepUntil(() => !first.gameObject.activeSelf && !second.gameObject.activeSelf, 300, "the death chains");
        int gruntCoins = data.objectPool.GetActiveObj(CoinTemplates.SilverCoin) + data.objectPool.GetActiveObj(CoinTemplates.GoldCoin) - coins;
        Assert.InRange(gruntCoins, 0, grunt.GetCurLevel().coinNum + 3);
    }

    [Fact]
    public void ChapterTwosPortalHasAPlainPlanAndABossPlanWhoseBossComesInBeforeTheEndCheck()
    {
        using var host = new EngineHost();
        TimeScale.SetTimeNormal();
        // The registry is emptied first so that the scene loaded by name is the one the content
        // catalog registers.
        SceneRegistry.Clear();
        RunBrawl.Content.ContentCatalog.Register();
        SceneManager.LoadSceneImmediate("FlyCheck2");
        var hole = GameObject.FindObjectOfType<BlackHole>(true)!;
        Assert.True(hole.isBossCapter);
        Assert.Equal(2, hole._spawns.Length);
        // Tells a boss by the component on the prefab's template, so the plans can be checked
        // without spawning a wave.
        static bool IsBoss(BlackHole.Spawn.Wave.Enemy e) => e.enemyObj!.Template.GetComponent<FlyModeBoss>() != null;
        Assert.DoesNotContain(hole._spawns[0]._waves, w => w._enemys.Any(IsBoss));
        var waves = hole._spawns[1]._waves;
        Assert.Single(waves, w => w._enemys.Any(IsBoss));
        // If the boss is in the last wave, that wave must wait at least 1.5 s, so the boss has
        // come in before the end check. A boss in an earlier wave needs no such wait.
        Assert.True(waves[^1].nextWaveTime >= 1.5f || !waves[^1]._enemys.Any(IsBoss));
        foreach (var plan in hole._spawns)
            foreach (var wave in plan._waves)
                Assert.All(wave._enemys, e => Assert.NotNull(e.enemyObj!.Template.GetComponent<Enemy>()));
    }

    // ---- the kite and the bomb ----

    [Fact]
    public void TheKiteSwoopsFromWhereThePoolPlacedItEachShowingAndHidesAfterFiveSeconds()
    {
        using var host = new EngineHost();
        Scene(host);
        var pool = Data.self!.objectPool!;
        var a = Cam + new Vector3(-16f, 0f, 8f);
        var kite = pool.SetSpawn(FlyEnemyTemplates.Kite, a, FacingHero, null, true);
        host.StepSeconds(1f);
        Assert.InRange(Vector3.Distance(kite.transform.position, a), 1f, 12f);
        // Brings the total to 5.05 s, just past the five seconds after which the kite hides.
        host.StepSeconds(4.05f);
        Assert.False(kite.activeSelf);

        // Shown again somewhere else, as the pool does: the swoop starts there.
        var b = a + new Vector3(0f, 2f, -3f);
        var again = kite;
        again.transform.position = b;
        again.SetActive(true);
        // The new place is about 3.6 units from the first, so a swoop that still started from the
        // old origin would miss the 0.5 limit after one frame.
        host.Step(1);
        Assert.True(Vector3.Distance(again.transform.position, b) < 0.5f);
        var e = again.GetComponent<FlyEnemy>()!;
        for (int i = 0; i < e.GetCurLevel().maxHp; i++)
            e.SetReceiveAttack(1, Vector3.Zero, false, hurtEffectType.Normal, DeBuff.Null);
        Assert.False(again.activeSelf);
    }

    /// <summary>Counts the bursts placed.</summary>
    sealed class BoomCounter : Behaviour
    {
        /// <summary>
        /// Static, so it keeps counting from one test case to the next. Compare it with a value
        /// read just before the action.
        /// </summary>
        public static int n;

        protected override void Awake() => n++;
    }

    static readonly Prefab TestBoom = new("TestFlyBoom", () =>
    {
        var go = new GameObject("TestFlyBoom");
        go.AddComponent<BoomCounter>();
        return go;
    });

    /// <summary>
    /// Takes the height of the upper face, not of the centre: top 500 and thickness 0.2 put the
    /// centre at 499.9. The floor lies in the scene layer, where the bomb looks for ground.
    /// </summary>
    static GameObject Floor(float top, float thickness)
    {
        var floor = new GameObject("TestFloor") { layer = Data.self!.sceneLayer };
        floor.transform.position = new Vector3(0f, top - thickness * 0.5f, 0f);
        floor.AddComponent<BoxCollider>().size = new Vector3(4f, thickness, 40f);
        return floor;
    }

    /// <summary>
    /// A yaw of 0 carries the bomb toward +z and 180 toward -z, so the run of 4 must end at z 4 or
    /// z -4.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(180f, -1f)]
    public void TheLobRisesEasingOutFallsEasingInToBelowTheGroundAndBurstsAtTheEndOfItsRun(float yRotation, float along)
    {
        using var host = new EngineHost();
        Scene(host);
        // A thin ledge gives the ground height; the bomb ends 0.4 below it, where the ray finds the floor under it.
        Floor(500f, 0.2f);
        Floor(490f, 1f);
        var start = new Vector3(0f, 503f, 0f);
        var go = new GameObject("TestBomb");
        go.transform.position = start;
        go.transform.rotation = Rotation.Euler(0f, yRotation, 0f);
        var bomb = go.AddComponent<FlyBullet>();
        (bomb.bulletBoomObjs, bomb.moveY, bomb.moveZ, bomb.moveTm, bomb.initY, bomb.initZ) = ([TestBoom], 2f, 4f, 1f, start.Y, start.Z);
        host.Step(1);
        int booms = BoomCounter.n;
        bomb.setMove();
        host.StepSeconds(0.25f);
        // Out-quad at half the rise: 3/4 of the way up.
        Assert.Equal(start.Y + 1.5f, go.transform.position.Y, 0.12f);
        host.StepSeconds(0.25f);
        // The rise peaks at 505. The fall ends at 499.6, below the ledge's underside at 499.8, so
        // a ray cast down from there meets the floor at 490 instead of the ledge.
        float top = start.Y + 2f, ground = 500f - 0.4f;
        Assert.Equal(top, go.transform.position.Y, 0.06f);
        host.StepSeconds(0.25f);
        // In-quad at half the fall: a quarter of the way down.
        Assert.Equal(top + (ground - top) * 0.25f, go.transform.position.Y, 0.25f);
        Assert.Equal(booms, BoomCounter.n);
        host.StepUntil(() => !go.activeInHierarchy, 40, "the burst");
        Assert.Equal(start.Z + along * 4f, go.transform.position.Z, 0.05f);
        Assert.Equal(ground, go.transform.position.Y, 0.1f);
        Assert.Equal(booms + 1, BoomCounter.n);
    }

    [Fact]
    public void ABombWithNoGroundBelowGoesBackToItsPoolWithoutABurst()
    {
        using var host = new EngineHost();
        Scene(host);
        var pool = Data.self!.objectPool!;
        var go = pool.SetSpawn(FlyEnemyTemplates.FlyBomb, new Vector3(0f, 5000f, 0f), FacingHero, null, true);
        int bursts = pool.GetActiveObj(FlyEnemyTemplates.BombBurst);
        // Bursts the bomb directly, without a lob, at a height with no floor beneath it. It must
        // still hide, but place no burst.
        go.GetComponent<FlyBullet>()!.SetBoom();
        Assert.False(go.activeSelf);
        Assert.Equal(bursts, pool.GetActiveObj(FlyEnemyTemplates.BombBurst));
        // Kill returns how many tweens it stopped, so 0 shows that the hidden bomb has none left
        // to move it when the pool hands it out again.
        Assert.Equal(0, Tweens.Kill(go.transform));
    }
}
