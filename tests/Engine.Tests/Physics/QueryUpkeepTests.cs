/*
 * Checks that queries follow changes to position, layer, parent, scale and size without a
 * simulation step, and that an unchanged collider is not synced again. Most tests shoot a ray
 * straight down at a chosen z through HitsDown and read which collider lies there and how high its
 * top is. PhysicsWorld.shapeSyncs shows how much work a query caused, and QueryGrid.Gather shows
 * which candidates the grid offers. The last test steps the simulation instead, to check contacts
 * in a tall, narrow scene.
 */
using System.Numerics;
using RunBrawl.Engine.Physics;
using RunBrawl.Engine.Tests.Support;
using static RunBrawl.Engine.Tests.Physics.PhysicsFixture;

namespace RunBrawl.Engine.Tests.Physics;

using Physics = RunBrawl.Engine.Physics.Physics;

/// <summary>Queries keep up with what moved, and only with that.</summary>
public class QueryUpkeepTests : CleanStatics
{
    /// <summary>
    /// The ray runs at x 0 from y 10 down to y -10, so the hit point's Y is the height of the
    /// topmost surface at that z.
    /// </summary>
    static bool HitsDown(float z, out RaycastHit hit) =>
        Physics.Raycast(new Vector3(0f, 10f, z), -Vector3.UnitY, out hit, 20f);

    [Fact]
    public void A_query_sees_the_one_collider_that_moved_and_re_syncs_no_other()
    {
        using var host = new EngineHost();
        // Box i stands at z 3i with gaps of 2 between neighbours, so a downward ray meets one box
        // or none; box 7 is at z 21.
        var boxes = Enumerable.Range(0, 50).Select(i => Box($"B{i}", new Vector3(0f, 0f, i * 3f), Vector3.One)).ToArray();
        Assert.True(HitsDown(0f, out _));
        // Read after a first query, which has already synced the new boxes, so the difference
        // below counts only what the move causes.
        int before = PhysicsWorld.shapeSyncs;

        boxes[7].transform.position = new Vector3(0f, 2f, 200f);
        // Other objects without colliders move too, as shadows do between rays.
        new GameObject("Shadow").transform.position = Vector3.One;

        Assert.True(HitsDown(200f, out var hit));
        Assert.Same(boxes[7], hit.collider);
        Assert.Equal(2.5f, hit.point.Y, 4);
        // The old place must be empty: the neighbours at 18 and 24 end at 18.5 and 23.5, so only a
        // stale entry for box 7 could answer.
        Assert.False(HitsDown(21f, out _));
        Assert.Equal(1, PhysicsWorld.shapeSyncs - before);

        // Nothing moved since: the next query re-syncs nothing.
        Assert.True(HitsDown(200f, out _));
        Assert.Equal(1, PhysicsWorld.shapeSyncs - before);
    }

    [Fact]
    public void A_masked_query_follows_a_collider_whose_object_changed_layer_without_moving()
    {
        using var host = new EngineHost();
        var box = Box("Crate", new Vector3(0f, 0f, 4f), Vector3.One);
        // Bit 10, matching layer 10. The crate starts on layer 0, so the first ray passes it by.
        const int Ground = 1 << 10;
        Assert.False(Physics.Raycast(new Vector3(0f, 10f, 4f), -Vector3.UnitY, 20f, Ground));

        box.gameObject.layer = 10;
        Assert.True(Physics.Raycast(new Vector3(0f, 10f, 4f), -Vector3.UnitY, out var hit, 20f, Ground));
        Assert.Same(box, hit.collider);
        Assert.Equal([box], Physics.OverlapSphere(new Vector3(0f, 0f, 4f), 1f, Ground));

        // Leaving the layer must take effect as well as joining it, again with no movement to
        // announce the change.
        box.gameObject.layer = 0;
        Assert.False(Physics.Raycast(new Vector3(0f, 10f, 4f), -Vector3.UnitY, 20f, Ground));
    }

    [Fact]
    public void Moving_or_scaling_a_parent_moves_its_children_s_colliders_and_settings_re_sync_them()
    {
        using var host = new EngineHost();
        var rig = new GameObject("Rig");
        var child = Box("Child", new Vector3(0f, 0f, 5f), Vector3.One);
        child.transform.SetParent(rig.transform);
        var grandchild = Box("Grandchild", new Vector3(0f, 0f, 8f), Vector3.One);
        // The grandchild is found at 108 after the rig moves by 100, so setting the parent must
        // keep its world position at z 8.
        grandchild.transform.SetParent(child.transform);
        Assert.True(HitsDown(5f, out _));

        // One move of the root has to reach colliders one and two levels below it, although their
        // own local positions stay the same.
        rig.transform.position = new Vector3(0f, 0f, 100f);
        Assert.False(HitsDown(5f, out _));
        Assert.True(HitsDown(105f, out var hit));
        Assert.Same(child, hit.collider);
        Assert.True(HitsDown(108f, out hit));
        Assert.Same(grandchild, hit.collider);

        // The box's half height of 0.5 times 3 puts the top at 1.5. With a size of 2 in y below,
        // the same scale gives 3.
        rig.transform.localScale = new Vector3(1f, 3f, 1f);
        Assert.True(HitsDown(105f, out hit));
        Assert.Equal(1.5f, hit.point.Y, 4);

        child.size = new Vector3(1f, 2f, 1f);
        Assert.True(HitsDown(105f, out hit));
        Assert.Equal(3f, hit.point.Y, 4);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(512f)]
    [InlineData(5000f)]
    [InlineData(-20000f)]
    public void A_level_far_along_the_run_answers_as_one_near_the_start(float offset)
    {
        using var host = new EngineHost();
        // A collider 512 units behind the level once shared its buckets; it must stay out of every answer.
        Box("Behind", new Vector3(0f, 0f, offset - 512f), new Vector3(1f, 1f, 1f));
        // Post i stands at offset + 2i and is one unit deep, so offset + 10 is the centre of Post5
        // and offset + 11 is the middle of a gap.
        var posts = Enumerable.Range(0, 20).Select(i => Box($"Post{i}", new Vector3(0f, 0f, offset + i * 2f), new Vector3(1f, 1f, 1f))).ToArray();
        var runner = Sphere("Runner", new Vector3(0f, 0f, offset + 9f), 0.4f, kinematic: true);

        Assert.True(HitsDown(offset + 10f, out var hit));
        Assert.Same(posts[5], hit.collider);
        Assert.False(HitsDown(offset + 11f, out _));
        // The sphere is centred on the runner. Post4 ends and Post5 starts 0.5 away, within 1.2,
        // while Post3 is 2.5 away. The names come in creation order.
        Assert.Equal(["Post4", "Post5", "Runner"],
            Physics.OverlapSphere(new Vector3(0f, 0f, offset + 9f), 1.2f).Select(c => c.name));
        // The ray ends at offset + 5. Post2 starts at 3.5 and is reached, Post3 at 5.5 is not.
        Assert.Equal(["Post0", "Post1", "Post2"],
            Physics.RaycastAll(new Vector3(0f, 0f, offset - 1f), Vector3.UnitZ, 6f).Select(h => h.collider.name));
        // Asks the grid directly, because a stray candidate could be thrown out by the exact shape
        // test and never show in a query's answer.
        var nearby = QueryGrid.Gather(-1f, 1f, offset - 2f, offset + 2f, PhysicsWorld.colliders);
        Assert.DoesNotContain(nearby, c => c.name == "Behind");
        // The last post stands at offset + 38, so only the moved runner can be found here.
        runner.transform.position = new Vector3(0f, 0f, offset + 45f);
        Assert.Equal(["Runner"], Physics.OverlapSphere(new Vector3(0f, 0f, offset + 45f), 1f).Select(c => c.name));
    }

    [Fact]
    public void A_tower_of_floors_sorted_by_height_still_holds_each_body_on_its_floor()
    {
        using var host = new EngineHost();
        // Everything within two units of z, spread 40 units up: the sweep turns to y.
        var balls = new List<Rigidbody>();
        // Each ball starts with its underside 0.75 above its own floor. It should rest at the
        // floor's half thickness of 0.25 plus its radius of 0.5, which is 0.75 above the floor's
        // centre.
        for (int i = 0; i < 10; i++)
        {
            Box($"Floor{i}", new Vector3(0f, i * 4f, 0f), new Vector3(2f, 0.5f, 2f));
            balls.Add(Sphere($"Ball{i}", new Vector3(0f, i * 4f + 1.5f, 0f), 0.5f));
        }
        host.Step(120);
        for (int i = 0; i < balls.Count; i++)
            Assert.Equal(i * 4f + 0.75f, balls[i].transform.position.Y, 1);
    }
}
