using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.BattlePlayer.Shots;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.World;

namespace RunBrawl.Game.BattlePlayer.Skills;

/// <summary>
/// Spawns effect objects from the world pool at its owner (or at the hero, for an enemy's row aimed at the target)
/// each time it is shown, at once or after a row's delay. A returning throw it spawns is given the owner as thrower.
/// It never hides itself.
/// </summary>
public class ShowSkillEffect : Behaviour
{
    public Transform? thisTF;
    public Spawn[] spawns = [];
    public Biont? biont;

    Action<GameObject>? setThrower;

    public enum CreatPoint
    {
        Self = 0,
        Target = 1,
    }

    public sealed class Spawn
    {
        public Prefab[] Objs = [];
        public float delayTime;
        public float curDelayTime;
        public bool isOnGround;
        public Vector3 addPointLocalV3;
        public bool isChangeRotate;
        public CreatPoint startPoint;
    }

    protected override void Awake()
    {
        thisTF = transform;
        biont = GetComponentInParent<Biont>();
        setThrower = SetThrower;
    }

    protected override void OnEnable()
    {
        for (int i = 0; i < spawns.Length; i++)
        {
            var s = spawns[i];
            if (s.delayTime > 0f)
                s.curDelayTime = s.delayTime;
            else
                SetSpawn(s);
        }
    }

    protected override void Update()
    {
        for (int i = 0; i < spawns.Length; i++)
        {
            var s = spawns[i];
            if (s.curDelayTime <= 0f)
                continue;
            s.curDelayTime -= Tool.deltaTime;
            if (s.curDelayTime <= 0f)
                SetSpawn(s);
        }
    }

    void SetSpawn(Spawn s)
    {
        if (biont == null)
            return;
        var start = s.startPoint == CreatPoint.Target ? getTargetPosition() : biont.transform.position;
        SpawnSkill.SpawnRow(biont, this, start, s.Objs, s.isOnGround, s.addPointLocalV3, s.isChangeRotate, setThrower);
    }

    /// <summary>Where a row aimed at the target starts: the hero for an enemy's skill; the hero's own rows start at the hero.</summary>
    Vector3 getTargetPosition()
    {
        // The hero is its own "target" here: its rows would otherwise start at the world origin, far from the fight.
        if (biont is Player || !Player.self.Exists())
            return biont!.transform.position;
        return Player.self!.transform.position;
    }

    void SetThrower(GameObject spawned)
    {
        var throw_ = spawned.GetComponent<BulletMove>();
        if (throw_ != null)
            throw_.selfTF = biont;
    }
}
