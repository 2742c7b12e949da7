/*
 * Checks which contact callbacks objects receive, in what order and at which moment. Scenes are
 * built inside an EngineHost, and ContactLog components write the callbacks down as text lines and
 * keep a count of the contacts they are inside. Pairs are found during host.Step, so a moved
 * object reports nothing until the next step, whereas disabling or deactivating a collider ends
 * its contacts immediately. TriggerOverBox supplies the common scene, in which the ball starts out
 * of reach and a test lowers it to begin the contact.
 */
using System.Numerics;
using RunBrawl.Engine.Physics;
using RunBrawl.Engine.Tests.Support;
using static RunBrawl.Engine.Tests.Physics.PhysicsFixture;

namespace RunBrawl.Engine.Tests.Physics;

using Physics = RunBrawl.Engine.Physics.Physics;

public class ContactEventTests : CleanStatics
{
    /// <summary>A kinematic trigger ball placed over a static solid box; the log sits on the ball.</summary>
    static (Rigidbody ball, BoxCollider box, ContactLog log) TriggerOverBox()
    {
        var box = Box("Box", Vector3.Zero, Vector3.One);
        // The ball's lowest point is at y 4.5 and the box's top at 0.5, so nothing touches until a
        // test moves the ball.
        var ball = Sphere("Ball", new Vector3(0f, 5f, 0f), 0.5f, kinematic: true, trigger: true);
        var log = ball.gameObject.AddComponent<ContactLog>();
        return (ball, box, log);
    }

    [Fact]
    public void A_trigger_enters_once_stays_each_step_and_exits_on_the_first_step_apart()
    {
        using var host = new EngineHost();
        var (ball, _, log) = TriggerOverBox();
        host.Step();
        Assert.Empty(log.lines);

        // At y 0.8 the ball reaches down to 0.3, which is 0.2 inside the box.
        ball.transform.position = new Vector3(0f, 0.8f, 0f);
        host.Step(3);
        // The first step gives only the enter; stay begins with the second, so three steps make
        // one enter and two stays.
        Assert.Equal(["trigger enter Box", "trigger stay Box", "trigger stay Box"], log.lines);

        ball.transform.position = new Vector3(0f, 5f, 0f);
        host.Step(2);
        Assert.Equal("trigger exit Box", log.lines[^1]);
        // Two steps ran apart but only one line was added: exit is reported once and then the pair
        // is forgotten.
        Assert.Equal(4, log.lines.Count);
        Assert.Equal(0, log.inside);
    }

    [Fact]
    public void Both_sides_hear_the_trigger()
    {
        using var host = new EngineHost();
        var (ball, box, _) = TriggerOverBox();
        var boxLog = box.gameObject.AddComponent<ContactLog>();
        ball.transform.position = new Vector3(0f, 0.8f, 0f);
        host.Step();
        Assert.Equal(["trigger enter Ball"], boxLog.lines);
    }

    /// <summary>
    /// These strings are the case labels of the switch below. A name without a matching case would
    /// change nothing, and the test would fail because the contact is still open.
    /// </summary>
    public static TheoryData<string> Removals => new() { "disable collider", "deactivate", "destroy", "destroy immediate", "disable other collider", "deactivate other" };

    [Theory]
    [MemberData(nameof(Removals))]
    public void Leaving_the_world_ends_contacts_at_once_so_counters_return_to_zero(string how)
    {
        using var host = new EngineHost();
        var (ball, box, log) = TriggerOverBox();
        var boxLog = box.gameObject.AddComponent<ContactLog>();
        ball.transform.position = new Vector3(0f, 0.8f, 0f);
        host.Step();
        // Both counters must be 1 first, or the zero checked later would prove nothing.
        Assert.Equal(1, log.inside);
        Assert.Equal(1, boxLog.inside);

        switch (how)
        {
            case "disable collider":
                ball.GetComponent<SphereCollider>()!.enabled = false;
                break;
            case "deactivate":
                ball.gameObject.SetActive(false);
                break;
            case "destroy":
                EngineObject.Destroy(ball.gameObject);
                // Destroy is deferred, so this case needs a step before the object is gone; the
                // other cases must end the contact with no step at all.
                host.Step();
                break;
            case "destroy immediate":
                EngineObject.DestroyImmediate(ball.gameObject);
                break;
            case "disable other collider":
                box.enabled = false;
                break;
            case "deactivate other":
                box.gameObject.SetActive(false);
                break;
        }

        // The side that stays in the world is the one checked: the ball's log when the box
        // ("other") was removed, else the box's log.
        var survivor = how.Contains("other") ? log : boxLog;
        Assert.Equal(0, survivor.inside);
        Assert.Equal(1, survivor.Count("trigger exit"));
        // Further steps must neither report the exit a second time nor enter the removed object
        // again.
        host.Step(2);
        Assert.Equal(1, survivor.Count("trigger exit"));
        Assert.Equal(1, survivor.Count("trigger enter"));
    }

    [Fact]
    public void A_collider_enabled_again_enters_again()
    {
        using var host = new EngineHost();
        var (ball, box, _) = TriggerOverBox();
        var boxLog = box.gameObject.AddComponent<ContactLog>();
        ball.transform.position = new Vector3(0f, 0.8f, 0f);
        host.Step();
        // Off and on again with no step between: the exit comes at the deactivation, and since
        // that ended the pair, the next step reports a new enter and not a stay.
        ball.gameObject.SetActive(false);
        ball.gameObject.SetActive(true);
        host.Step();
        Assert.Equal(["trigger enter Ball", "trigger exit Ball", "trigger enter Ball"], boxLog.lines);
    }

    [Fact]
    public void No_step_and_no_events_while_time_is_frozen()
    {
        using var host = new EngineHost();
        var (ball, _, log) = TriggerOverBox();
        var faller = Sphere("Faller", new Vector3(5f, 5f, 0f));
        ball.transform.position = new Vector3(0f, 0.8f, 0f);
        // With a time scale of 0 the ten frames run no physics step, so neither the overlap is
        // noticed nor does the faller drop.
        Time.timeScale = 0f;
        host.Step(10);
        Assert.Empty(log.lines);
        Assert.Equal(5f, faller.transform.position.Y);

        Time.timeScale = 1f;
        host.Step();
        // The overlap set up during the freeze is reported as a fresh enter by the first step that
        // runs.
        Assert.Equal(["trigger enter Box"], log.lines);
        Assert.True(faller.transform.position.Y < 5f);
    }

    [Fact]
    public void Pairs_on_ignored_layers_are_silent_and_do_not_collide()
    {
        using var host = new EngineHost();
        var (ball, box, log) = TriggerOverBox();
        ball.gameObject.layer = 8;
        box.gameObject.layer = 9;
        var floor = Box("Floor", new Vector3(10f, -0.5f, 0f), new Vector3(4f, 1f, 4f));
        // The solid floor shares the box's layer and the faller the ball's, so one ignored pair
        // covers both the trigger and the collision case.
        floor.gameObject.layer = 9;
        var faller = Sphere("Faller", new Vector3(10f, 1f, 0f));
        faller.gameObject.layer = 8;
        Physics.IgnoreLayerCollision(8, 9);

        ball.transform.position = new Vector3(0f, 0.8f, 0f);
        host.Step(60);
        Assert.Empty(log.lines);
        Assert.True(faller.transform.position.Y < -1f, "the faller should drop through the ignored floor");

        // Passing false lets the layers meet again. The ball has been overlapping the box all
        // along, so the next step reports an enter.
        Physics.IgnoreLayerCollision(8, 9, false);
        host.Step();
        Assert.Equal(["trigger enter Box"], log.lines);
    }

    [Fact]
    public void A_child_collider_reports_to_its_own_object_and_to_the_body_object()
    {
        using var host = new EngineHost();
        Box("Box", Vector3.Zero, Vector3.One, trigger: true);
        var root = new GameObject("Hero");
        root.transform.position = new Vector3(0f, 5f, 0f);
        // The body sits on the root, which has no collider of its own; the only collider is on the
        // child, so contacts of the root must come through it.
        var rb = root.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        var rootLog = root.AddComponent<ContactLog>();
        var child = new GameObject("Feet");
        child.transform.SetParent(root.transform, false);
        child.transform.localPosition = new Vector3(0f, -1f, 0f);
        child.AddComponent<SphereCollider>().radius = 0.3f;
        var childLog = child.AddComponent<ContactLog>();

        Assert.Same(rb, child.GetComponent<SphereCollider>()!.attachedRigidbody);
        // The child hangs 1 lower, at y 0.6, and with radius 0.3 reaches down to 0.3, below the
        // box's top at 0.5.
        root.transform.position = new Vector3(0f, 1.6f, 0f);
        host.Step();
        Assert.Equal(["trigger enter Box"], rootLog.lines);
        Assert.Equal(["trigger enter Box"], childLog.lines);

        // Only the child is switched off, yet the root's count has to drop too, and without a
        // step.
        child.SetActive(false);
        Assert.Equal(0, rootLog.inside);
    }

    [Fact]
    public void Solid_contact_reports_the_other_object_an_upward_normal_and_the_impact_speed()
    {
        using var host = new EngineHost();
        var floor = Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        var floorLog = floor.gameObject.AddComponent<ContactLog>();
        var ball = Sphere("Ball", new Vector3(0f, 2f, 0f));
        var log = ball.gameObject.AddComponent<ContactLog>();

        // Stops at the first line logged, so the velocities below are those of the landing itself;
        // the 120 step limit keeps a missed landing from looping forever.
        host.StepUntil(() => log.lines.Count > 0, 120, "the ball landing");
        Assert.Equal("collision enter Floor", log.lines[0]);
        Assert.Equal("collision enter Ball", floorLog.lines[0]);
        Assert.True(Vector3.Distance(Vector3.UnitY, log.lastNormal) < 1e-3f, $"normal {log.lastNormal}");
        // The value is the other object's velocity minus the listener's own: the ball, moving
        // down, sees the floor coming up at it, and the floor sees the ball coming down.
        Assert.True(log.lastRelativeVelocity.Y > 5f, $"relative velocity {log.lastRelativeVelocity}");
        Assert.True(floorLog.lastRelativeVelocity.Y < -5f);

        host.Step(30);
        Assert.All(log.lines.Skip(1), l => Assert.Equal("collision stay Floor", l));
        // One enter plus 30 stays: a resting body must not lose and regain the contact.
        Assert.Equal(31, log.lines.Count);

        ball.transform.position = new Vector3(0f, 5f, 0f);
        host.Step();
        Assert.Equal("collision exit Floor", log.lines[^1]);
    }

    [Fact]
    public void Events_within_a_step_come_in_instance_id_pair_order_and_a_throwing_callback_stops_only_itself()
    {
        using var host = new EngineHost();
        var shared = new List<string>();
        // Created so that the pair on the right has the lower ids.
        var probe2 = Sphere("Probe2", new Vector3(0f, 10f, 3f), 0.5f, kinematic: true);
        var b = Box("B", new Vector3(0f, 0f, 3f), Vector3.One, trigger: true);
        var a = Box("A", Vector3.Zero, Vector3.One, trigger: true);
        var probe = Sphere("Probe", new Vector3(0f, 10f, 0f), 0.5f, kinematic: true);
        // Probe gets two logs. This one throws, and the one added in the loop below must still
        // record its line.
        probe.gameObject.AddComponent<ContactLog>().onTriggerEnter = () => throw new InvalidOperationException("boom");
        foreach (var go in new[] { probe2.gameObject, b.gameObject, a.gameObject, probe.gameObject })
            go.AddComponent<ContactLog>().shared = shared;

        probe.transform.position = new Vector3(0f, 0.5f, 0f);
        probe2.transform.position = new Vector3(0f, 0.5f, 3f);
        host.Step();

        // Creation order is Probe2, B, A, Probe. The pair with the lower ids goes first although
        // it lies further along z, and within a pair the lower id is called first.
        Assert.Equal(["Probe2: trigger enter B", "B: trigger enter Probe2", "A: trigger enter Probe", "Probe: trigger enter A"], shared);
        // The exception is not lost: its message ends up in the log.
        Assert.Contains(Captured.Lines, l => l.message.Contains("boom"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_listener_added_while_nothing_listened_hears_the_running_contact_stay_and_exit(bool trigger)
    {
        // No behaviour with contact callbacks attached yet: the steps below skip the running contact's events.
        World.contactCallbacksSeen = 0;
        using var host = new EngineHost();
        var floor = Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f), trigger: trigger);
        // The trigger case holds a kinematic ball half sunk in the floor; the solid case uses a
        // dynamic ball of radius 0.5 resting exactly on top.
        var ball = Sphere("Ball", new Vector3(0f, trigger ? 0f : 0.5f, 0f), kinematic: trigger);
        host.Step(5);
        // Guards the setup: were a callback listener already counted, the steps above would not
        // have taken the path that skips events.
        Assert.Equal(0, World.contactCallbacksSeen);

        var log = ball.gameObject.AddComponent<ContactLog>();
        host.Step(2);
        string kind = trigger ? "trigger" : "collision";
        // Stay and not enter: the contact was tracked while nobody listened, so the new listener
        // joins one already running.
        Assert.Equal([$"{kind} stay Floor", $"{kind} stay Floor"], log.lines);

        ball.transform.position = new Vector3(0f, 5f, 0f);
        host.Step();
        Assert.Equal($"{kind} exit Floor", log.lines[^1]);
    }
}
