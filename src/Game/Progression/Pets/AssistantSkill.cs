using RunBrawl.Engine;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.BattlePlayer.Skills;
using RunBrawl.Game.Foundation;

namespace RunBrawl.Game.Progression.Pets;

/// <summary>A pet skill that helps the hero instead of striking: when shown it works out its value, applies it and hides itself.</summary>
public class AssistantSkill : Skill
{
    public SelfType selfType;
    public SkillType skillType;
    public float baseNum;
    public float addNumWithLevel;

    /// <summary>The value worked out when the skill starts; for a heal, the share of the maximum HP.</summary>
    public float totalNum;

    public enum SelfType
    {
        Player = 0,
        Enemy = 1,
        Pet = 2,
    }

    public enum SkillType
    {
        RecoverHpWithMultiple = 0,
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        var data = Data.self;
        if (selfType == SelfType.Pet && data != null)
        {
            int petI = data.curPetI;
            int level = petI >= 0 && petI < data.savePetLevels.Length ? data.savePetLevels[petI] : 0;
            totalNum = baseNum + addNumWithLevel * level;
        }
        SetSkill((int)skillType, totalNum);
        gameObject.SetActive(false);
    }

    /// <summary>Applies the skill of kind <paramref name="type"/>; only a pet's heal does anything. <paramref name="Num"/> is not read.</summary>
    public void SetSkill(int type, float Num)
    {
        if (type != (int)SkillType.RecoverHpWithMultiple || selfType != SelfType.Pet)
            return;
        var hero = Player.self;
        // A hero in its death fall stays dead: a heal then would leave it dead with HP.
        if (!hero.Exists() || hero!.isDead || hero.curStateType == Player.StateEnum.Dead)
            return;
        hero.SetRecoverHp(totalNum);
    }
}
