/*
 * Writes SkillMoveSpeed to the Skill on the direct parent at every Update, overriding a value set
 * elsewhere in between; without such a parent it does nothing.
 */
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Physics;
using RunBrawl.Engine.Tweening;
using RunBrawl.Game.BattlePlayer.Skills;

namespace RunBrawl.Game.Foundation.Effects.SkillShow;

/// <summary>Keeps its skill's travel speed at <see cref="SkillMoveSpeed"/>.</summary>
public class CtrSkillMoveSpeed : Behaviour
{
    public float SkillMoveSpeed;

    Skill? skill;

    protected override void Awake() => skill = transform.parent?.GetComponent<Skill>();

    protected override void Update()
    {
        if (skill != null)
            skill.moveSpeed = SkillMoveSpeed;
    }
}
