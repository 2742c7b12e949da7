using RunBrawl.Engine;
using RunBrawl.Engine.Animation;
using RunBrawl.Game.World;

namespace RunBrawl.Game.Progression.Showcase;

/// <summary>A skill demonstration under a menu hero: its steps show and hide by the owner's animation time.</summary>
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
}
