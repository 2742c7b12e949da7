using System.Numerics;
using RunBrawl.Engine;

namespace RunBrawl.Game.World.Rooms;

/// <summary>Where an attack room brings an enemy in; <see cref="ForceV3"/> is a velocity change given to it (zero for none).</summary>
public class SpawnPoint : Behaviour
{
    public Transform? ThisTF;
    public Vector3 ForceV3;

    protected override void Awake()
    {
        ThisTF = transform;
    }

    /// <summary>The spawn points on <paramref name="parent"/>'s direct children, in child order.</summary>
    public static SpawnPoint[] ChildrenOf(Transform parent)
    {
        var found = new List<SpawnPoint>();
        for (int i = 0; i < parent.childCount; i++)
        {
            var point = parent.GetChild(i).GetComponent<SpawnPoint>();
            if (point != null)
                found.Add(point);
        }
        return found.ToArray();
    }
}
