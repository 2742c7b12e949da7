using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Animation;
using RunBrawl.Game.World;

namespace RunBrawl.Game.BattlePlayer.Skills;

/// <summary>
/// A skill object under its owner: the owner shows it when the skill animation starts and treats the skill as done
/// once it has hidden itself again. While shown it shows its step nodes one by one at points of the owner's
/// animation, hides the last one when asked, and hides itself when the animation has ended and no last step is
/// still on show.
/// </summary>
public class Skill : Behaviour
{
    public Biont? biont;
    public ShowEffect[] showEffects = [];
    public float SkillCd;
    public float FireTime;
    public SkillStep[] SkillSteps = [];
    public float curFireTime;
    public float moveSpeed;
    public bool isAutoMove;
    public bool oriAutoMoveValue;
    public AnimationCurve SkillAnimSpeed = AnimationCurve.Constant(0f, 1f, 1f);
    public bool isStopByFrozen;
    public SkillStep? CurSkillStep;
    public int CurSkillStepI;
    public bool isAllSonHide;

    /// <summary>One presentation step: its node is shown at <see cref="StartWithAnim"/> and, when auto-hidden, hidden at <see cref="HideWithAnim"/>.</summary>
    public sealed class SkillStep
    {
        public float StartWithAnim;
        public float HideWithAnim;
        public bool isAutoHide;
        public Transform? skillStepTF;
    }

    /// <summary>An effect node that follows a point of the owner, with an offset in local space.</summary>
    public sealed class ShowEffect
    {
        public Transform? targetTF;
        public Transform? followTF;
        public Vector3 localOffsetV3;
    }

    protected override void Awake()
    {
        biont = GetComponentInParent<Biont>();
        oriAutoMoveValue = isAutoMove;
    }

    protected override void OnEnable()
    {
        CurSkillStep = null;
        CurSkillStepI = 0;
        // A step node shown in the frame the skill hid itself (a freeze) would otherwise be on show from the start.
        HideSteps();
    }

    protected override void Update()
    {
        SetCheckAnimState();
        HideSelf();
    }

    float OwnerTime() => biont != null ? biont.curAnimatorStateInfo.normalizedTime : 0f;

    void SetCheckAnimState()
    {
        if (isStopByFrozen && biont != null && biont.curDebuffType == DeBuff.Forzen)
            gameObject.SetActive(false);
        float t = OwnerTime();
        if (CurSkillStep != null && CurSkillStep.isAutoHide && t >= CurSkillStep.HideWithAnim)
            SetNodeShown(CurSkillStep.skillStepTF, false);
        if (CurSkillStepI < SkillSteps.Length && t >= SkillSteps[CurSkillStepI].StartWithAnim)
        {
            CurSkillStep = SkillSteps[CurSkillStepI];
            SetNodeShown(CurSkillStep.skillStepTF, true);
            CurSkillStepI++;
        }
    }

    void HideSelf()
    {
        if (SkillSteps.Length > 0)
        {
            bool allHidden = true;
            for (int i = 0; i < SkillSteps.Length; i++)
            {
                var tf = SkillSteps[i].skillStepTF;
                if (tf != null && tf.gameObject.activeSelf)
                {
                    allHidden = false;
                    break;
                }
            }
            isAllSonHide = allHidden;
        }
        if (OwnerTime() < 1f)
            return;
        bool lastStarted = SkillSteps.Length > 0 && CurSkillStep == SkillSteps[^1];
        if (SkillSteps.Length == 0 || !lastStarted || isAllSonHide)
            gameObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        HideSteps();
        isAutoMove = oriAutoMoveValue;
    }

    void HideSteps()
    {
        for (int i = 0; i < SkillSteps.Length; i++)
            SetNodeShown(SkillSteps[i].skillStepTF, false);
    }

    /// <summary>Puts every following effect node on its point, plus its local offset.</summary>
    public void SetEffectsFollow()
    {
        for (int i = 0; i < showEffects.Length; i++)
        {
            var row = showEffects[i];
            if (row.followTF == null || row.targetTF == null)
                continue;
            row.targetTF.position = row.followTF.position;
            row.targetTF.localPosition += row.localOffsetV3;
        }
    }

    static void SetNodeShown(Transform? tf, bool shown)
    {
        if (tf != null && tf.gameObject.activeSelf != shown)
            tf.gameObject.SetActive(shown);
    }
}
