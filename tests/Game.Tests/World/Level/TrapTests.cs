/*
 * Checks level pieces that act on the hero's position or touch: moving traps, a breaking door,
 * one-shot trigger effects, scenery that is cleared away, and a screen shaker. The hero stands
 * still in a loaded HeroScene while the tests move the pieces around it, stepping the EngineHost
 * so that distances and contacts are noticed. Timed checks allow a frame or two at 1/60 s, because
 * events are seen only at the end of a step.
 */
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Physics;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.Foundation.Effects.Motion;
using RunBrawl.Game.Tests.BattlePlayer.Hero;
using RunBrawl.Game.World.Cameras;
using RunBrawl.Game.World.Level;
using RunBrawl.Game.World.Rooms;

namespace RunBrawl.Game.Tests.World.Level;

public sealed class TrapTests
{
    static grounTrap Trap(trapType type, float r, Vector3 at)
    {
        // The fields go in while the object is inactive. Diretion is the offset of the move, so a
        // sliding or sinking trap ends 3 higher here.
        var go = new GameObject(type.ToString()) { layer = Layers.NameToLayer("Scene") };
        go.SetActive(false);
        go.transform.position = at;
        var trap = go.AddComponent<grounTrap>();
        trap.trap_type = type;
        trap.R = r;
        trap.speed = 0.2f;
        trap.duration = 0.5f;
        trap.Diretion = new Vector3(0f, 3f, 0f);
        go.SetActive(true);
        return trap;
    }

    /// <summary>Hero z offsets from the trap: (trap kind, R, hero z where nothing happens yet, hero z where it acts or null).</summary>
    [Theory]
    [InlineData(trapType.groundTrap, 4f, 10f, 12f, 12.01f)]
    [InlineData(trapType.door, 6f, 20f, 13.99f, 14f)]
    [InlineData(trapType.elevlatorU, -2f, 20f, 21.99f, 22f)]
    public void TrapsActInTheFirstFrameTheHeroIsInReach(trapType type, float r, float trapZ, float before, float reach)
    {
        using var host = new EngineHost();
        var hero = HeroScene.Load(host);
        float heroZ = hero.transform.position.Z;
        // The hero stays put; the trap is placed where the hero's z reads as the case's.
        var trap = Trap(type, r, new Vector3(0f, 0f, heroZ + trapZ - before));
        host.Step(2);
        Assert.False(trap.IsDestroyed || trap.istween);

        trap.transform.position = new Vector3(0f, 0f, heroZ + trapZ - reach);
        host.Step(1);
        if (type == trapType.groundTrap)
        {
            // The ground trap is looked for one step later than the others, which show that they
            // are sliding in the very step of reaching.
            host.Step(1);
            Assert.True(trap.gameObject.IsDestroyed);
        }
        else
        {
            Assert.True(trap.istween);
        }
    }

    [Fact]
    public void AGateTheHeroIsAlreadyPastNeverSlides()
    {
        using var host = new EngineHost();
        var hero = HeroScene.Load(host);
        // Half a unit behind the hero is well within an R of 6, so distance alone would set the
        // gate off; being past it is what stops it.
        var trap = Trap(trapType.door, 6f, hero.transform.position - new Vector3(0f, 0f, 0.5f));
        host.Step(10);
        Assert.False(trap.istween);
    }

    [Fact]
    public void APlatformLandedOnTwiceSinksOnceDurationAfterTheFirstLanding()
    {
        using var host = new EngineHost();
        var hero = HeroScene.Load(host);
        var at = hero.transform.position;
        var trap = Trap(trapType.elevatorD, 0f, at);
        var box = trap.gameObject.AddComponent<BoxCollider>();
        box.size = new Vector3(2f, 0.4f, 2f);
        var start = trap.transform.position;
        host.StepUntil(() => trap.on, 10, "the landing");
        float landed = Time.time;

        // Takes the platform away and back to cause a second landing. The six steps last 0.1 s, so
        // a wait restarted by that landing would end near 0.6 s and miss the range below.
        trap.transform.position = start + new Vector3(0f, 0f, 5f);
        host.Step(3);
        trap.transform.position = start;
        host.Step(3);
        // Read again, so that the wait below reports only movement of the platform's own.
        start = trap.transform.position;
        host.StepUntil(() => trap.transform.position != start, 60, "the sinking");
        Assert.InRange(Time.time - landed, 0.5f, 0.5f + 2f / 60f);
        host.StepSeconds(1f);
        // One offset and not two: the second landing did not queue another move.
        Assert.Equal(start + trap.Diretion, trap.transform.position);
    }

    [Fact]
    public void ADoorBumpsTheHeroOnceAndBreaksAboutHalfASecondLater()
    {
        using var host = new EngineHost();
        var hero = HeroScene.Load(host);
        var go = new GameObject("Door") { layer = Layers.NameToLayer("Scene") };
        go.SetActive(false);
        go.transform.position = hero.transform.position + new Vector3(0f, 1f, 0f);
        go.AddComponent<BoxCollider>().size = new Vector3(2f, 2f, 2f);
        var door = go.AddComponent<DoorAtt>();
        door.creatTime = 0.5f;
        go.SetActive(true);

        host.StepUntil(() => door.creatEffect, 10, "the bump");
        // Read in the step that set creatEffect, so it can lag the contact by a frame.
        float hit = Time.time;
        Assert.Equal(Player.StateEnum.Bump, hero.curStateType);

        // A second touch neither bumps again nor restarts the wait.
        go.transform.position += new Vector3(0f, 0f, 6f);
        host.Step(2);
        // Takes the hero out of Bump by hand, so a second bump would be seen.
        hero.SetState(Player.StateEnum.Move);
        float waited = door.tempCreatt;
        go.transform.position -= new Vector3(0f, 0f, 6f);
        host.Step(2);
        Assert.NotEqual(Player.StateEnum.Bump, hero.curStateType);
        // The waiting time has kept growing through the second touch; a restart would have dropped
        // it.
        Assert.True(door.tempCreatt > waited);
        host.StepUntil(() => go.IsDestroyed, 60, "the door to break");
        // The hit frame's own step counts toward the wait.
        Assert.InRange(Time.time - hit, 0.5f - 2f / 60f, 0.5f + 2f / 60f);
    }

    /// <summary>
    /// Splits the player-control effect in two, because isEnable decides whether it takes control
    /// away or gives it back.
    /// </summary>
    public enum Kind { Move, Rotate, UseGravity, DisControlOn, DisControlOff }

    [Theory]
    [InlineData(Kind.Move)]
    [InlineData(Kind.Rotate)]
    [InlineData(Kind.UseGravity)]
    [InlineData(Kind.DisControlOn)]
    [InlineData(Kind.DisControlOff)]
    public void EachTriggerEffectActsThenIsGone(Kind kind)
    {
        using var host = new EngineHost();
        var hero = HeroScene.Load(host);
        var target = new GameObject("Target");
        // Far above the hero, so the target's own movement cannot disturb the trigger.
        target.transform.position = hero.transform.position + new Vector3(0f, 20f, 0f);
        var move = target.AddComponent<DoMove>();
        // The things an effect can switch on start switched off, so a true value at the end was
        // caused by the effect.
        move.enabled = false;
        var turn = target.AddComponent<DoRotate>();
        turn.enabled = false;
        var rb = target.AddComponent<Rigidbody>();
        rb.useGravity = false;
        // Only the case that gives control back starts with it taken away; otherwise the expected
        // false would prove nothing.
        hero.IsDisControl = kind == Kind.DisControlOff;

        var go = new GameObject("Trigger") { layer = Layers.NameToLayer("Trigger") };
        go.SetActive(false);
        go.transform.position = hero.transform.position;
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(3f, 3f, 1f);
        var effect = go.AddComponent<TriggerEffect>();
        effect.effectTarget = target;
        // The two control cases share the default branch and differ only in isEnable below.
        effect._effectEnum = kind switch
        {
            Kind.Move => TriggerEffect.EffectEnum.Move,
            Kind.Rotate => TriggerEffect.EffectEnum.Rotate,
            Kind.UseGravity => TriggerEffect.EffectEnum.UseGravity,
            _ => TriggerEffect.EffectEnum.PlayerDisControl,
        };
        effect.isEnable = kind != Kind.DisControlOff;
        go.SetActive(true);
        host.StepUntil(() => go.IsDestroyed, 10, "the trigger to be used");

        // The four checks run for each kind, so they also show that an effect leaves the other
        // three things alone.
        Assert.Equal(kind == Kind.Move, move.enabled);
        Assert.Equal(kind == Kind.Rotate, turn.enabled);
        Assert.Equal(kind == Kind.UseGravity, rb.useGravity);
        Assert.Equal(kind == Kind.DisControlOn, hero.IsDisControl);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SceneryMoreThanTenBehindTheHeroIsDestroyedOrHidden(bool isDestory)
    {
        using var host = new EngineHost();
        var hero = HeroScene.Load(host);
        var go = new GameObject("Scenery");
        // The limit lies between 9.99 and 10.02 behind; the small gap keeps rounding out of the
        // result.
        go.transform.position = hero.transform.position - new Vector3(0f, 0f, 9.99f);
        var check = go.AddComponent<CheckWithPlayer>();
        check.isDestory = isDestory;
        host.Step(3);
        Assert.True(go.activeSelf && !go.IsDestroyed);

        go.transform.position = hero.transform.position - new Vector3(0f, 0f, 10.02f);
        host.Step(2);
        // When isDestory is false the object must still exist, and the next check then requires it
        // to be hidden.
        Assert.Equal(isDestory, go.IsDestroyed);
        Assert.False(go.activeSelf && !go.IsDestroyed);
    }

    [Fact]
    public void ShakeScreenShakesOnEveryNewContact()
    {
        using var host = new EngineHost();
        var hero = HeroScene.Load(host);
        var mgr = CameraMgr.self!;
        var go = new GameObject("Bridge") { layer = Layers.NameToLayer("Trigger") };
        go.transform.position = hero.transform.position;
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(3f, 3f, 1f);
        go.AddComponent<ShakeScreen>();
        for (int i = 0; i < 2; i++)
        {
            // In the second pass the contact comes from the move back at the end of the first.
            host.StepUntil(() => mgr.isshack, 10, $"shake {i}");
            host.StepUntil(() => !mgr.isshack, 300, $"shake {i} to end");
            // Moves the trigger off the hero for a few steps, since only a contact that has ended
            // can begin anew. Leaving must not shake the screen.
            go.transform.position = hero.transform.position + new Vector3(0f, 0f, 10f);
            host.Step(3);
            Assert.False(mgr.isshack);
            go.transform.position = hero.transform.position;
        }
    }
}
