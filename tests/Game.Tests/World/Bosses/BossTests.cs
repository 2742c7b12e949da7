/*
 * Plays the stone giant's two phases, Boss0A and then Boss0B, and the bare Boss0 in battle scenes.
 * Arena and Skeleton load the attack scene, kill its grunts and report the enemies left, which is
 * the baseline for later counts. Phase one ends by its timer and wakes phase two, which KillSecond
 * then kills through a weak point. The tests step the host and read the bosses' public state
 * together with the enemy counter and target list in Data.self, so the order of steps matters
 * throughout.
 */
using System.Numerics;
using RunBrawl.Content;
using RunBrawl.Content.Templates;
using RunBrawl.Engine;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.BattlePlayer.Hud;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Progression;
using RunBrawl.Game.Tests.BattlePlayer.Hud;
using RunBrawl.Game.World;
using RunBrawl.Game.World.Bosses;
using RunBrawl.Game.World.Enemies;

namespace RunBrawl.Game.Tests.World.Bosses;

public sealed class BossTests
{
    /// <summary>The attack check scene without its grunt, and the giant's arena shown <paramref name="dz"/> ahead of the hero.</summary>
    static GameObject Arena(EngineHost host, out Player hero, out int count, float dz = 12f, float deadTime = 1f)
    {
        HudScene.Load(host, GameMode.Attack);
        // The arena is placed relative to the hero, so the hero must be in place and under control
        // first.
        hero = HudScene.WaitForControl(host);
        var data = Data.self!;
        // Walks a copy, because killed grunts leave the list while the loop is running.
        foreach (var b in data.curAttackModeEnemyBionts.ToArray())
            if (b is NormalEnemy grunt)
                grunt.SetReceiveAttack(Biont.KillAttack, Vector3.Zero);
        host.Step(2);
        // Taken after the grunts are gone and before the giant exists, so count + 1 later means
        // the giant and nothing else.
        count = data.curAttackModeEnemyNum;
        var go = EngineObject.Instantiate(BossTemplates.StoneGiantArena, hero.transform.position + new Vector3(0f, 0f, dz), Quaternion.Identity);
        // Set before the first step, so the phase runs on this time from its start. The default of
        // 1 second brings phase two on quickly; tests of phase one pass 100 to keep it from
        // ending.
        go.GetComponentInChildren<Boss0A>()!.deadTime = deadTime;
        host.Step(1);
        return go;
    }

    /// <summary>
    /// Phase two is inactive until the handover, so the search has to include inactive objects.
    /// Single also fails if the arena held more than one.
    /// </summary>
    static Boss0B Second(GameObject arena) => arena.GetComponentsInChildren<Boss0B>(true).Single();

    /// <summary>
    /// Leaves out hidden numbers, so only those on screen are counted.
    /// </summary>
    static List<UINumber> Numbers() => [.. UiMgr.Self!.GetComponentsInChildren<UINumber>(false)];

    /// <summary>Kills the second phase through a weak point and returns the weak points.</summary>
    static BossPart[] KillSecond(EngineHost host, GameObject arena)
    {
        var first = arena.GetComponentInChildren<Boss0A>()!;
        // The weak points sit under phase two, which is inactive until now. The search below skips
        // inactive objects, so without this wait it would find none.
        host.StepUntil(() => first._stateEnum == BossPhase.StateEnum.Dead, 120, "the first phase's end");
        host.Step(2);
        var parts = Second(arena).GetComponentsInChildren<BossPart>();
        // A weak point passes its damage on to the boss, so one killing hit on any of them ends
        // the phase.
        parts[0].SetReceiveAttack(Biont.KillAttack, Vector3.Zero, false, hurtEffectType.Normal, DeBuff.Null);
        return parts;
    }

    /// <summary>
    /// Follows the handover in order: hits without effect, the end by timer, phase two taking over,
    /// phase one put away and the kill. The enemy counter is checked at each stage, because it must
    /// not move until the giant as a whole is dead.
    /// </summary>
    [Fact]
    public void TheFirstPhaseShrugsOffHitsEndsByItsTimerAndHandsOverAtItsZCountingAsOneEnemyThroughout()
    {
        using var host = new EngineHost();
        var arena = Arena(host, out _, out int count);
        var data = Data.self!;
        var first = arena.GetComponentInChildren<Boss0A>()!;
        var second = Second(arena);
        Assert.Equal(count + 1, data.curAttackModeEnemyNum);

        first.SetReceiveAttack(Biont.KillAttack, new Vector3(0f, 5f, 5f), true, hurtEffectType.Normal, DeBuff.Forzen);
        // 0.8 seconds is short of the 1 second timer, so a phase that is dead here was killed by
        // the hit and not by time.
        host.StepSeconds(0.8f);
        Assert.NotEqual(BossPhase.StateEnum.Dead, first._stateEnum);
        Assert.False(second.gameObject.activeSelf);

        host.StepUntil(() => first._stateEnum == BossPhase.StateEnum.Dead, 30, "the first phase's end");
        Assert.True(second.gameObject.activeSelf);
        Assert.False(first.shieldTF!.gameObject.activeSelf);
        // Phase two wakes where phase one stopped, equal in z to three decimals, so the giant does
        // not jump.
        Assert.Equal(first.transform.position.Z, second.transform.position.Z, 3);
        // One phase leaves the counter as the other enters it, which keeps the total at count + 1.
        Assert.Equal(count + 1, data.curAttackModeEnemyNum);
        // Phase two starts with full health from the level row chosen by the current enemy level.
        Assert.Equal(second._Levels[data.curEnemyLevelI].maxHp, second.curHp);

        host.StepSeconds(3f);
        // Phase one is not destroyed: its component is switched off and its object moved under
        // Rubble, where it stays in the arena.
        Assert.False(first.enabled);
        Assert.Same(arena.transform.Find("Rubble"), first.transform.parent);
        Assert.Equal(count + 1, data.curAttackModeEnemyNum);
        // The quarter turn at the end.
        Assert.True(Vector3.Distance(Vector3.UnitX, first.transform.forward) < 0.01f);

        // Phase one is already dead, so the wait inside returns at once and the kill follows
        // directly.
        KillSecond(host, arena);
        Assert.Equal(count, data.curAttackModeEnemyNum);
    }

    /// <summary>
    /// The rows work out as 50 x 1.5 = 75, which shows a number, and 9000 x 2 = 18000, which is too
    /// large to show. int.MaxValue x 2 does not fit an int and is capped at int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(50, 1.5f, 75, true)]
    [InlineData(9000, 2f, 18000, false)]
    [InlineData(int.MaxValue, 2f, int.MaxValue, false)]
    public void AWeakPointMultipliesItsHitShowsANumberBelow9999AndFlashes(int attack, float multiple, int dealt, bool shown)
    {
        using var host = new EngineHost();
        var arena = Arena(host, out _, out _);
        var first = arena.GetComponentInChildren<Boss0A>()!;
        host.StepUntil(() => first._stateEnum == BossPhase.StateEnum.Dead, 120, "the first phase's end");
        host.Step(2);
        var boss = Second(arena);
        boss.hurtMultiple = multiple;
        // The largest possible health lets even the capped hit be taken in full: it leaves exactly
        // 0, while the first row leaves int.MaxValue - 75.
        boss.curHp = int.MaxValue;
        var part = boss.GetComponentsInChildren<BossPart>()[1];
        // A snapshot from before the hit, so that numbers already on screen are not counted as its
        // result.
        var before = Numbers();

        part.SetReceiveAttack(attack, Vector3.Zero, false, hurtEffectType.Normal, DeBuff.Null);

        Assert.Equal((long)int.MaxValue - dealt, boss.curHp);
        Assert.Equal(shown ? 1 : 0, Numbers().Except(before).Count());
        Assert.True(part.hurtSkinEffectTF!.gameObject.activeSelf);
        // A killing hit slows the battle to half speed (the boss-kill slow motion): 0.35 s is past the flash either way.
        host.StepSeconds(0.35f);
        Assert.False(part.hurtSkinEffectTF.gameObject.activeSelf);
    }

    /// <summary>
    /// Follows one death through its stages. The win, the grunt's death and the weak points leaving
    /// the target list happen with the kill, while the sinking and the removal of the boss take
    /// seconds.
    /// </summary>
    [Fact]
    public void TheDeathSinksEndsNearbyGruntsWinsAndEveryWeakPointLeavesTheListAndStopsTakingHits()
    {
        using var host = new EngineHost();
        var arena = Arena(host, out var hero, out int count);
        var data = Data.self!;
        // Stands 4 units ahead of the hero, and so about 8 short of the arena's origin; the
        // giant's death has to end it too.
        var grunt = EngineObject.Instantiate(EnemyTemplates.Grunt, hero.transform.position + new Vector3(0f, 0f, 4f), Quaternion.Identity).GetComponent<NormalEnemy>()!;
        host.Step(2);
        // Includes both the grunt and the giant, so the counter must fall below it once they die.
        int withGrunt = data.curAttackModeEnemyNum;
        var boss = Second(arena);
        int kills = data.curKillEnemyNum;

        var parts = KillSecond(host, arena);
        Assert.Equal(BossPhase.StateEnum.Dead, boss._stateEnum);
        Assert.True(data.isGameWin);
        Assert.True(grunt.isDead);
        Assert.True(data.curKillEnemyNum >= kills + 1);
        Assert.All(parts, p => Assert.DoesNotContain(p, data.curAttackModeEnemyBionts));
        Assert.True(data.curAttackModeEnemyNum < withGrunt);
        // After death neither way of hitting may change the health: not through a weak point, and
        // not on the boss itself.
        int hp = boss.curHp;
        parts[1].SetReceiveAttack(100, Vector3.Zero, false, hurtEffectType.Normal, DeBuff.Null);
        boss.SetReceiveAttack(100, Vector3.Zero, false, hurtEffectType.Normal, DeBuff.Null);
        Assert.Equal(hp, boss.curHp);

        float y = boss.transform.localPosition.Y;
        // The kill's slow motion runs a second of game time at half speed first.
        host.StepSeconds(5.2f);
        // The dead boss sinks by 20 units in its parent's space. Compared to one decimal, because
        // the movement ends on whole frames.
        Assert.Equal(y - 20f, boss.transform.localPosition.Y, 1);
        host.StepSeconds(3f);
        Assert.False(boss.Exists());
        // Back at the baseline: the grunt and the giant were each taken off once, and the boss's
        // removal takes nothing further off.
        Assert.Equal(count, data.curAttackModeEnemyNum);
        Assert.DoesNotContain(data.curAttackModeEnemyBionts, b => b is BossPart);
    }

    [Fact]
    public void OnAutoFightTheHeroWalksUpToBothPhasesHitsThemAndWinsChapterFoursArena()
    {
        using var host = new EngineHost();
        // The time scale, the teaching flag and the scene registry are static and may hold values
        // from another test. They are reset before the scene loads, and the registry is cleared
        // before the content is registered into it.
        TimeScale.SetTimeNormal();
        TeachPanel.isTeaching = false;
        SceneRegistry.Clear();
        ContentCatalog.Register();
        // Chapter 4's own layout, the hero a few steps before the arena on auto-fight (the giant shortened).
        SceneManager.LoadSceneImmediate("HudBossArena");
        host.Step(1);
        var data = Data.self!;
        // Searches inactive objects as well, since phase two is still hidden at this point.
        var first = GameObject.FindObjectOfType<Boss0A>(true)!;
        var second = GameObject.FindObjectOfType<Boss0B>(true)!;
        var hero = Player.self!;

        host.StepUntil(() => data.curAttackModeEnemyBionts.Contains(first), 1200, "the first phase listed as a target");
        // A hit glances off: the shield flashes, the phase is unchanged.
        host.StepUntil(() => first.shieldFlashTF!.gameObject.activeSelf, 900, "a hero hit on the shielded phase");
        // Auto-fight has to bring the hero close: at most the boss's radius plus 2 units away
        // along z when the shield is struck.
        Assert.True(MathF.Abs(hero.transform.position.Z - first.transform.position.Z) < first.bodyRadius + 2f);
        Assert.NotEqual(BossPhase.StateEnum.Dead, first._stateEnum);

        host.StepUntil(() => first._stateEnum == BossPhase.StateEnum.Dead, 1200, "the first phase's end");
        // The targets change at the handover: phase one leaves the list and the weak points of
        // phase two enter it. The auto-fighting hero can go on only because of them.
        Assert.DoesNotContain(first, data.curAttackModeEnemyBionts);
        host.Step(2);
        var parts = second.GetComponentsInChildren<BossPart>();
        Assert.All(parts, p => Assert.Contains(p, data.curAttackModeEnemyBionts));
        int hp = second.curHp;
        host.StepUntil(() => Array.Exists(parts, p => p.hurtSkinEffectTF!.gameObject.activeSelf), 1200, "a hero hit on a weak point");
        Assert.True(second.curHp < hp);

        host.StepUntil(() => data.isGameWin, 3000, "the giant's death");
        // The weak points must leave the list on death, or the hero would go on aiming at a dead
        // giant.
        Assert.Empty(data.curAttackModeEnemyBionts);
        host.StepUntil(() => UiMgr.Self!.GameWinPanelTF!.activeSelf, 3000, "the win panel");
    }

    /// <summary>
    /// Covers the case in which the win arrives while the hero is in a state that cannot show it
    /// yet. The win must be remembered and the panel opened afterwards.
    /// </summary>
    [Fact]
    public void AWinReachedWhileTheHeroRevivesStillOpensTheWinPanel()
    {
        using var host = new EngineHost();
        var arena = Arena(host, out var hero, out _);
        var boss = Second(arena);
        KillSecond(host, arena);
        // Kept reviving until the death effects hand over the win.
        while (boss.Exists())
        {
            // Puts the hero back into Revive each time he comes out of it, so that he is in that
            // state on the frame the win is handed over.
            if (hero.curStateType != Player.StateEnum.Revive)
                hero.SetRevive();
            host.Step(1);
        }
        // Confirms the situation the test depends on: the hero was still reviving when the boss
        // disappeared.
        Assert.Equal(Player.StateEnum.Revive, hero.curStateType);
        Assert.True(hero.isWinStarted);
        host.StepUntil(() => UiMgr.Self!.GameWinPanelTF!.activeSelf, 3000, "the win panel");
    }

    /// <summary>
    /// Calls the choice methods directly, without stepping the battle, so nothing but the random
    /// draws and the boss's position affects the result.
    /// </summary>
    [Fact]
    public void WeightedPicksFollowTheWeightsAndTheMoveChoiceNeverLeavesTheRange()
    {
        using var host = new EngineHost();
        var arena = Arena(host, out _, out _, deadTime: 100f);
        var boss = arena.GetComponentInChildren<Boss0A>()!;
        // A fixed seed gives the same draws on each run.
        Rng.Seed(25);
        int attack0 = 0, skill0 = 0;
        const int draws = 4000;
        for (int i = 0; i < draws; i++)
        {
            boss.SetSelectAttack();
            boss.SetSelectSkill();
            attack0 += boss.curAttackI == 0 ? 1 : 0;
            skill0 += boss.curSkillI == 0 ? 1 : 0;
        }
        // Row 0 should be chosen about 75% of the time for attacks and 50% for skills. With 4000
        // draws the margin of 0.03 is about four standard deviations, wide enough for chance and
        // narrow enough to notice a wrong weight.
        Assert.InRange(attack0 / (float)draws, 0.72f, 0.78f);
        Assert.InRange(skill0 / (float)draws, 0.47f, 0.53f);

        var p = boss.transform.position;
        // At the far end of the range a step forward (1) would lead out of it, so only -1 and 0
        // are allowed.
        boss.transform.position = p with { Z = boss.moveRangeEndTF!.position.Z };
        for (int i = 0; i < 200; i++)
        {
            boss.SetSelectMove();
            Assert.InRange(boss.willMoveNum, -1, 0);
        }
        // Half a unit before the start the rule is mirrored: the boss may stand (0) or walk back
        // in (1), but not go further out.
        boss.transform.position = p with { Z = boss.moveRangeStartTF!.position.Z - 0.5f };
        for (int i = 0; i < 200; i++)
        {
            boss.SetSelectMove();
            Assert.InRange(boss.willMoveNum, 0, 1);
            Assert.InRange(boss.curMoveSelectCD, BossPhase.MinMoveSelectCD, BossPhase.MaxMoveSelectCD);
        }
    }

    [Fact]
    public void ItWalksWithinItsRangeAndAnAttackLandsOnlyOnAHeroInFront()
    {
        using var host = new EngineHost();
        var arena = Arena(host, out var hero, out _, dz: 6f, deadTime: 100f);
        var boss = arena.GetComponentInChildren<Boss0A>()!;
        // Without skills the boss can only walk or attack, so the states below come from those
        // two.
        boss._skills = [];
        float lo = boss.moveRangeStartTF!.position.Z, hi = boss.moveRangeEndTF!.position.Z;
        // 30 units before the range the hero is out of reach, so the boss is left to walk for all
        // 600 frames.
        hero.transform.position = hero.transform.position with { Z = lo - 30f };
        for (int i = 0; i < 600; i++)
        {
            host.Step(1);
            // The margin of 0.1 allows for the part of a step by which the boss may pass the limit
            // before it stops.
            Assert.InRange(boss.transform.position.Z, lo - 0.1f, hi + 0.1f);
        }

        // In front (−z) and in reach: the slam lands once.
        hero.transform.position = boss.transform.position + new Vector3(0f, 0f, -(boss.bodyRadius + 0.5f));
        // Ends the cooldown, so the attack depends on the hero's position alone.
        boss.curAttackCD = 0f;
        // One row is kept so that the attack is known. The total weight must be set along with it,
        // since the draw is made against that total and would otherwise still count the rows taken
        // out.
        boss._Attacks = [boss._Attacks[0]];
        boss.totalAttackWeight = boss._Attacks[0].weight;
        int hp = hero.curHp;
        host.StepUntil(() => boss._stateEnum == BossPhase.StateEnum.Attack, 120, "the attack");
        // The hero may have moved while the attack was starting, so he is put back in reach before
        // the hit is dealt.
        hero.transform.position = boss.transform.position + new Vector3(0f, 0f, -(boss.bodyRadius + 0.5f));
        // The flag stays set until the attack deals its hit, so its fall marks the moment to
        // compare the hero's health.
        host.StepUntil(() => !boss.isAttackFire, 120, "the hit");
        Assert.True(hero.curHp < hp);

        // Behind it, standing: no attack starts.
        host.StepUntil(() => boss._stateEnum == BossPhase.StateEnum.Move, 120, "the attack's end");
        // Keeps the boss where it is, so the hero stays just behind it, at the same distance at
        // which he was hit in front.
        boss.WalkSpeed = 0f;
        hero.transform.position = boss.transform.position + new Vector3(0f, 0f, boss.bodyRadius + 0.5f);
        boss.curAttackCD = 0f;
        var behind = hero.transform.position;
        for (int i = 0; i < 60; i++)
        {
            // The earlier hit's push would carry the hero round the boss.
            hero.transform.position = behind;
            host.Step(1);
            Assert.NotEqual(BossPhase.StateEnum.Attack, boss._stateEnum);
        }
    }

    /// <summary>
    /// Both rows hide the skill's object early. With a fire time of 1 that ends the skill within
    /// two frames; with 0 the boss stays in the skill until the animation is over.
    /// </summary>
    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    public void ASkillWithAFireTimeEndsWhenItsObjectHidesOneWithoutAtTheAnimationsEnd(float fireTime, bool endsAtOnce)
    {
        using var host = new EngineHost();
        var arena = Arena(host, out _, out _, dz: 20f, deadTime: 100f);
        var boss = arena.GetComponentInChildren<Boss0A>()!;
        // With no attacks to choose, the next action must be a skill.
        boss._Attacks = [];
        // Set on all rows, because the boss draws the skill itself and any of them may come up.
        foreach (var row in boss._skills)
            row.skill!.FireTime = fireTime;
        boss.curSkillCD = 0f;
        host.StepUntil(() => boss._stateEnum == BossPhase.StateEnum.Skill, 120, "the skill");
        var skill = boss._skills[boss.curSkillI].skill!;
        host.StepUntil(() => skill.gameObject.activeSelf, 60, "the skill's object");
        host.Step(3);
        // The animation is not half done, so a return to Move right after this cannot be its
        // normal end.
        Assert.True(boss.curAnimatorStateInfo.normalizedTime < 0.5f);

        skill.gameObject.SetActive(false);
        host.Step(2);
        Assert.Equal(endsAtOnce, boss._stateEnum == BossPhase.StateEnum.Move);
        if (!endsAtOnce)
            host.StepUntil(() => boss._stateEnum == BossPhase.StateEnum.Move, 120, "the animation's end");
    }

    /// <summary>A bare boss skeleton shown in the attack check scene; the room counters start from what the scene left.</summary>
    static Boss0 Skeleton(EngineHost host, out int count)
    {
        HudScene.Load(host, GameMode.Attack);
        var hero = HudScene.WaitForControl(host);
        foreach (var b in Data.self!.curAttackModeEnemyBionts.ToArray())
            if (b is NormalEnemy grunt)
                grunt.SetReceiveAttack(Biont.KillAttack, Vector3.Zero);
        host.Step(2);
        count = Data.self.curAttackModeEnemyNum;
        var go = new GameObject("Boss0");
        // Kept inactive while the fields are set, so that the skill row and cooldown are there
        // when activation runs the boss's start code.
        go.SetActive(false);
        go.transform.position = hero.transform.position + new Vector3(0f, 0f, 6f);
        var boss = go.AddComponent<Boss0>();
        boss._skills = [new BossPhase.SkillClass { weight = 1 }];
        boss.skillCD = 6f;
        go.SetActive(true);
        return boss;
    }

    /// <summary>
    /// The three ways out may follow one another, as when a dead boss is destroyed, and the counter
    /// must still fall only once.
    /// </summary>
    [Theory]
    [InlineData("dead")]
    [InlineData("hidden")]
    [InlineData("destroyed")]
    public void TheSkeletonLeavesTheCountersAndTheListOnceWhenItDiesHidesOrIsDestroyed(string how)
    {
        using var host = new EngineHost();
        var boss = Skeleton(host, out int count);
        var data = Data.self!;
        Assert.Equal(count + 1, data.curAttackModeEnemyNum);
        Assert.Contains(boss, data.curAttackModeEnemyBionts);

        if (how == "dead")
            boss.SetAnimParam(Boss0.StateEnum.Dead);
        else if (how == "hidden")
            boss.gameObject.SetActive(false);
        else
            EngineObject.DestroyImmediate(boss.gameObject);
        // No frame is stepped in between: the boss leaves the counter and the list within the call
        // itself.
        Assert.Equal(count, data.curAttackModeEnemyNum);
        Assert.DoesNotContain(boss, data.curAttackModeEnemyBionts);

        // Dead and then gone with its object: still counted out once.
        if (boss.Exists())
            EngineObject.DestroyImmediate(boss.gameObject);
        Assert.Equal(count, data.curAttackModeEnemyNum);
    }

    [Fact]
    public void TheSkeletonsFirstSkillCooldownIsDrawnFromZeroToFiveSecondsPastItsCooldown()
    {
        using var host = new EngineHost();
        var boss = Skeleton(host, out _);
        var draws = new List<float>();
        for (int i = 0; i < 200; i++)
        {
            // Each hide and show makes the boss draw its first cooldown anew, which gives 200
            // samples from one boss.
            boss.gameObject.SetActive(false);
            boss.gameObject.SetActive(true);
            draws.Add(boss.curSkillCD);
        }
        // Skeleton sets the cooldown to 6, so the upper limit is 6 + 5 = 11.
        Assert.All(draws, d => Assert.InRange(d, 0f, 11f));
        // The range check alone would also accept a constant. Asking for a value near each end
        // shows that the draws spread over the range, and with 200 of them a miss by chance is
        // very unlikely.
        Assert.Contains(draws, d => d < 2.5f);
        Assert.Contains(draws, d => d > 8.5f);
    }
}
