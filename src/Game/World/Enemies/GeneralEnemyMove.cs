using RunBrawl.Engine;
using RunBrawl.Game.Foundation;

namespace RunBrawl.Game.World.Enemies;

/// <summary>Runs its general enemy's move choice once more each frame; here a chase may start during a special skill.</summary>
public class GeneralEnemyMove : Behaviour
{
    public GeneralEnemy? myEnemy;

    protected override void Awake()
    {
        myEnemy = GetComponentInParent<GeneralEnemy>();
    }

    protected override void Update()
    {
        if (myEnemy != null && myEnemy.isActiveAndEnabled && Data.self != null)
            myEnemy.SetSelectMove(true);
    }
}
