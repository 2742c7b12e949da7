/*
 * Plays three independent schedules on the target from Update: tweened moves, instant turns, and
 * rows of skill-camera waves. Each schedule counts its interval down in Tool.deltaTime, runs at
 * most one step per frame, then loads that step's NextInterval as the wait before the next.
 * OnEnable rewinds the positions, but isMoved and isRotated stay set, so after a full run only the
 * camera rows replay. Awake must find TargetTF set, as the other methods rely on it.
 */
using System.Collections;
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Animation;
using RunBrawl.Engine.Physics;
using RunBrawl.Engine.Rendering;
using RunBrawl.Engine.Tweening;
using RunBrawl.Game.World.Cameras;

namespace RunBrawl.Game.Foundation.Effects.SkillShow;

/// <summary>Drives another object on move, turn and skill-camera schedules; moves and turns play once per component.</summary>
public class ChangeTarget : Behaviour
{
    [Serializable]
    public class Move
    {
        public Vector3 AddLocalV3;
        public float Duration;
        public bool IsLoopYoyo;
        public float NextInterval;
    }

    [Serializable]
    public class Rotate
    {
        public Vector3 LocalRotateV3;
        /// <summary>
        /// When set, the step returns to the angles held before the first turn and LocalRotateV3 is
        /// ignored.
        /// </summary>
        public bool IsToInitRotate;
        public float NextInterval;
    }

    public enum ActiveEnum
    {
        BlackCamera = 0,
    }

    [Serializable]
    public class ActiveWave
    {
        public bool IsShow;
        public float NextInterval;
    }

    [Serializable]
    public class Active
    {
        public ActiveEnum _ActiveEnum;
        public ActiveWave[] _ActiveWaves = [];
        public int CurActiveI;
        public float CurActiveInterval;
    }

    public Transform? TargetTF;
    public Rigidbody? TargetRigidbody;
    public Move[] _Moves = [];
    public Tween? MoveTweener;
    public Vector3 LastConfirmLocalV3;
    public int CurMoveI;
    public float CurMoveInterval;
    public bool isMoved;
    public Rotate[] _Rotates = [];
    public Vector3 initLocalRotateV3;
    public int CurRotateI;
    public float CurRotateInterval;
    public bool isRotated;
    public Active[] _Active = [];

    /// <summary>
    /// True while this component has gravity switched off, so OnDisable gives back only what
    /// RunMove took.
    /// </summary>
    bool gravityTaken;

    protected override void Awake()
    {
        if (TargetTF == null)
            throw new InvalidOperationException($"ChangeTarget '{name}': TargetTF is not set.");
        TargetRigidbody ??= TargetTF.GetComponent<Rigidbody>();
    }

    protected override void OnEnable()
    {
        CurMoveI = 0;
        // Zero makes the first step run on the first Update after the enable.
        CurMoveInterval = 0f;
        CurRotateI = 0;
        CurRotateInterval = 0f;
        for (int i = 0; i < _Active.Length; i++)
        {
            _Active[i].CurActiveI = 0;
            _Active[i].CurActiveInterval = 0f;
        }
    }

    protected override void OnDisable()
    {
        // A pooled body must not float when it is used again.
        if (gravityTaken && TargetRigidbody != null)
            TargetRigidbody.useGravity = true;
        gravityTaken = false;
    }

    protected override void Update()
    {
        float dt = Tool.deltaTime;
        if (!isMoved)
        {
            CurMoveInterval -= dt;
            if (CurMoveInterval <= 0f)
            {
                // Reached only after the last move's NextInterval has run out as well.
                if (CurMoveI >= _Moves.Length)
                    isMoved = true;
                else
                {
                    RunMove(CurMoveI);
                    CurMoveInterval = _Moves[CurMoveI].NextInterval;
                    CurMoveI++;
                }
            }
        }
        if (!isRotated)
        {
            CurRotateInterval -= dt;
            if (CurRotateInterval <= 0f)
            {
                if (CurRotateI >= _Rotates.Length)
                    isRotated = true;
                else
                {
                    // The starting angles are read before the first turn overwrites them.
                    if (CurRotateI == 0)
                        initLocalRotateV3 = TargetTF!.localEulerAngles;
                    var step = _Rotates[CurRotateI];
                    TargetTF!.localEulerAngles = step.IsToInitRotate ? initLocalRotateV3 : step.LocalRotateV3;
                    CurRotateInterval = step.NextInterval;
                    CurRotateI++;
                }
            }
        }
        for (int i = 0; i < _Active.Length; i++)
        {
            var row = _Active[i];
            if (row.CurActiveI >= row._ActiveWaves.Length)
                continue;
            row.CurActiveInterval -= dt;
            if (row.CurActiveInterval > 0f)
                continue;
            var wave = row._ActiveWaves[row.CurActiveI];
            if (row._ActiveEnum == ActiveEnum.BlackCamera)
                CameraMgr.self?.skillCameraOpen(wave.IsShow);
            // The wave is used up even when there is no camera manager to receive it.
            row.CurActiveInterval = wave.NextInterval;
            row.CurActiveI++;
        }
    }

    void RunMove(int index)
    {
        if (TargetRigidbody != null)
        {
            // Gravity is off from the first move until the last one starts. With a single move the
            // first branch wins, and gravity returns in OnDisable.
            if (index == 0)
            {
                TargetRigidbody.useGravity = false;
                gravityTaken = true;
            }
            else if (index == _Moves.Length - 1)
            {
                TargetRigidbody.useGravity = true;
                gravityTaken = false;
            }
        }
        var tf = TargetTF!;
        // After a yoyo move the target is somewhere in mid-swing, so the base stays where that
        // swing began. If move 0 swings by (0,2,0) from the origin and is cut at y 1.3, move 1
        // adding (3,0,0) heads for (3,0,0), not (3,1.3,0). After any other move the base is the
        // current position.
        if (index == 0 || !_Moves[index - 1].IsLoopYoyo)
            LastConfirmLocalV3 = tf.localPosition;
        // A yoyo tween loops without end, so it must be killed or it would pull against the new
        // one.
        MoveTweener?.Kill();
        var move = _Moves[index];
        MoveTweener = tf.TweenLocalMove(LastConfirmLocalV3 + move.AddLocalV3, move.Duration);
        if (move.IsLoopYoyo)
            MoveTweener.SetLoops(-1, LoopType.Yoyo);
    }
}
