/*
 * Checks the entrance a boss plays when it is first shown: it pauses the battle, takes the camera
 * and runs on real time until it ends. Arena empties the attack room, and Chief takes a boss from
 * the object pool and shows it near the hero. The tests follow the boss's state into and out of
 * BossCome and compare the pause count, the camera's target and the animator's clock on both
 * sides. Further cases cover landing, two bosses in a row, a kill during the entrance and a boss
 * hidden halfway.
 */
using System.Numerics;
using RunBrawl.Content.Templates;
using RunBrawl.Engine;
using RunBrawl.Engine.Animation;
using RunBrawl.Engine.Audio;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Tests.BattlePlayer.Hud;
using RunBrawl.Game.World;
using RunBrawl.Game.World.Cameras;
using RunBrawl.Game.World.Enemies;
using RunBrawl.Game.World.Pickups;

namespace RunBrawl.Game.Tests.World.Enemies;

public sealed class BossEntranceTests
{
    /// <summary>The attack check with its grunt put away and the hero standing under control.</summary>
    static Player Arena(EngineHost host)
    {
        HudScene.Load(host, GameMode.Attack);
        var hero = HudScene.WaitForControl(host);
        // Loops over a copy, so the list may change while its enemies are being hidden.
        foreach (var b in Data.self!.curAttackModeEnemyBionts.ToArray())
            b.gameObject.SetActive(false);
        Data.self.curAttackModeEnemyBionts.Clear();
        return hero;
    }

    /// <summary>A chief shown as a room boss, <paramref name="ahead"/> along z and <paramref name="up"/> above the hero.</summary>
    static NormalEnemy Chief(Player hero, float ahead, float up = 0.05f)
    {
        // Spawned hidden, so that isBoss is already set when the chief is shown.
        var go = Data.self!.objectPool!.SetSpawn(EnemyTemplates.Chief, hero.transform.position + new Vector3(0f, up, ahead), Quaternion.Identity, null, false);
        var chief = go.GetComponent<NormalEnemy>()!;
        chief.isBoss = true;
        go.SetActive(true);
        return chief;
    }

    /// <summary>
    /// The condition already holds for a boss that is not in BossCome, so a test should assert that
    /// state before it relies on this wait.
    /// </summary>
    static void StepUntilEntranceEnds(EngineHost host, NormalEnemy boss) =>
        host.StepUntil(() => boss.curStateEnum != NormalEnemy.StateEnum.BossCome, 600, "the end of the entrance");

    [Fact]
    public void TheEntranceWaitsOutAPauseThenTakesTheCameraAndHoldsTheBattleOnRealTime()
    {
        using var host = new EngineHost();
        var hero = Arena(host);
        // With one boss left to show, this entrance is the last and hands the camera back to the
        // hero.
        Data.self!.needShowBossNum = 1;
        TimeScale.SetPause(true);
        var chief = Chief(hero, 6f);
        // Set by hand so that only the pause, not the landing, holds the entrance back.
        chief.isCollideGround = true;
        host.Step(5);
        Assert.False(chief.isShowCamera);
        Assert.Equal(NormalEnemy.StateEnum.Move, chief.curStateEnum);

        TimeScale.SetPause(false);
        host.Step(1);

        Assert.True(chief.isShowCamera);
        Assert.Equal(NormalEnemy.StateEnum.BossCome, chief.curStateEnum);
        // The entrance holds one pause of its own, which stops scaled time; the animator runs on
        // unscaled time so that its animation can still play to the end.
        Assert.Equal(1, TimeScale.pauseNum);
        Assert.Equal(0f, Time.timeScale);
        Assert.Same(chief.transform, CameraMgr.self!.lookTarget);
        Assert.Equal(AnimatorUpdateMode.UnscaledTime, chief.myAnimator!.updateMode);
        Assert.True(chief.beStrongBuffTF!.gameObject.activeSelf);
        Assert.Equal(1, AudioSystem.PlayingCount(chief.BossAudio));
        // The chief is turned 90 degrees away from the lane, which runs along z, and gets its lane
        // rotation back when the entrance ends.
        Assert.Equal(90f, chief.transform.eulerAngles.Y, 2);

        StepUntilEntranceEnds(host, chief);

        Assert.Equal(NormalEnemy.StateEnum.Move, chief.curStateEnum);
        Assert.Equal(0, TimeScale.pauseNum);
        Assert.Equal(1f, Time.timeScale);
        Assert.Same(hero.transform, CameraMgr.self.lookTarget);
        Assert.Equal(AnimatorUpdateMode.Normal, chief.myAnimator.updateMode);
        Assert.Equal(Quaternion.Identity, chief.transform.rotation);
        Assert.True(chief.isLookRight);
        // Once per showing.
        host.Step(30);
        Assert.Equal(NormalEnemy.StateEnum.Move, chief.curStateEnum);
        Assert.Equal(0, TimeScale.pauseNum);
    }

    [Fact]
    public void AFallingBossEntersOnTheFrameItLands()
    {
        using var host = new EngineHost();
        var hero = Arena(host);
        var chief = Chief(hero, 6f, up: 2f);

        // Here the ground flag comes from the fall itself. The wait stops on the frame that sets
        // it, so the asserts below read that same frame.
        host.StepUntil(() => chief.isCollideGround, 300, "the chief on the ground");

        Assert.True(chief.isShowCamera);
        Assert.Equal(NormalEnemy.StateEnum.BossCome, chief.curStateEnum);
    }

    [Fact]
    public void OfTwoBossesTheFirstReleasesItsPauseAndCountsDownAndTheSecondGivesTheCameraBack()
    {
        using var host = new EngineHost();
        var hero = Arena(host);
        var data = Data.self!;
        data.needShowBossNum = 2;
        var first = Chief(hero, 6f);
        first.isCollideGround = true;
        // Dropped from 3 units up, the second boss is still in the air when the first one enters,
        // which keeps the two entrances apart.
        var second = Chief(hero, -6f, up: 3f);
        host.Step(1);
        Assert.True(first.isShowCamera);
        Assert.False(second.isShowCamera);

        StepUntilEntranceEnds(host, first);
        Assert.Equal(0, TimeScale.pauseNum);
        Assert.Equal(1, data.needShowBossNum);
        // One boss is still to be shown, so the count went from 2 to 1 and the camera stays on the
        // first boss instead of returning to the hero.
        Assert.Same(first.transform, CameraMgr.self!.lookTarget);

        host.StepUntil(() => second.isShowCamera, 600, "the second boss's entrance");
        Assert.Equal(1, TimeScale.pauseNum);
        Assert.Same(second.transform, CameraMgr.self.lookTarget);

        StepUntilEntranceEnds(host, second);
        Assert.Equal(0, TimeScale.pauseNum);
        Assert.Equal(1f, Time.timeScale);
        Assert.Same(hero.transform, CameraMgr.self.lookTarget);
    }

    [Fact]
    public void ABossKilledDuringItsEntranceDiesWhenItEndsAndDrops()
    {
        using var host = new EngineHost();
        var hero = Arena(host);
        var data = Data.self!;
        data.needShowBossNum = 1;
        var chief = Chief(hero, 6f);
        chief.isCollideGround = true;
        host.Step(1);
        Assert.Equal(NormalEnemy.StateEnum.BossCome, chief.curStateEnum);

        // The kill marks the boss dead and takes it off the boss count at once, but the entrance
        // refuses the Dead state, so the death plays only after BossCome ends.
        chief.SetReceiveAttack(Biont.KillAttack, Vector3.Zero);
        Assert.True(chief.isDead);
        Assert.Equal(0, data.curAttackModeBossEnemyNum);
        Assert.Equal(NormalEnemy.StateEnum.BossCome, chief.curStateEnum);

        StepUntilEntranceEnds(host, chief);
        Assert.Equal(NormalEnemy.StateEnum.Dead, chief.curStateEnum);
        Assert.Equal(0, TimeScale.pauseNum);

        host.StepUntil(() => !chief.gameObject.activeSelf, 600, "the dead chief hidden");
        // The search leaves out inactive objects, so coins lying unused in the pool do not satisfy
        // it.
        Assert.NotEmpty(data.objectPool!.GetComponentsInChildren<Coin>(false));
    }

    [Fact]
    public void ABossHiddenDuringItsEntranceGoesBackOnScaledTime()
    {
        using var host = new EngineHost();
        var hero = Arena(host);
        var chief = Chief(hero, 6f);
        chief.isCollideGround = true;
        host.Step(1);
        Assert.Equal(AnimatorUpdateMode.UnscaledTime, chief.myAnimator!.updateMode);

        // Hiding has to undo the entrance by itself, since BossCome never reaches its end here and
        // the pooled chief may be shown again.
        chief.gameObject.SetActive(false);

        Assert.Equal(AnimatorUpdateMode.Normal, chief.myAnimator.updateMode);
        Assert.False(chief.isShowCamera);
    }
}
