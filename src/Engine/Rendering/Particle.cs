using System.Numerics;

namespace RunBrawl.Engine.Rendering;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    public Color startColor;
    public float size;
    public float age;
    public float lifetime;
}
