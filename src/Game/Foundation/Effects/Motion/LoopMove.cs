/*
 * Runs a list of timed velocity stages: OnEnable rewinds to stage 0, StartStage sets a deadline,
 * and Update translates the target until then. At the deadline Update steps on, starts another lap
 * or parks. Parked means curMoveStageI equals the stage count, which makes Update return at once
 * until the next show.
 */
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Tweening;
using RunBrawl.Engine.UI;
using RunBrawl.Game.World;

namespace RunBrawl.Game.Foundation.Effects.Motion;

/// <summary>
/// Moves the living thing it belongs to (or its own object) at a constant speed per stage, in its own axes; the stages
/// repeat <see cref="loopNum"/> extra times (forever when negative).
/// </summary>
public class LoopMove : Behaviour
{
    [Serializable]
    public class MoveStage
    {
        public Vector3 speedV3;
        public float duration;
    }

    public Biont? parentBiont;
    public Transform? parentTF;
    public MoveStage[] moveStages = [];
    public int curMoveStageI;
    public int loopNum;
    public int curLoopNum;
    public float curDurationTime;
    public bool isAutoHide;
    public bool isEndLessMove;

    protected override void Awake()
    {
        parentBiont = GetComponentInParent<Biont>();
        parentTF = parentBiont != null ? parentBiont.transform : transform;
    }

    protected override void OnEnable()
    {
        curMoveStageI = 0;
        curLoopNum = 0;
        if (moveStages.Length > 0)
            StartStage(0);
    }

    void StartStage(int index)
    {
        curMoveStageI = index;
        curDurationTime = Tool.time + moveStages[index].duration;
        // A negative duration never ends: Update skips the deadline test, so later stages and laps
        // are not reached.
        isEndLessMove = moveStages[index].duration < 0f;
    }

    protected override void Update()
    {
        if (!isEndLessMove)
        {
            if (curMoveStageI >= moveStages.Length)
                return;
            if (Tool.time >= curDurationTime)
            {
                if (curMoveStageI + 1 < moveStages.Length)
                {
                    StartStage(curMoveStageI + 1);
                    return;
                }
                // With loopNum 2 the list plays three times: curLoopNum goes 0, 1, 2, and the
                // third end fails 2 < 2.
                if (curLoopNum < loopNum || loopNum < 0)
                {
                    curLoopNum++;
                    StartStage(0);
                    return;
                }
                curMoveStageI = moveStages.Length;
                // This hides the component's own object, even when the parent Biont is what moved.
                if (isAutoHide)
                    gameObject.SetActive(false);
                return;
            }
        }
        parentTF!.Translate(moveStages[curMoveStageI].speedV3 * Tool.deltaTime, Space.Self);
    }
}
