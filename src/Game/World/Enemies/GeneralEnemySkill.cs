using RunBrawl.Engine;

namespace RunBrawl.Game.World.Enemies;

/// <summary>A skill-choice slot under a general enemy; it chooses nothing.</summary>
public class GeneralEnemySkill : Behaviour
{
    public GeneralEnemy? myEnemy;

    protected override void Awake()
    {
        myEnemy = GetComponentInParent<GeneralEnemy>();
    }

    protected override void Update()
    {
        SetSelectSkill();
    }

    void SetSelectSkill()
    {
    }
}
