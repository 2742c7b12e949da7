using RunBrawl.Engine;
using RunBrawl.Game.Foundation;

namespace RunBrawl.Game.World.Enemies;

/// <summary>A second reach check under a general enemy: it attacks whatever its boss flag or special skill say.</summary>
public class GeneralEnemyAttack : Behaviour
{
    public GeneralEnemy? myEnemy;

    protected override void Awake()
    {
        myEnemy = GetComponentInParent<GeneralEnemy>();
    }

    protected override void Update()
    {
        var e = myEnemy;
        if (e == null || !e.isActiveAndEnabled || Data.self == null)
            return;
        if (e.CurStateEnum != GeneralEnemy.StateEnum.Move || e.NormalAttacks.Length == 0 || e.curNormalAttackCd > 0f)
            return;
        if (!e.HeroInReach())
            return;
        e.SetDrawAttack();
        e.setChangeState(GeneralEnemy.StateEnum.Attack);
    }
}
