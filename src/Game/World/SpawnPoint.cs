using System.Numerics;
using RunBrawl.Engine;

namespace RunBrawl.Game.World;

/// <summary>Where an attack room brings an enemy in; <see cref="ForceV3"/> is a velocity change given to it (zero for none).</summary>
public class SpawnPoint : Behaviour
{
    public Transform? ThisTF;
    public Vector3 ForceV3;

    protected override void Awake()
    {
        ThisTF = transform;
    }
}
