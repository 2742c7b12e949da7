using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Animation;
using RunBrawl.Engine.Rendering;

namespace RunBrawl.Game.Foundation.Effects.Particles;

/// <summary>
/// Keeps particle sizes in step with the object's world scale. The values recorded at creation are rescaled by
/// current / creation scale, so a pass through zero scale (a pop-in) never poisons them.
/// </summary>
public class ParticleAutoScaler : Behaviour
{
    public Transform? thisTF;
    public Vector3 lastLossyScale;

    ParticleSystem[] systems = [];
    float[] baseSpeed = [];
    float[] baseSize = [];
    float[] baseGravity = [];
    float creationScaleX;

    protected override void Awake()
    {
        thisTF = transform;
        lastLossyScale = thisTF.lossyScale;
        creationScaleX = lastLossyScale.X;
        systems = GetComponentsInChildren<ParticleSystem>(true);
        baseSpeed = new float[systems.Length];
        baseSize = new float[systems.Length];
        baseGravity = new float[systems.Length];
        for (int i = 0; i < systems.Length; i++)
        {
            baseSpeed[i] = systems[i].main.startSpeed;
            baseSize[i] = systems[i].main.startSize;
            baseGravity[i] = systems[i].main.gravityModifier;
        }
    }

    protected override void Update()
    {
        var scale = thisTF!.lossyScale;
        if (scale == lastLossyScale)
            return;
        // At zero scale there is nothing to draw and no ratio to take: keep the last values.
        if (scale.X == 0f || creationScaleX == 0f)
            return;
        SetScaleParticleSystems(scale.X / creationScaleX);
        lastLossyScale = scale;
    }

    /// <summary>Sets every system below to its creation values times <paramref name="scaleFactor"/>.</summary>
    public void SetScaleParticleSystems(float scaleFactor)
    {
        for (int i = 0; i < systems.Length; i++)
        {
            systems[i].main.startSpeed = baseSpeed[i] * scaleFactor;
            systems[i].main.startSize = baseSize[i] * scaleFactor;
            systems[i].main.gravityModifier = baseGravity[i] * scaleFactor;
        }
    }
}
