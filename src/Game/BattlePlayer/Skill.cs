using RunBrawl.Engine;
using RunBrawl.Engine.Animation;
using RunBrawl.Game.World;

namespace RunBrawl.Game.BattlePlayer;

/// <summary>
/// A skill object under its owner: the owner shows it when the skill animation starts and treats the skill as done
/// once it has hidden itself again. Without presentation steps it hides itself when the owner's animation ends.
/// </summary>
public class Skill : Behaviour
{
    public Biont? biont;
    public float SkillCd;
    public float moveSpeed;
    public bool isAutoMove;
    public bool oriAutoMoveValue;
    public AnimationCurve SkillAnimSpeed = AnimationCurve.Constant(0f, 1f, 1f);

    protected override void Awake()
    {
        biont = GetComponentInParent<Biont>();
        oriAutoMoveValue = isAutoMove;
    }

    protected override void Update()
    {
        if (biont != null && biont.curAnimatorStateInfo.normalizedTime >= 1f)
            gameObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        isAutoMove = oriAutoMoveValue;
    }
}
