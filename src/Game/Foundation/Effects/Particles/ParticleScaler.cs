/*
 * Records the scale on the first frame and multiplies the trail widths below it on request, by the
 * caller's factor rather than by particleScale.
 */
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Animation;
using RunBrawl.Engine.Rendering;

namespace RunBrawl.Game.Foundation.Effects.Particles;

/// <summary>Holds a particle scale for the templates; only trail widths can be scaled by hand.</summary>
public class ParticleScaler : Behaviour
{
    public float particleScale = 1f;
    public bool alsoScaleGameobject;
    public float prevScale;

    protected override void Start() => prevScale = particleScale;

    public void ScaleTrailRenderers(float scaleFactor)
    {
        foreach (var trail in GetComponentsInChildren<TrailRenderer>())
        {
            // Widths are multiplied in place, so calls compound: a factor of 2 given twice makes
            // them 4 times as wide.
            trail.startWidth *= scaleFactor;
            trail.endWidth *= scaleFactor;
        }
    }

    public void ScaleShurikenSystems(float scaleFactor) { }

    public void ScaleLegacySystems(float scaleFactor) { }
}
