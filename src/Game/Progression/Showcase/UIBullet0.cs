using RunBrawl.Engine;
using RunBrawl.Engine.Audio;

namespace RunBrawl.Game.Progression.Showcase;

/// <summary>A menu projectile: flies along its forward, hits nothing, and bursts into its effect when its time is up.</summary>
public class UIBullet0 : Behaviour
{
    public Transform? thisTF;
    public AutoDestroy autoDestroy = new();
    public AudioClip? hitAC;
    public SceneAffectMode sceneAffectMode;
    public bool curIsStay;
    public AttackMode attackMode;
    public float attackCd;
    public bool curIsStopAttack;
    public AutoStopAttack autoStopAttack = new();
    public float speed;
    public Prefab? destroyEffectObj;
    public bool isStarted;

    public enum SceneAffectMode
    {
        Null = 0,
        Destroy = 1,
        Stay = 2,
    }

    public enum AttackMode
    {
        Once = 0,
        Loop = 1,
        Collider = 2,
    }

    public sealed class AutoDestroy
    {
        public bool isAutoDestroy;
        public float delayTime;
        public float curDelayTime;
    }

    public sealed class AutoStopAttack
    {
        public bool isAutoStopAttack;
        public float time;
        public float curTime;
    }
}
