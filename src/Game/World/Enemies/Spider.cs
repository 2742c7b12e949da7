/*
 * Measures the spider's body once and looks up the hero again at each showing. Awake caches the
 * components and the scaled capsule size, OnEnable refreshes targetTF, and setAnimatorState raises
 * isAttackFire for an attack and ignores the other states.
 */
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Animation;
using RunBrawl.Engine.Physics;
using RunBrawl.Game.BattlePlayer.Hero;

namespace RunBrawl.Game.World.Enemies;

/// <summary>A small creature of the enemy family that measures its body and keeps the hero as its target; hits do nothing.</summary>
public class Spider : Enemy
{
    public Rigidbody? thisRigidbody;
    public CapsuleCollider? thisCapsuleCollider;
    public Animator? _Animator;
    public float bodyRadius;
    public float HurtEffectWithAnim = 0.6f;
    public Vector3 capsuleColliderCenterV3;
    public Transform? targetTF;
    public bool isAttackFire;

    public enum StateEnum
    {
        Move = 0,
        Dead = 1,
        Attack = 2,
        Hurt = 3,
        Skill = 4,
        Retreat = 5,
    }

    public enum MoveMode
    {
        Stop = 0,
        Left = 1,
        Right = 2,
    }

    protected override void Awake()
    {
        base.Awake();
        myTF = transform;
        thisCapsuleCollider = GetComponent<CapsuleCollider>()
            ?? throw new InvalidOperationException($"Spider '{name}': the template has no CapsuleCollider.");
        _Animator = GetComponentInChildren<Animator>();
        thisRigidbody = GetComponent<Rigidbody>();
        // The X scale stands for all three axes, so the sizes hold only under uniform scale:
        // radius 0.5 at scale 2 gives a bodyRadius of 1. A later change of scale is not followed.
        float s = transform.localScale.X;
        bodyRadius = thisCapsuleCollider.radius * s;
        capsuleColliderCenterV3 = thisCapsuleCollider.center * s;
    }

    protected override void OnEnable()
    {
        // Stays null while there is no hero, so readers must check it.
        targetTF = Player.self.Exists() ? Player.self!.transform : null;
    }

    public void setAnimatorState(StateEnum state)
    {
        if (state == StateEnum.Attack)
            isAttackFire = true;
    }
}
