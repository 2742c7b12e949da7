/*
 * Steps through Moves while enabled: Update counts curMoveInterval down and hands each due row to
 * RunMove, which replaces the running tween on the fighter found in Awake. After the last row the
 * component stays enabled, and that row's tween runs on until it ends, meets a wall or OnDisable
 * kills it.
 */
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Physics;
using RunBrawl.Engine.Tweening;
using RunBrawl.Game.World;

namespace RunBrawl.Game.Foundation.Effects.SkillShow;

/// <summary>Moves the casting fighter on a timed schedule of local offsets, mirrored when it faces -z; a wall stops a move.</summary>
public class CtrSkillMove : Behaviour
{
    [Serializable]
    public class Move
    {
        public Vector3 MoveDistanceV3;
        public float duration;
        public bool isLoopYoyo;
        public float nextInterval;
    }

    public Transform? thisTF;
    public Rigidbody? playerRigidbody;
    public Move[] Moves = [];
    public Tween? moveTweener;
    public Vector3 lastConfirmLocalV3;
    public int curMoveI;
    public float curMoveInterval;
    public Biont? biont;
    public float horizontalMoveDistance;

    protected override void Awake()
    {
        thisTF = transform;
        biont = SkillFighter.Find(this);
        playerRigidbody = biont.GetComponent<Rigidbody>();
    }

    protected override void OnEnable()
    {
        curMoveI = 0;
        curMoveInterval = 0f;
    }

    protected override void OnDisable()
    {
        // Tweens also run on hidden objects, so without this an endless yoyo would go on moving
        // the fighter.
        moveTweener?.Kill();
        moveTweener = null;
        horizontalMoveDistance = 0f;
    }

    protected override void Update()
    {
        // Tested before the early returns below, so a wall also ends the last row's tween. Only
        // that tween stops: later rows still start on time.
        if (biont!.isCollideWall && horizontalMoveDistance > 0f && moveTweener != null && moveTweener.IsActive())
            moveTweener.Kill();
        if (curMoveI >= Moves.Length)
            return;
        curMoveInterval -= Tool.deltaTime;
        if (curMoveInterval > 0f)
            return;
        RunMove(curMoveI);
        curMoveInterval = Moves[curMoveI].nextInterval;
        curMoveI++;
    }

    void RunMove(int index)
    {
        var tf = SkillFighter.Tf(biont!);
        // A looping row is cut off mid-swing, so the row after it reuses the old base. With base Z
        // 5, a yoyo of 2 cut at 6.3 and a next offset of 3, the target is 8, not 9.3.
        if (index == 0 || !Moves[index - 1].isLoopYoyo)
            lastConfirmLocalV3 = tf.localPosition;
        moveTweener?.Kill();
        var move = Moves[index];
        var offset = move.MoveDistanceV3;
        // Turned around means facing -z; testing the angles for exact zero would flip on float noise.
        if (tf.forward.Z < 0f)
            offset.Z = -offset.Z;
        // Absolute, so a mirrored -3 still counts as 3; a move without Z gives 0 and ignores
        // walls.
        horizontalMoveDistance = MathF.Abs(offset.Z);
        moveTweener = tf.TweenLocalMove(lastConfirmLocalV3 + offset, move.duration);
        if (move.isLoopYoyo)
            moveTweener.SetLoops(-1, LoopType.Yoyo);
    }
}
