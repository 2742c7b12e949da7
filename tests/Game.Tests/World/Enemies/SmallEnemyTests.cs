/*
 * Checks the smaller enemies and the hazards that end them: hide triggers, the Mars statue, the
 * spider, the knight that waits hidden, and a room's pit. Some tests use the plain attack scene
 * and place their own objects in it; the knight and pit tests load a chapter room through
 * LoadCheck. Triggers and physics act only while the host steps, so each test changes the scene,
 * steps, and then reads the enemy's flags and the counters in Data.
 */
using System.Numerics;
using RunBrawl.Content;
using RunBrawl.Content.Templates;
using RunBrawl.Engine;
using RunBrawl.Engine.Physics;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.BattlePlayer.Hud;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Progression;
using RunBrawl.Game.Tests.BattlePlayer.Hud;
using RunBrawl.Game.World.Enemies;

namespace RunBrawl.Game.Tests.World.Enemies;

public sealed class SmallEnemyTests
{
    /// <summary>A hide trigger box dropped over <paramref name="at"/>.</summary>
    static void HideTrigger(Vector3 at)
    {
        var go = new GameObject("HideEnemyCheck") { layer = Layers.NameToLayer("Trigger") };
        go.transform.position = at;
        // The box reaches 1.5 from the given point on each axis, so whoever stands there is inside
        // it at once. The overlap is noticed while the host steps, so callers must step after
        // this.
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(3f, 3f, 3f);
        go.AddComponent<HideEnemy>();
    }

    /// <summary>
    /// Counts active numbers of all kinds, so one from any template would show up as a difference.
    /// </summary>
    static int Numbers() => UiMgr.Self!.GetComponentsInChildren<UINumber>(false).Length;

    [Fact]
    public void AGruntInAHideTriggerDiesWithoutANumberWhileTheHeroIsLeftAlone()
    {
        using var host = new EngineHost();
        HudScene.Load(host, GameMode.Attack);
        var hero = HudScene.WaitForControl(host);
        var grunt = Assert.IsType<NormalEnemy>(Data.self!.curAttackModeEnemyBionts[0]);
        int hp = hero.curHp, numbers = Numbers();

        // A knight on the enemy layer but not tagged as a grunt stays too.
        var knight = EngineObject.Instantiate(PlacedEnemyTemplates.Knight, hero.transform.position + new Vector3(0f, 0f, -3f), Quaternion.Identity).GetComponent<GeneralEnemy>()!;
        // Lets the knight start up before its hit points are taken as the baseline.
        host.Step(1);
        int knightHp = knight.curHp;
        // The grunt, the hero and the knight each get the same trigger, so the different outcomes
        // come from who stands in it.
        HideTrigger(grunt.transform.position);
        HideTrigger(hero.transform.position);
        HideTrigger(knight.transform.position);
        // Gives the physics time to report the overlaps.
        host.Step(2);
        Assert.Equal(knightHp, knight.curHp);

        Assert.True(grunt.isDead);
        Assert.Equal(numbers, Numbers());
        Assert.Equal(hp, hero.curHp);
        Assert.False(hero.isDead);
    }

    [Fact]
    public void ABossNotYetInTheHerosLaneIgnoresAHideTrigger()
    {
        using var host = new EngineHost();
        HudScene.Load(host, GameMode.Attack);
        HudScene.WaitForControl(host);
        var boss = Assert.IsType<NormalEnemy>(Data.self!.curAttackModeEnemyBionts[0]);
        // Turns the scene's grunt into a boss that has not been born. The trigger and the two
        // steps are the same as those that kill a plain grunt above, so its survival comes from
        // these flags.
        boss.isBoss = true;
        boss.isBorned = false;

        HideTrigger(boss.transform.position);
        host.Step(2);

        Assert.False(boss.isDead);
    }

    [Fact]
    public void TheStatueReportsItsStartOverAtEightyPercentAndEachRequestClearsIt()
    {
        using var host = new EngineHost();
        HudScene.Load(host, GameMode.Attack);
        var mars = EngineObject.Instantiate(PlacedEnemyTemplates.MarsStatue, new Vector3(-3f, 0f, 5f), Quaternion.Identity).GetComponent<Mars>()!;
        // Creating the statue is enough to set the static reference; no step is needed.
        Assert.Same(mars, Mars.self);
        host.Step(2);
        Assert.False(mars.IsStartOver);

        mars.PlayStart();
        host.StepUntil(() => mars.IsStartOver, 200, "the start's end");
        var info = mars._animator!.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Start"));
        // The lower bound is the 80 percent mark itself; the upper one catches a flag raised late.
        Assert.InRange(info.normalizedTime, 0.8f, 0.9f);

        mars.PlayIdle();
        Assert.False(mars.IsStartOver);
        Assert.Equal(Mars.StateEnum.Idle, mars.curStateType);
        host.Step(30);
        // PlayIdle has already left the flag false, so it is raised by hand to show that PlayStart
        // clears it too.
        mars.IsStartOver = true;
        mars.PlayStart();
        Assert.False(mars.IsStartOver);
        // Hits do nothing to it, or to a spider.
        mars.SetReceiveAttack(100, Vector3.Zero);
        var spider = EngineObject.Instantiate(PlacedEnemyTemplates.SpiderCritter, new Vector3(-3f, 0f, 8f), Quaternion.Identity).GetComponent<Spider>()!;
        // The spider takes the hero as its target on creation, before any step.
        Assert.Same(Player.self!.transform, spider.targetTF);
        spider.SetReceiveAttack(100, Vector3.Zero);
        Assert.False(spider.isDead);
    }

    /// <summary>A chapter check scene, stepped until the hero has control.</summary>
    static Player LoadCheck(EngineHost host, string scene)
    {
        // Time scale, teaching flag and scene registry are static and outlive a test, so they are
        // reset before the scene loads.
        TimeScale.SetTimeNormal();
        TeachPanel.isTeaching = false;
        // The registry is emptied and filled again before the load, which finds its scene by name.
        SceneRegistry.Clear();
        ContentCatalog.Register();
        SceneManager.LoadSceneImmediate(scene);
        host.Step(1);
        return HudScene.WaitForControl(host);
    }

    [Fact]
    public void TheKnightWaitsHiddenUntilItsTriggerAndThenCountsInTheRoomThatWaitsForIt()
    {
        using var host = new EngineHost();
        var hero = LoadCheck(host, "HudRoomKnight");
        var data = Data.self!;
        // The search has to include inactive objects, because the knight is hidden at this point.
        var knight = Assert.Single(GameObject.FindObjectsOfType<GeneralEnemy>(true));
        Assert.False(knight.gameObject.activeSelf);
        Assert.Equal(0, data.curAttackModeEnemyNum);

        host.StepUntil(() => knight.gameObject.activeSelf, 600, "the knight shown");
        Assert.Contains(knight, data.curAttackModeEnemyBionts);
        Assert.Equal(knight._Levels[data.curEnemyLevelI].maxHp, knight.curHp);
        host.StepUntil(() => data.curGameMode == GameMode.Attack, 600, "the room started");
        // Time for the room to end if it did not wait for the knight; the checks below show that
        // the knight still counts and that the mode is still Attack.
        host.StepSeconds(3f);
        // At least one, because other enemies may be in the room beside the knight.
        Assert.True(data.curAttackModeEnemyNum >= 1);
        Assert.Equal(GameMode.Attack, data.curGameMode);
    }

    [Fact]
    public void AGruntKnockedIntoTheRoomsPitVanishes()
    {
        using var host = new EngineHost();
        LoadCheck(host, "HudRoomPit");
        var data = Data.self!;
        // Waits for a grunt that is already born, not merely listed.
        host.StepUntil(() => data.curAttackModeEnemyBionts.Exists(b => b is NormalEnemy { isBorned: true }), 900, "a grunt in the room");
        var grunt = (NormalEnemy)data.curAttackModeEnemyBionts.Find(b => b is NormalEnemy { isBorned: true })!;
        // Kept as a baseline, so the check does not depend on kills made before the fall.
        int kills = data.curKillEnemyNum;
        var hole = GameObject.Find("Hole5")!.transform.position;
        // Knocked off the floor's edge: already below it, falling.
        grunt.transform.position = new Vector3(grunt.transform.position.X, -1f, hole.Z);
        grunt.thisRigidbody!.velocity = new Vector3(0f, -3f, 0f);
        // No hit is sent to the grunt, so its death and the extra kill come from the fall.
        host.StepUntil(() => grunt.isDead, 120, "the grunt ended by the pit");
        Assert.Equal(kills + 1, data.curKillEnemyNum);
        host.StepSeconds(2f);
        Assert.False(grunt.gameObject.activeSelf);
    }
}
