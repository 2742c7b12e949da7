using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Animation;
using RunBrawl.Engine.Rendering;

namespace RunBrawl.Game.Foundation.Effects.Particles;

/// <summary>Holds a particle delay for the templates; records it on its first frame.</summary>
public class ParticleDelay : Behaviour
{
    public float m_delayTime;
    public float m_preDelay = -1f;

    protected override void Start() => m_preDelay = m_delayTime;
}
