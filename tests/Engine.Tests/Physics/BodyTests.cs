/*
 * Steps small physics scenes and checks where rigid bodies end up. A test starts an EngineHost,
 * builds boxes, spheres and capsules with the PhysicsFixture helpers, changes a body through its
 * transform, velocity or forces, and then calls host.Step to make the change take effect. The host
 * must exist before the scene is built and the assertions read the state after a step. Many
 * expected numbers follow from the default step of 1/60 second; the fast-body test sets 1/30
 * instead.
 */
using System.Numerics;
using RunBrawl.Engine.Physics;
using RunBrawl.Engine.Tests.Support;
using static RunBrawl.Engine.Tests.Physics.PhysicsFixture;

namespace RunBrawl.Engine.Tests.Physics;

using Physics = RunBrawl.Engine.Physics.Physics;

public class BodyTests : CleanStatics
{
    [Fact]
    public void A_capsule_falls_onto_a_floor_and_rests_without_jitter_for_600_frames()
    {
        using var host = new EngineHost();
        Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(4f, 1f, 30f));
        var hero = Capsule("Hero", new Vector3(0f, 4f, 0f));

        // The capsule gets two seconds to land and settle, so that the loop below measures resting
        // and not falling.
        host.Step(120);
        float rest = hero.transform.position.Y;
        // The floor's top is at y 0 and the capsule reaches 1 below its centre. The range lets it
        // sink in by up to 0.01 but hover by no more than 0.001.
        Assert.InRange(rest, 0.99f, 1.001f);
        for (int i = 0; i < 600; i++)
        {
            host.Step();
            // Compared with the first resting height and not with the previous frame, so a slow
            // drift fails as well as a jitter.
            Assert.True(MathF.Abs(hero.transform.position.Y - rest) < 1e-4f, $"frame {i}: y {hero.transform.position.Y} left rest {rest}");
            Assert.True(MathF.Abs(hero.velocity.Y) < 1e-3f, $"frame {i}: velocity {hero.velocity}");
        }
    }

    [Fact]
    public void A_body_moved_into_a_wall_by_its_transform_is_pushed_out_and_keeps_its_other_motion()
    {
        using var host = new EngineHost();
        Box("Wall", new Vector3(0f, 1f, 5f), new Vector3(2f, 4f, 1f));
        var hero = Capsule("Hero", new Vector3(0f, 1f, 0f));
        hero.useGravity = false;

        for (int i = 0; i < 60; i++)
        {
            // Added to the position the last step left, so the push-out of one frame is the start
            // of the next. Unhindered, 60 moves of 0.2 would reach z 12, well beyond the wall.
            hero.transform.position += new Vector3(0f, 0.02f, 0.2f);
            host.Step();
        }
        var p = hero.transform.position;
        // The wall's near face is at z 4.5; the capsule's radius is 0.5.
        Assert.InRange(p.Z, 4f - 1e-3f, 4f + 1e-3f);
        // The upward part is untouched by the wall: 1 + 60 * 0.02 = 2.2.
        Assert.InRange(p.Y, 1f + 60 * 0.02f - 1e-3f, 1f + 60 * 0.02f + 1e-3f);
    }

    /// <summary>
    /// The push is 10 along z on mass 2. Impulse divides by mass (10 / 2 = 5), VelocityChange does
    /// not, and Force and Acceleration are the same two cases multiplied by the 1/60 second step.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Impulse, 5f)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    [InlineData(ForceMode.Force, 10f / 2f / 60f)]
    [InlineData(ForceMode.Acceleration, 10f / 60f)]
    public void AddForce_changes_velocity_by_mode_with_mass_2(ForceMode mode, float expected)
    {
        using var host = new EngineHost();
        var body = Sphere("Body", Vector3.Zero);
        body.useGravity = false;
        body.mass = 2f;
        body.AddForce(new Vector3(0f, 0f, 10f), mode);
        // AddForce only queues the change; velocity moves when the step runs.
        Assert.Equal(0f, body.velocity.Z);
        host.Step();
        Assert.Equal(expected, body.velocity.Z, 4);
        // A second step without a new call must add nothing, so the queued force is used up by a
        // single step.
        host.Step();
        Assert.Equal(expected, body.velocity.Z, 4);
    }

    [Fact]
    public void Freezing_x_keeps_the_body_on_its_plane_through_velocity_and_contacts()
    {
        using var host = new EngineHost();
        // A floor tilted about z would push the body sideways in x.
        Box("Slope", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f), new Vector3(0f, 0f, 20f));
        var body = Sphere("Body", new Vector3(0f, 2f, 0f));
        body.constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezeRotation;
        body.velocity = new Vector3(3f, 0f, 1f);
        host.Step(90);
        // Compared exactly, not within a tolerance: the frozen axis must take no part in motion or
        // push-out, even though the body was given an x speed of 3.
        Assert.Equal(0f, body.transform.position.X);
        Assert.Equal(0f, body.velocity.X);
        // A z speed of 1 over 90 steps of 1/60 second covers about 1.5 units, so freezing x must
        // not hold back z.
        Assert.True(body.transform.position.Z > 1f);
        Assert.True(body.transform.position.Y > 0f, "the slope should hold the body up");
    }

    [Fact]
    public void A_kinematic_trigger_shot_passes_through_solids_unpushed_and_reports_each()
    {
        using var host = new EngineHost();
        var wall = Box("Wall", new Vector3(0f, 1f, 3f), new Vector3(2f, 2f, 0.5f));
        var enemy = Capsule("Enemy", new Vector3(0f, 1f, 6f), kinematic: true);
        var shot = Sphere("Shot", new Vector3(0f, 1f, 0f), 0.2f, kinematic: true, trigger: true);
        var log = shot.gameObject.AddComponent<ContactLog>();
        var enemyLog = enemy.gameObject.AddComponent<ContactLog>();

        // The shot moves 0.25 a step from z 0.25 to 10, which takes it through the wall (z 2.75 to
        // 3.25) and the enemy (z 5.5 to 6.5) and clear of both.
        for (int i = 1; i <= 40; i++)
        {
            var at = new Vector3(0f, 1f, i * 0.25f);
            shot.transform.position = at;
            host.Step();
            Assert.Equal(at, shot.transform.position);
        }
        // Stay lines are left out because their number depends on the step length; the order of
        // enters and exits does not.
        Assert.Equal(["trigger enter Wall", "trigger exit Wall", "trigger enter Enemy", "trigger exit Enemy"],
            log.lines.Where(l => !l.Contains("stay")));
        Assert.Equal(1, enemyLog.Count("trigger enter Shot"));
        Assert.Equal(new Vector3(0f, 1f, 3f), wall.transform.position);
        Assert.Equal(new Vector3(0f, 1f, 6f), enemy.transform.position);
    }

    [Fact]
    public void A_kinematic_solid_pushes_nothing_but_reports_the_contact()
    {
        using var host = new EngineHost();
        var floor = Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        var crate = Sphere("Crate", new Vector3(0f, 0.5f, 0f));
        var log = crate.gameObject.AddComponent<ContactLog>();
        var mover = Capsule("Mover", new Vector3(0f, 1f, -3f), kinematic: true);
        // The crate's centre is now 0.5 from the capsule's axis, so the two overlap deeply and a
        // dynamic mover would have shoved the crate along z.
        mover.transform.position = new Vector3(0f, 1f, 0.5f);
        host.Step();
        Assert.Equal(0f, crate.transform.position.Z, 4);
        Assert.Contains("collision enter Mover", log.lines);
        Assert.Contains("collision enter Floor", log.lines);
        Assert.Equal(new Vector3(0f, 1f, 0.5f), mover.transform.position);
        _ = floor;
    }

    /// <summary>
    /// At 1/30 second a speed of 30 covers 1 unit a step, twice the slab's thickness. The falling
    /// sphere would go 3.4, 2.4, 1.4, 0.4, -0.6, past the floor's middle at -0.25, from where the
    /// shortest way out is downwards.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> FastCases => new()
    {
        // Starts chosen so a single move per frame would land the centre past the middle of the slab.
        { "sphere falling", new Vector3(0f, 3.4f, -3f), new Vector3(0f, -30f, 0f) },
        { "capsule falling", new Vector3(0f, 4f, -3f), new Vector3(0f, -30f, 0f) },
        { "sphere into wall", new Vector3(0f, 2f, -2.6f), new Vector3(0f, 0f, 30f) },
        { "capsule into wall", new Vector3(0f, 2f, -2.6f), new Vector3(0f, 0f, 30f) },
        { "capsule diagonal", new Vector3(0f, 4.2f, -2.9f), new Vector3(0f, -21f, 21f) },
    };

    [Theory]
    [MemberData(nameof(FastCases))]
    public void A_body_at_30_units_per_second_does_not_pass_a_half_unit_floor_or_wall(string what, Vector3 start, Vector3 velocity)
    {
        using var host = new EngineHost(new EngineHostOptions { FixedDelta = 1f / 30f });
        // Without gravity the speed stays what the case sets, and bodies aimed at the wall do not
        // drop on the way.
        Physics.gravity = Vector3.Zero;
        Box("Floor", new Vector3(0f, -0.25f, 0f), new Vector3(4f, 0.5f, 40f));
        Box("Wall", new Vector3(0f, 2f, 0.25f), new Vector3(4f, 8f, 0.5f));
        // The first word of the case name picks the shape, so a new case must start with "sphere"
        // to get one; anything else becomes a capsule.
        var body = what.StartsWith("sphere") ? Sphere("Body", start, 0.3f) : Capsule("Body", start, 0.3f, 1.2f);
        body.velocity = velocity;
        host.Step(30);
        var p = body.transform.position;
        Assert.True(p.Y > 0f, $"{what}: fell through the floor to {p}");
        Assert.True(p.Z < 0f, $"{what}: passed the wall to {p}");
    }

    [Fact]
    public void The_step_starts_where_the_transform_was_put_and_MovePosition_places_the_body_next_step()
    {
        using var host = new EngineHost();
        var body = Sphere("Body", new Vector3(0f, 10f, 0f));
        body.useGravity = false;
        body.velocity = new Vector3(0f, 0f, 6f);
        host.Step();
        body.transform.position = new Vector3(0f, 20f, 0f);
        host.Step();
        // z is 0.1 and not 0.2: the step starts from the assigned z 0 and adds 6 / 60, discarding
        // the distance covered before.
        AssertNear(new Vector3(0f, 20f, 0.1f), body.transform.position);

        body.MovePosition(new Vector3(1f, 1f, 1f));
        // The requested place is not visible yet; the body still reports its old height until the
        // step.
        Assert.Equal(20f, body.position.Y);
        host.Step();
        // Velocity still acts in the step that places the body, hence 1 + 6 / 60 = 1.1 in z.
        AssertNear(new Vector3(1f, 1f, 1.1f), body.position);
    }

    [Fact]
    public void A_body_lands_flat_on_a_crate_turned_about_y_and_slides_off_one_turned_about_x()
    {
        using var host = new EngineHost();
        Box("Crate", new Vector3(0f, 0.5f, 0f), new Vector3(2f, 1f, 2f), new Vector3(0f, 45f, 0f));
        Box("Ramp", new Vector3(0f, 0.5f, 10f), new Vector3(2f, 1f, 4f), new Vector3(30f, 0f, 0f));
        var onCrate = Capsule("OnCrate", new Vector3(0.6f, 4f, 0.6f));
        var onRamp = Sphere("OnRamp", new Vector3(0f, 4f, 10f));
        host.Step(90);
        // Turning about y leaves the crate's top level at y 1, so the capsule's centre rests 1
        // above it, at 2.
        Assert.InRange(onCrate.transform.position.Y, 1.99f, 2.01f);
        // The absolute value accepts either direction; only leaving the landing spot matters.
        Assert.True(MathF.Abs(onRamp.transform.position.Z - 10f) > 0.5f, $"a 30° ramp should shed the ball, at {onRamp.transform.position}");
    }
}
