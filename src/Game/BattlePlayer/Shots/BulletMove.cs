using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Tweening;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.World;

namespace RunBrawl.Game.BattlePlayer.Shots;

/// <summary>
/// A returning throw: moves and scales in timed steps, then flies back to its thrower's body centre and is
/// destroyed a little after reaching it along z. It is destroyed at once when its thrower dies or is missing.
/// </summary>
public class BulletMove : Behaviour
{
    /// <summary>Distance along z from the thrower's body centre at which the throw counts as caught.</summary>
    const float CatchDistanceZ = 1f;

    public BulletStep[] BulletSteps = [];
    public Tween? moveTweener;
    public Tween? scalTweener;
    public int CurSkillStepI;
    public float curBulletSetTm;
    public Vector3 lastConfirmLocalV3;
    public float moveSpeed;
    public float destroyTm;
    public Biont? selfTF;
    public bool isCanDestroy;

    bool isDestroyScheduled;

    public sealed class BulletStep
    {
        public Vector3 moveDistance;
        public Vector3 scalGoal;
        public float duration;
    }

    protected override void OnEnable()
    {
        CurSkillStepI = 0;
        curBulletSetTm = 0f;
        isCanDestroy = false;
        isDestroyScheduled = false;
    }

    protected override void OnDisable()
    {
        curBulletSetTm = 0f;
    }

    protected override void Update()
    {
        setMove();
        if (isCanDestroy)
            findTargetPlayer();
    }

    void setMove()
    {
        // Without a thrower there is nowhere to return to; a dead thrower takes its throw with it.
        if (!selfTF.Exists() || selfTF!.isDead)
        {
            Destroy(gameObject);
            return;
        }
        curBulletSetTm -= Tool.deltaTime;
        if (curBulletSetTm > 0f)
            return;
        if (CurSkillStepI < BulletSteps.Length)
        {
            var step = BulletSteps[CurSkillStepI];
            var tf = transform;
            lastConfirmLocalV3 = tf.localPosition;
            moveTweener?.Kill();
            scalTweener?.Kill();
            moveTweener = tf.TweenLocalMove(lastConfirmLocalV3 + getMoveDistance(step), step.duration);
            scalTweener = tf.TweenScale(step.scalGoal, step.duration);
            curBulletSetTm = step.duration;
            CurSkillStepI++;
        }
        else
        {
            isCanDestroy = true;
        }
    }

    /// <summary>A thrower turned to face -z throws the other way.</summary>
    Vector3 getMoveDistance(BulletStep step)
    {
        var d = step.moveDistance;
        var e = selfTF!.transform.eulerAngles;
        if (e.X != 0f || e.Y != 0f || e.Z != 0f)
            d.Z = -d.Z;
        return d;
    }

    void findTargetPlayer()
    {
        if (!selfTF.Exists() || IsDestroyed)
            return;
        var tf = transform;
        var target = selfTF!.bodyCenterV3;
        tf.position = Mathx.MoveTowards(tf.position, target, moveSpeed * Tool.deltaTime);
        if (!isDestroyScheduled && MathF.Abs(tf.position.Z - target.Z) <= CatchDistanceZ)
        {
            isDestroyScheduled = true;
            Destroy(gameObject, destroyTm);
        }
    }
}
