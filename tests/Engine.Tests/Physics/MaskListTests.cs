using System.Numerics;
using RunBrawl.Engine.Physics;
using RunBrawl.Engine.Tests.Support;
using static RunBrawl.Engine.Tests.Physics.PhysicsFixture;

namespace RunBrawl.Engine.Tests.Physics;

using Physics = RunBrawl.Engine.Physics.Physics;

public class MaskListTests : CleanStatics
{
    const int Crowd = 8, Hero = 9;

    /// <summary>Every overlap along a row of probes, once through the mask's own list and once through the grid.</summary>
    static void AssertBothWaysAgree(int mask)
    {
        var buffer = new Collider[16];
        for (float z = -2f; z <= 12f; z += 0.5f)
        {
            var at = new Vector3(0f, 0.5f, z);
            MaskLists.enabled = true;
            int n = Physics.OverlapSphereNonAlloc(at, 1.2f, buffer, mask);
            var listed = buffer.Take(n).ToArray();
            var all = Physics.OverlapSphere(at, 1.2f, mask);
            MaskLists.enabled = false;
            n = Physics.OverlapSphereNonAlloc(at, 1.2f, buffer, mask);
            Assert.Equal(buffer.Take(n), listed);
            Assert.Equal(Physics.OverlapSphere(at, 1.2f, mask), all);
        }
        MaskLists.enabled = true;
    }

    [Fact]
    public void Overlaps_on_a_narrow_mask_answer_as_the_grid_does_as_colliders_move_join_leave_and_change_layer()
    {
        using var host = new EngineHost();
        try
        {
            for (int i = 0; i < 20; i++)
                Box("Enemy" + i, new Vector3(0f, 0.5f, i * 0.5f), new Vector3(0.6f)).gameObject.layer = Crowd;
            var hero = new GameObject("Hero") { layer = Hero };
            hero.transform.position = new Vector3(0f, 0f, 3f);
            hero.AddComponent<CapsuleCollider>();
            var feet = Box("Feet", new Vector3(0f, 0f, 3f), new Vector3(0.3f), trigger: true);
            feet.gameObject.layer = Hero;
            AssertBothWaysAgree(1 << Hero);

            // The hero moves within the frame: the next query sees where it is now.
            hero.transform.position = new Vector3(0f, 0f, 8f);
            AssertBothWaysAgree(1 << Hero);
            Assert.Contains(Physics.OverlapSphere(new Vector3(0f, 0.5f, 8f), 1f, 1 << Hero), c => c.name == "Hero");

            feet.enabled = false;
            AssertBothWaysAgree(1 << Hero);
            // An enemy taken onto the hero's layer joins its list; a new collider there joins too.
            GameObject.Find("Enemy4")!.layer = Hero;
            Box("Pet", new Vector3(0f, 0.5f, 6f), new Vector3(0.4f)).gameObject.layer = Hero;
            AssertBothWaysAgree(1 << Hero);
            Assert.Contains(Physics.OverlapSphere(new Vector3(0f, 0.5f, 2f), 0.5f, 1 << Hero), c => c.name == "Enemy4");
            hero.SetActive(false);
            AssertBothWaysAgree(1 << Hero);
            // A mask with more colliders than the list keeps takes the grid's walk, with the same answers.
            AssertBothWaysAgree(1 << Crowd | 1 << Hero);
        }
        finally
        {
            MaskLists.enabled = true;
        }
    }
}
