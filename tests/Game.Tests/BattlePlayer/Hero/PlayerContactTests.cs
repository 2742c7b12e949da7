/*
 * Tests how the hero reacts to what it touches (ropes, rolling loops, sprint pads, doors, trigger
 * boxes) and how the fast run drives its trail, dust and move sound. Each test opens its own
 * EngineHost and loads the hero through HeroScene. It then either calls the hero's methods
 * directly or puts an object at the hero's position, and steps the host so that contacts and
 * updates take effect before the asserts. Data.self carries settings such as the game mode, which
 * FastRun and the trail tests change only after the hero has been loaded.
 */
using System.Numerics;
using RunBrawl.Content;
using RunBrawl.Engine;
using RunBrawl.Engine.Audio;
using RunBrawl.Engine.Physics;
using RunBrawl.Engine.Rendering;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.World;
using RunBrawl.Game.World.Fly;
using S = RunBrawl.Game.BattlePlayer.Hero.Player.StateEnum;

namespace RunBrawl.Game.Tests.BattlePlayer.Hero;

public sealed class PlayerContactTests
{
    [Fact]
    public void GoingOnARopeTwiceDoesNothingTheSecondTime()
    {
        using var host = new EngineHost();
        var hero = HeroScene.Load(host);
        hero.SetOnRopeState(true);
        Assert.Equal(S.OnRope, hero.curStateType);
        // The upward velocity is a marker: a second call that entered the rope state again and
        // reset the body would overwrite it.
        hero.thisRigidbody!.velocity = new Vector3(0f, 3f, 0f);
        hero.SetOnRopeState(true);
        Assert.Equal(new Vector3(0f, 3f, 0f), hero.thisRigidbody.velocity);
        // Letting go ends in Jump and not in Move, since the hero is then in the air.
        hero.SetOnRopeState(false);
        Assert.False(hero.isOnRope);
        Assert.Equal(S.Jump, hero.curStateType);
    }

    [Fact]
    public void TheSameRollingLoopIsNotRestartedAndADashShowsItsShieldOnlyWhenEntered()
    {
        using var host = new EngineHost();
        var hero = HeroScene.Load(host);
        var shield = hero.runTrailShieldTF!.gameObject;

        hero.SetRollLoopState(true, 1);
        Assert.Equal(S.RollLoop, hero.curStateType);
        // 99 is a marker written over the animator's loop number. If the repeated request
        // restarted the loop, it would write the parameter again and the marker would be lost.
        hero._animator!.SetInteger("RollLoopI", 99);
        hero.SetRollLoopState(true, 1);
        Assert.Equal(99, hero._animator.GetInteger("RollLoopI"));

        // Ending the loop goes straight into a dash, and the shield is placed at the entry of
        // runTrailShieldPos that has the index passed here, 0.
        hero.SetRollLoopState(false, 0);
        Assert.Equal(S.Dash, hero.curStateType);
        Assert.True(shield.activeSelf);
        Assert.Equal(hero.runTrailShieldPos[0], shield.transform.localPosition);
        // Entering a loop again must hide the shield, which also gives the frozen case below a
        // hidden shield to start from.
        hero.SetRollLoopState(true, 0);
        Assert.False(shield.activeSelf);

        // A frozen hero refuses the dash: no shield would ever be hidden again.
        hero.SetState(S.Move);
        // The freeze comes after the change to Move, because a frozen hero would refuse that
        // request as well.
        hero.curDebuffType = DeBuff.Forzen;
        hero.SetRollLoopState(false, 0);
        Assert.Equal(S.Move, hero.curStateType);
        Assert.False(shield.activeSelf);
    }

    [Fact]
    public void ASprintPadTowardTheOtherSideOnlyTurnsTheHeroAndTheNextSprints()
    {
        using var host = new EngineHost();
        var hero = HeroScene.Load(host);
        Assert.True(hero.isLookRight);

        // 0 asks for the left while the hero looks right, so the first call only turns it and
        // leaves it in Move. The second identical call finds the facing already right and starts
        // the sprint.
        hero.setSprintState(0);
        Assert.False(hero.isLookRight);
        Assert.Equal(S.Move, hero.curStateType);
        Assert.False(hero.SprintEffectTF!.gameObject.activeSelf);

        hero.setSprintState(0);
        Assert.Equal(S.Sprint, hero.curStateType);
        Assert.True(hero.SprintEffectTF.gameObject.activeSelf);
        // The speed lines hide themselves once their sparks are gone.
        host.StepSeconds(1.5f);
        Assert.False(hero.SprintEffectTF.gameObject.activeSelf);
    }

    [Fact]
    public void ASprintPadInTheLevelSprintsTheHeroOnce()
    {
        using var host = new EngineHost();
        var hero = HeroScene.Load(host);
        // The pad appears on top of the hero, so the contact comes from the physics steps and not
        // from a direct call. The hero ends in Sprint and is not merely turned, so the unrotated
        // pad agrees with the facing it starts with.
        var pad = EngineObject.Instantiate(RunBrawl.Content.Templates.LevelTemplates.SprintPad, hero.transform.position, Quaternion.Identity);
        host.Step(2);
        Assert.Equal(S.Sprint, hero.curStateType);
        Assert.Equal(Layers.NameToLayer("Trigger"), pad.layer);
    }

    [Fact]
    public void TheGroundCheckMeetsOnlyTheSceneLayerSoALevelTriggerSeesTheHeroOnce()
    {
        using var host = new EngineHost();
        var hero = HeroScene.Load(host);
        var feet = hero.transform.Find("GroundCheck")!.gameObject;
        Assert.Equal(ContentCatalog.GroundCheckLayer, feet.layer);
        // Walks through all 32 layers: each pair with the feet must be ignored except the one with
        // Scene. A layer that is switched on by mistake fails here by its index.
        for (int l = 0; l < 32; l++)
            Assert.Equal(l != Layers.NameToLayer("Scene"), Physics.GetIgnoreLayerCollision(feet.layer, l));

        var go = new GameObject("Probe") { layer = Layers.NameToLayer("Trigger") };
        go.transform.position = hero.transform.position;
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(3f, 4f, 3f);
        int entries = 0;
        var binding = go.AddComponent<TriggerBinding>();
        // With all bits set the binding filters out no layer itself. The single entry counted
        // below therefore rests on the layer matrix, which keeps the feet collider from adding a
        // second one to that of the body.
        binding.layerMask = ~0;
        binding.onEnter = _ => entries++;
        host.Step(2);
        Assert.Equal(1, entries);
    }

    /// <summary>
    /// The two rows differ only in the value isMoveWhenBump has after the bump was requested, which
    /// shows that the lift depends on the flag at that later time and not on the request.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ADoorBumpNeverLiftsTheHeroWhileABumpAfterSeparationDoes(bool afterSeparation)
    {
        using var host = new EngineHost();
        var hero = HeroScene.Load(host);
        hero.isCurRobot = false;
        // Without gravity the height can change only through the bump, so the narrow range for the
        // door case is meaningful.
        hero.thisRigidbody!.useGravity = false;
        // Set beforehand to prove that SetBumpState clears it. A flag left over from an earlier
        // bump would otherwise lift the hero at a door.
        hero.isMoveWhenBump = true;
        hero.SetBumpState();
        Assert.Equal(S.Bump, hero.curStateType);
        Assert.False(hero.isMoveWhenBump);
        // Separation sets the flag after its bump has been asked for.
        hero.isMoveWhenBump = afterSeparation;
        float y = hero.transform.position.Y;
        // The lift is not there at once, so the test waits for the bump animation and gives it
        // five more steps before comparing heights.
        HeroScene.StepUntilAnim(host, hero, "Bump0");
        host.Step(5);
        if (afterSeparation)
            Assert.True(hero.transform.position.Y > y + 1f, $"y {hero.transform.position.Y} from {y}");
        else
            Assert.InRange(hero.transform.position.Y, y - 0.01f, y + 0.01f);
    }

    [Fact]
    public void TheFastRunTriggerPastARoomClearsTheRoomWalkOnce()
    {
        using var host = new EngineHost();
        var hero = HeroScene.Load(host);
        // Stands for the walk out of a room, the state that the trigger has to end.
        hero.isRunOrFly = true;
        var go = new GameObject("SetPlayerRunFly") { layer = Layers.NameToLayer("Trigger") };
        go.transform.position = hero.transform.position;
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(3f, 4f, 3f);
        var trigger = go.AddComponent<SetPlayerRunFly>();
        host.Step(2);
        Assert.False(hero.isRunOrFly);
        Assert.True(trigger.isColliderPlayer);

        // One use: leaving and coming back changes nothing.
        hero.isRunOrFly = true;
        // Ten units is well outside a box three units deep, and the two steps let the exit
        // register. Coming back is then a real second entry, which must leave the flag set again
        // above alone.
        go.transform.position += new Vector3(0f, 0f, 10f);
        host.Step(2);
        go.transform.position -= new Vector3(0f, 0f, 10f);
        host.Step(2);
        Assert.True(hero.isRunOrFly);
    }

    [Fact]
    public void TheOtherBodysSpringLineIsChosenFromItsClipsAndTheRobotSaysNothing()
    {
        using var host = new EngineHost();
        var hero = HeroScene.Load(host);
        var speak = new GameObject("Voice").AddComponent<AudioSource>();
        // The trigger script is given its box and position first, so the overlap is found by the
        // steps that follow.
        Data.self!.speakAS = speak;
        hero.PlayColliderSpringAC();
        Assert.False(speak.isPlaying);
        hero.isCurRobot = false;
        hero.PlayColliderSpringAC();
        Assert.True(speak.isPlaying);
        // The test accepts any clip of the list, because which one is picked is not part of the
        // rule.
        Assert.Contains(speak.clip, hero.colliderSpringAC);
    }

    // ---- run effects ----

    /// <summary>Puts the hero in the fast run on the ground (Run mode, control on, not after a room).</summary>
    static Player FastRun(EngineHost host)
    {
        var hero = HeroScene.Load(host);
        // The mode is switched once the hero is loaded, and the two steps give its update time to
        // show the effects.
        Data.self!.curGameMode = GameMode.Run;
        host.Step(2);
        return hero;
    }

    [Fact]
    public void TheFastRunShowsTheTrailAndTheDustOnTheGround()
    {
        using var host = new EngineHost();
        var hero = FastRun(host);
        Assert.True(hero.isRunTrailShowed);
        Assert.True(hero.runTrailTF!.gameObject.activeSelf);
        Assert.True(hero.runTrailSmokeTF!.gameObject.activeSelf);
        Assert.False(hero.paoKuEffect!.gameObject.activeSelf);

        // Hidden through a fall and shown again far ahead, the ribbon starts afresh instead of spanning the gap.
        host.Step(30);
        hero.IsDisControl = true;
        host.Step(1);
        Assert.False(hero.runTrailTF.gameObject.activeSelf);
        // The move of ten units happens while the trail is hidden. A point kept from before would
        // lie about that far away and break the limit of two units below.
        hero.transform.position += new Vector3(0f, 0f, 10f);
        hero.IsDisControl = false;
        host.Step(2);
        var trail = hero.runTrailTF.GetComponent<TrailRenderer>()!;
        // Without this check an empty ribbon would pass, as the loop would have nothing to
        // compare.
        Assert.True(trail.positionCount > 0);
        for (int i = 0; i < trail.positionCount; i++)
            Assert.True(Vector3.Distance(trail.GetPosition(i), hero.runTrailTF.position) < 2f, $"point {i} at {trail.GetPosition(i)}");
    }

    /// <summary>
    /// Each name selects one single cause in the switch below. "runOrFly" is handled by the default
    /// branch, so a new name needs its own case or it would silently repeat that one.
    /// </summary>
    public static TheoryData<string> TrailOffCases() => ["attack", "noControl", "runOrFly"];

    [Theory]
    [MemberData(nameof(TrailOffCases))]
    public void TheTrailIsOffInAttackModeWithoutControlAndAfterARoomButForFlyModePre(string reason)
    {
        using var host = new EngineHost();
        var hero = FastRun(host);
        switch (reason)
        {
            case "attack":
                Data.self!.curGameMode = GameMode.Attack;
                break;
            case "noControl":
                hero.IsDisControl = true;
                break;
            default:
                hero.isRunOrFly = true;
                break;
        }
        host.Step(1);
        Assert.False(hero.isRunTrailShowed);
        Assert.False(hero.runTrailTF!.gameObject.activeSelf);
        Assert.False(hero.runTrailSmokeTF!.gameObject.activeSelf);

        // The state is written straight to the field, past the guard in SetState. The cause set
        // above is still in force, so the trail coming back shows that FlyModePre overrides all
        // three causes.
        hero.curStateType = S.FlyModePre;
        host.Step(1);
        Assert.True(hero.runTrailTF.gameObject.activeSelf);
    }

    [Fact]
    public void TheTrailNeverShowsOnTheOtherBodyWhichKicksUpItsOwnDust()
    {
        using var host = new EngineHost();
        var hero = FastRun(host);
        // The body is changed while the trail is already showing, so one step has to take it away
        // and not merely fail to start it.
        hero.isCurRobot = false;
        host.Step(1);
        Assert.False(hero.runTrailTF!.gameObject.activeSelf);
        Assert.False(hero.isRunTrailShowed);
        Assert.False(hero.runTrailSmokeTF!.gameObject.activeSelf);
        Assert.True(hero.paoKuEffect!.gameObject.activeSelf);
        // A second step catches a trail that would flicker back on after having been hidden once.
        host.Step(1);
        Assert.False(hero.runTrailTF.gameObject.activeSelf);
    }

    [Fact]
    public void TheMoveSoundPlaysAgainOnlyAfterItsLength()
    {
        using var host = new EngineHost();
        var hero = HeroScene.Load(host);
        hero.isRunOrFly = true;
        hero.SetControlMove(true, true);
        Assert.True(hero.isPlaying);
        float length = hero.moveAudio!.length;
        // moveAudioLength is a countdown that starts at the clip's length when the sound is
        // played.
        Assert.Equal(length, hero.moveAudioLength);
        host.StepSeconds(length * 0.5f);
        hero.SetControlMove(true, true);
        // The call at half time must not start the countdown again. With a clip of 1 s the rest is
        // about 0.5, under the limit of 0.6, whereas a restart would put it back to 1.
        Assert.True(hero.moveAudioLength < length * 0.6f);
        // The extra 0.1 s carries the countdown safely past its end, so that the next call is free
        // to play and fills it again.
        host.StepSeconds(length * 0.5f + 0.1f);
        Assert.False(hero.isPlaying);
        hero.SetControlMove(true, true);
        Assert.Equal(length, hero.moveAudioLength);
    }
}
