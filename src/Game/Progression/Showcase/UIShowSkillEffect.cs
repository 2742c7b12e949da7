using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Game.World;

namespace RunBrawl.Game.Progression.Showcase;

/// <summary>Effects a skill step spawns from the interface pool, each after its delay, around the owning model.</summary>
public class UIShowSkillEffect : Behaviour
{
    public Transform? thisTF;
    public Biont? biont;
    public Spawn[] spawns = [];

    public sealed class Spawn
    {
        public Prefab[] Objs = [];
        public float delayTime;
        public float curDelayTime;
        public Vector3 addPointLocalV3;
        public bool isChangeRotate;
    }
}
