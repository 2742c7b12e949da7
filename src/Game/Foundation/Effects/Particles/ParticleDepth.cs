using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Animation;
using RunBrawl.Engine.Rendering;

namespace RunBrawl.Game.Foundation.Effects.Particles;

/// <summary>Puts every active renderer below it on sorting order <see cref="order"/>.</summary>
public class ParticleDepth : Behaviour
{
    public int order;

    protected override void Start()
    {
        foreach (var r in GetComponentsInChildren<Renderer>())
            r.sortingOrder = order;
    }
}
