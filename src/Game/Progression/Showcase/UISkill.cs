using RunBrawl.Engine;
using RunBrawl.Engine.Animation;
using RunBrawl.Game.World;

namespace RunBrawl.Game.Progression.Showcase;

/// <summary>
/// A skill demonstration under a menu hero, shown by the hero when its skill animation starts: its steps show and hide
/// by the owner's normalized animation time, and it hides itself once the animation is over.
/// </summary>
public class UISkill : Behaviour
{
    public Biont? biont;
    public SkillStep[] SkillSteps = [];
    public AnimationCurve SkillAnimSpeed = AnimationCurve.Constant(0f, 1f, 1f);
    public SkillStep? CurSkillStep;
    public int CurSkillStepI;
    public bool isAllSonHide;

    public sealed class SkillStep
    {
        public float StartWithAnim;
        public float HideWithAnim;
        public bool isAutoHide;
        public Transform? skillStepTF;
    }

    protected override void Awake()
    {
        biont ??= transform.parent?.GetComponentInParent<Biont>();
    }

    protected override void OnEnable()
    {
        CurSkillStep = null;
        CurSkillStepI = 0;
    }

    protected override void OnDisable()
    {
        foreach (var step in SkillSteps)
            SetShown(step.skillStepTF, false);
    }

    protected override void Update()
    {
        if (biont == null)
            return;
        float t = biont.curAnimatorStateInfo.normalizedTime;
        if (CurSkillStep != null && CurSkillStep.isAutoHide && t >= CurSkillStep.HideWithAnim)
            SetShown(CurSkillStep.skillStepTF, false);
        if (CurSkillStepI < SkillSteps.Length && t >= SkillSteps[CurSkillStepI].StartWithAnim)
        {
            CurSkillStep = SkillSteps[CurSkillStepI];
            SetShown(CurSkillStep.skillStepTF, true);
            CurSkillStepI++;
        }
        isAllSonHide = true;
        foreach (var step in SkillSteps)
            if (step.skillStepTF != null && step.skillStepTF.gameObject.activeSelf)
                isAllSonHide = false;
        bool lastStarted = SkillSteps.Length > 0 && CurSkillStep == SkillSteps[^1];
        // A last step that still shows (an emitter mid-wave) keeps the demonstration up past the animation's end.
        if ((!lastStarted || isAllSonHide) && t >= 1f)
            gameObject.SetActive(false);
    }

    static void SetShown(Transform? tf, bool isShow)
    {
        if (tf != null)
            tf.gameObject.SetActive(isShow);
    }
}
