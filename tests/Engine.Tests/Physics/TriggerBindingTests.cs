/*
 * Checks that TriggerBinding calls onEnter with the entering collider when that collider's layer
 * is in layerMask. A body flies through a pad and back, so a matching layer gives two calls; a
 * different layer or an empty mask gives none.
 */
using System.Numerics;
using RunBrawl.Engine.Physics;
using RunBrawl.Engine.Tests.Support;
using static RunBrawl.Engine.Tests.Physics.PhysicsFixture;

namespace RunBrawl.Engine.Tests.Physics;

public class TriggerBindingTests : CleanStatics
{
    [Theory]
    [InlineData(8, 1 << 8, 1)]
    [InlineData(9, 1 << 8, 0)]
    [InlineData(8, 0, 0)]
    public void A_bound_trigger_calls_its_delegate_once_per_entry_of_a_collider_on_its_mask(int bodyLayer, int mask, int expected)
    {
        using var host = new EngineHost();
        var pad = Box("Pad", new Vector3(0f, 0f, 5f), new Vector3(2f, 2f, 1f), trigger: true);
        var binding = pad.gameObject.AddComponent<TriggerBinding>();
        binding.layerMask = mask;
        var entered = new List<Collider>();
        binding.onEnter = entered.Add;
        var body = Sphere("Body", Vector3.Zero);
        // Without gravity the body stays at y 0, so reversing its velocity brings it back through
        // the pad.
        body.useGravity = false;
        body.gameObject.layer = bodyLayer;

        // Through the pad, out of it and back in: two entries.
        body.velocity = new Vector3(0f, 0f, 10f);
        host.Step(60);
        body.velocity = new Vector3(0f, 0f, -10f);
        host.Step(60);

        Assert.Equal(2 * expected, entered.Count);
        Assert.All(entered, c => Assert.Same(body.gameObject, c.gameObject));
    }
}
