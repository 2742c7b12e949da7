/*
 * Checks ray, sphere and box queries for the nearest hit, the order of results, layer masks,
 * trigger handling and exact shapes. Each test holds its own EngineHost until it ends, places a
 * few colliders and queries them at once, mostly without stepping the simulation, so the answers
 * must come from the current transforms. Most expected distances follow from unit-sized shapes
 * centred on the z axis, whose near surface lies 0.5 before the centre. The buffer forms are held
 * to the same order as the forms that return arrays.
 */
using System.Numerics;
using RunBrawl.Engine.Physics;
using RunBrawl.Engine.Tests.Support;
using static RunBrawl.Engine.Tests.Physics.PhysicsFixture;

namespace RunBrawl.Engine.Tests.Physics;

using Physics = RunBrawl.Engine.Physics.Physics;

public class QueryTests : CleanStatics
{
    /// <summary>Along +z from the origin: a box at z 5 (layer 8), a capsule at z 10 (layer 9), a trigger box at z 3.</summary>
    static void Row()
    {
        Box("Near", new Vector3(0f, 0f, 5f), Vector3.One).gameObject.layer = 8;
        var cap = new GameObject("Far");
        cap.layer = 9;
        cap.transform.position = new Vector3(0f, 0f, 10f);
        cap.AddComponent<CapsuleCollider>();
        // Gate keeps its default layer, so the masks built from layers 8 and 9 leave it out even
        // where triggers are allowed.
        Box("Gate", new Vector3(0f, 0f, 3f), Vector3.One, trigger: true);
    }

    /// <summary>
    /// Near surfaces lie at 2.5 for Gate, 4.5 for Near and 9.5 for Far. UseGlobal counts triggers
    /// here just as Collide does. A reach of 4 stops short of Near and gives no hit, while 4.6 just
    /// gets there.
    /// </summary>
    [Theory]
    [InlineData(Physics.DefaultRaycastLayers, 100f, QueryTriggerInteraction.Ignore, "Near", 4.5f)]
    [InlineData(Physics.DefaultRaycastLayers, 100f, QueryTriggerInteraction.UseGlobal, "Gate", 2.5f)]
    [InlineData(Physics.DefaultRaycastLayers, 100f, QueryTriggerInteraction.Collide, "Gate", 2.5f)]
    [InlineData(1 << 9, 100f, QueryTriggerInteraction.UseGlobal, "Far", 9.5f)]
    [InlineData(1 << 8 | 1 << 9, 4f, QueryTriggerInteraction.Ignore, null, 0f)]
    [InlineData(1 << 8 | 1 << 9, 4.6f, QueryTriggerInteraction.Ignore, "Near", 4.5f)]
    public void Raycast_answers_the_nearest_hit_within_mask_distance_and_trigger_choice(int mask, float maxDistance, QueryTriggerInteraction triggers, string? expected, float distance)
    {
        using var host = new EngineHost();
        Row();
        // The direction has length 2 on purpose for the check: distances must still come out in
        // world units, 4.5 for Near and not 2.25.
        bool hit = Physics.Raycast(new Vector3(0f, 0f, -0f), new Vector3(0f, 0f, 2f), out var info, maxDistance, mask, triggers);
        Assert.Equal(expected != null, hit);
        // The checks below describe a hit, so a case that expects a miss ends here and its
        // distance of 0 goes unused.
        if (expected == null)
            return;
        Assert.Equal(expected, info.collider.name);
        Assert.Equal(distance, info.distance, 4);
        Assert.Equal(new Vector3(0f, 0f, distance), info.point);
        Assert.Equal(-Vector3.UnitZ, info.normal);
        Assert.Same(info.collider.transform, info.transform);
    }

    [Fact]
    public void RaycastAll_and_the_buffer_form_list_hits_nearest_first()
    {
        using var host = new EngineHost();
        Row();
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);
        // Row creates Near, Far and then Gate, so this order can only come from sorting by
        // distance, not from creation.
        Assert.Equal(["Gate", "Near", "Far"], Physics.RaycastAll(ray).Select(h => h.collider.name));

        var buffer = new RaycastHit[2];
        // Three colliders lie on the ray but the buffer holds two: the count is the number
        // written, and the farthest hit is the one left out.
        int n = Physics.RaycastNonAlloc(ray, buffer);
        Assert.Equal(2, n);
        Assert.Equal(["Gate", "Near"], buffer.Select(h => h.collider.name));
        // Without the trigger, Near and Far remain, so the call answers 2 and the subtraction
        // leaves 1.
        Assert.Equal(1, Physics.RaycastNonAlloc(ray, buffer, 100f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore) - 1);
        Assert.True(Physics.Raycast(ray, 6f));
    }

    /// <summary>
    /// A turn about z leaves the front face square to the ray, so that case keeps 4.5, while the
    /// other two give about 4.293.
    /// </summary>
    [Theory]
    [InlineData(45f, 0f, 0f, 5f - 0.70711f)]
    [InlineData(0f, 45f, 0f, 5f - 0.70711f)]
    [InlineData(0f, 0f, 45f, 4.5f)]
    public void Raycast_meets_a_turned_box_on_its_true_surface(float ex, float ey, float ez, float distance)
    {
        using var host = new EngineHost();
        // Turned about x or y, a unit cube meets a ray through its centre at an edge √½ from the centre.
        Box("Turned", new Vector3(0f, 0f, 5f), Vector3.One, new Vector3(ex, ey, ez));
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal(distance, hit.distance, 3);
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_does_not_hit_it()
    {
        using var host = new EngineHost();
        Box("Room", Vector3.Zero, new Vector3(4f, 4f, 4f));
        // The ray leaves through the wall at z 2, well within its reach of 10, and that way out
        // must not count as a hit either.
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f));
    }

    [Fact]
    public void OverlapSphere_returns_each_collider_once_in_creation_order_and_the_buffer_form_matches()
    {
        using var host = new EngineHost();
        var hero = new GameObject("Hero");
        hero.AddComponent<CapsuleCollider>();
        // A second collider on the same object, so the result must list Hero twice: once per
        // collider, not once per object.
        hero.AddComponent<SphereCollider>().center = new Vector3(0f, 0.5f, 0f);
        hero.AddComponent<Rigidbody>().isKinematic = true;
        // The query sphere has radius 1 about the origin. Crate's near face is at z 0.7 and Coin
        // spans y 0.85 to 1.15, so both are touched; Far begins at z 8.5 and is not.
        Box("Crate", new Vector3(0f, 0f, 1.2f), Vector3.One);
        Box("Far", new Vector3(0f, 0f, 9f), Vector3.One);
        Box("Coin", new Vector3(0f, 1f, 0f), new Vector3(0.3f, 0.3f, 0.3f), trigger: true);

        var found = Physics.OverlapSphere(Vector3.Zero, 1f);
        Assert.Equal(["CapsuleCollider", "SphereCollider", "BoxCollider", "BoxCollider"], found.Select(c => c.GetType().Name));
        Assert.Equal(["Hero", "Hero", "Crate", "Coin"], found.Select(c => c.name));
        // Ignoring triggers drops Coin, which leaves three of the four.
        Assert.Equal(3, Physics.OverlapSphere(Vector3.Zero, 1f, Physics.AllLayers, QueryTriggerInteraction.Ignore).Length);

        var buffer = new Collider[3];
        // With room for three of four, the buffer keeps the first three in creation order, so Coin
        // falls off the end.
        Assert.Equal(3, Physics.OverlapSphereNonAlloc(Vector3.Zero, 1f, buffer));
        Assert.Equal(found.Take(3), buffer);
        // Far ends at z 9.5. The first sphere starts at 9.2 and overlaps it; the second starts at
        // 9.6 and misses by 0.1.
        Assert.True(Physics.CheckSphere(new Vector3(0f, 0f, 9.4f), 0.2f));
        Assert.False(Physics.CheckSphere(new Vector3(0f, 0f, 9.8f), 0.2f));
    }

    /// <summary>
    /// The queried box reaches 0.5 from its centre when level and about 0.707 towards an edge when
    /// turned 45 degrees. At z 6.1 it therefore starts at 5.6 level, short of the face at 5.5, but
    /// at about 5.393 turned. Beside the rounded top, its nearest corner is y 1.95, z 0.4, about
    /// 0.602 from the cap's centre at y 1.5 and so outside radius 0.5. In the last case the bounds
    /// overlap slightly, yet the other box's corner lies about 0.99 away along the diagonal, beyond
    /// the face at 0.5.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, bool> BoxCases => new()
    {
        { "box touching a capsule's side", new Vector3(0f, 1f, 0.9f), new Vector3(0f, 0f, 0f), true },
        { "box just past a capsule's side", new Vector3(0f, 1f, 1.1f), new Vector3(0f, 0f, 0f), false },
        { "box over the capsule top", new Vector3(0f, 2.45f, 0f), new Vector3(0f, 0f, 0f), true },
        { "box in the gap beside a rounded top", new Vector3(0f, 2.45f, 0.9f), new Vector3(0f, 0f, 0f), false },
        { "turned box reaching a level box", new Vector3(0f, 1f, 5.6f + 0.5f), new Vector3(0f, 45f, 0f), true },
        { "level box short of a level box", new Vector3(0f, 1f, 5.6f + 0.5f), new Vector3(0f, 0f, 0f), false },
        { "box turned about x reaching down to a level box", new Vector3(0f, 2.15f, 5f), new Vector3(45f, 0f, 0f), true },
        { "turned box whose bounds reach a corner but whose faces do not", new Vector3(0f, 2.2f, 6.2f), new Vector3(45f, 0f, 0f), false },
    };

    [Theory]
    [MemberData(nameof(BoxCases))]
    public void OverlapBox_is_exact_against_capsules_and_turned_boxes(string what, Vector3 center, Vector3 euler, bool expected)
    {
        using var host = new EngineHost();
        // A capsule of radius 0.5 standing from y 0 to 2 at z 0; a unit box at z 5, y 1.
        var cap = new GameObject("Capsule");
        cap.transform.position = new Vector3(0f, 1f, 0f);
        cap.AddComponent<CapsuleCollider>();
        Box("Box", new Vector3(0f, 1f, 5f), Vector3.One);
        // The size passed here is half extents, so 0.5 on each axis asks about a unit cube.
        var found = Physics.OverlapBox(center, new Vector3(0.5f, 0.5f, 0.5f), Rotation.Euler(euler));
        Assert.True(expected == (found.Length > 0), $"{what}: found {found.Length}");
    }

    [Fact]
    public void Queries_see_transforms_and_settings_as_of_the_call()
    {
        using var host = new EngineHost();
        var box = Box("Box", new Vector3(0f, 0f, 5f), Vector3.One);
        // Steps once with the box still at z 5, so the checks below would fail if a query answered
        // from the state of the last step.
        host.Step();
        box.transform.position = new Vector3(0f, 0f, 20f);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal(19.5f, hit.distance, 4);
        // Half of the new depth of 3 is 1.5, which brings the near face to 18.5.
        box.size = new Vector3(1f, 1f, 3f);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Equal(18.5f, hit.distance, 4);
        // Scale multiplies size: 3 times 2 is 6 deep, half of that is 3, and the face moves to 17.
        // The bounds must report the same scaled box.
        box.transform.localScale = new Vector3(1f, 1f, 2f);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Equal(17f, hit.distance, 4);
        Assert.Equal(new Vector3(0f, 0f, 20f), box.bounds.center);
        Assert.Equal(new Vector3(1f, 1f, 6f), box.bounds.size);
        box.enabled = false;
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ));
    }
}
