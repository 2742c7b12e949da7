using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Game.Foundation;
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

    protected override void Awake()
    {
        thisTF = transform;
        biont = transform.parent?.GetComponentInParent<Biont>();
    }

    protected override void OnEnable()
    {
        foreach (var s in spawns)
        {
            if (s.delayTime > 0f)
            {
                s.curDelayTime = s.delayTime;
            }
            else
            {
                s.curDelayTime = 0f;
                SetSpawn(s);
            }
        }
    }

    protected override void Update()
    {
        foreach (var s in spawns)
        {
            if (s.curDelayTime <= 0f)
                continue;
            s.curDelayTime -= Tool.deltaTime;
            if (s.curDelayTime <= 0f)
                SetSpawn(s);
        }
    }

    void SetSpawn(Spawn s)
    {
        var owner = biont != null ? biont.transform : transform;
        // The offset is scaled by this object's world x scale, then only turned (not scaled again) by the owner's axes.
        var position = owner.position + owner.TransformDirection(s.addPointLocalV3 * thisTF!.lossyScale.X);
        var rotation = s.isChangeRotate ? Rotation.Euler(owner.eulerAngles) : Quaternion.Identity;
        foreach (var template in s.Objs)
            if (template != null)
                ShowcaseSpawn.Take(template, position, rotation);
    }
}
