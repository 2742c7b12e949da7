using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Physics;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.BattlePlayer.Skills;
using RunBrawl.Game.Foundation;

namespace RunBrawl.Game.World.Enemies;

/// <summary>Weighted melee attacks, skills and the special skill beside a frozen hero.</summary>
public partial class NormalEnemy
{
    /// <summary>A special skill is cast this far from the frozen hero, on the enemy's side.</summary>
    const float SpecialSkillOffset = 3.5f;
    const float SpecialSkillArrive = 0.5f;
    const int SpecialSkillRow = 2;

    static readonly List<Player> hitHeroes = new(2);

    /// <summary>Walks the attack rows by weight; unchanged when no row is taken.</summary>
    void SetDrawAttack() =>
        curAttackI = DrawRow(NormalAttacks, static a => a.multiple, totalAttackMultiple, 0, curAttackI);

    void SetDrawSkill() =>
        curSkillI = DrawRow(mySkills, static s => s.multiple, totalSkillMultiple, isBoss ? 1 : 0, curSkillI);

    /// <summary>In Move once born: a boss whose skill is ready uses row 0, another attacks, when the hero is in front within reach.</summary>
    void SetCheckReach()
    {
        if (isInSetSpecialSkill)
            return;
        if (isBoss ? curSkillCD > 0f || mySkills.Length == 0 : NormalAttacks.Length == 0 || curAttackCD > 0f)
            return;
        var data = RequireData();
        int n = EnemySteps.CountInFront(transform, bodyCenterV3, bodyRadius + AttackDistance * 0.5f, data.playerLayerMask);
        for (int i = 0; i < n; i++)
        {
            if (isBoss)
            {
                curSkillI = 0;
                SetChangeState(StateEnum.Skill);
            }
            else
                SetChangeState(StateEnum.Attack);
        }
    }

    void SetCheckAttack(float t)
    {
        if (curAttackI < 0 || curAttackI >= NormalAttacks.Length)
            return;
        var row = NormalAttacks[curAttackI];
        if (!InAnim(AttackName(curAttackI)))
            return;
        if (isAttackFire)
        {
            if (t < row.FireWithAima)
                return;
            isAttackFire = false;
            EnemySteps.ShowTrails(row.KnifeLightTFs);
            var tf = transform;
            thisRigidbody!.AddForce(tf.forward * row.selfForceForward, ForceMode.VelocityChange);
            thisRigidbody.AddForce(tf.up * row.selfForceUp, ForceMode.VelocityChange);
            SetAttackHit(row);
            return;
        }
        if (t >= 1f)
            setRetreat();
    }

    /// <summary>
    /// The hit of a swing: every hero collider in front within the sphere counts, but each hero takes one hit, and
    /// colliders without a hero above them (its ground check) take none.
    /// </summary>
    void SetAttackHit(AttackClass row)
    {
        var data = RequireData();
        EnemySteps.CollectHeroesInFront(transform, bodyCenterV3, bodyRadius + row.Distance, data.playerLayerMask, hitHeroes);
        for (int i = 0; i < hitHeroes.Count; i++)
            hitHeroes[i].SetReceiveAttack(row.curAttack, row.Force);
        hitHeroes.Clear();
    }

    Skill? CurSkill() => curSkillI >= 0 && curSkillI < mySkills.Length ? mySkills[curSkillI].skill : null;

    void SetSkillStart()
    {
        var skill = CurSkill();
        if (skill != null)
        {
            skill.SetEffectsFollow();
            EnemySteps.SetShowEffects(skill, true);
        }
        if (curSkillI >= 0 && curSkillI < mySkills.Length && mySkills[curSkillI].skillAudio != null)
            Data.self?.SetPlayEffectAC(mySkills[curSkillI].skillAudio!);
    }

    void SetCheckSkill()
    {
        if (!InAnim(SkillName(curSkillI)))
            return;
        var skill = CurSkill();
        if (skill == null)
        {
            SetChangeState(StateEnum.Move);
            return;
        }
        skill.SetEffectsFollow();
        if (isSkillFire)
        {
            isSkillFire = false;
            skill.gameObject.SetActive(true);
        }
        else if (!skill.gameObject.activeSelf)
        {
            isSearforTarget = false;
            SetChangeState(StateEnum.Move);
            EnemySteps.SetShowEffects(skill, false);
        }
        if (skill.isAutoMove)
            transform.position += transform.forward * (skill.moveSpeed * Tool.deltaTime);
    }

    /// <summary>An enemy with a special skill walks to 3.5 units beside a frozen hero and casts row 2 there.</summary>
    void SetSpecialSkill()
    {
        if (!isSetSkillWithSpecialCondition)
            return;
        var hero = Player.self;
        if (!hero.Exists() || hero!.curDebuffType != DeBuff.Forzen || targetTF == null)
        {
            isInSetSpecialSkill = false;
            return;
        }
        if (!isInSetSpecialSkill && curStateEnum != StateEnum.Skill)
        {
            isInSetSpecialSkill = true;
            isSearforTarget = false;
            isRetreat = false;
            SetChangeState(StateEnum.Move);
        }
        float heroZ = targetTF.position.Z;
        float z = transform.position.Z;
        float c = heroZ > z ? heroZ - SpecialSkillOffset : heroZ + SpecialSkillOffset;
        bool there = MathF.Abs(z - c) <= SpecialSkillArrive;
        curMoveMode = there ? MoveMode.Stop : z < c ? MoveMode.Right : MoveMode.Left;
        if (there && curStateEnum is not (StateEnum.Skill or StateEnum.Dead) || isCollideWall && isInSetSpecialSkill)
        {
            curSkillI = SpecialSkillRow;
            SetChangeState(StateEnum.Skill);
            isInSetSpecialSkill = false;
        }
    }
}
