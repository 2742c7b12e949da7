using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Physics;
using RunBrawl.Game.Foundation;

namespace RunBrawl.Game.World.Enemies;

/// <summary>A kill trigger for ground enemies, such as a pit's floor: anything else passing through it is left alone.</summary>
public class HideEnemy : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        var data = Data.self;
        if (data == null)
            return;
        var go = other.gameObject;
        if (go.layer != data.enemyLayer || !go.CompareTag(GeneralEnemy.NormalEnemyTag))
            return;
        go.GetComponent<Enemy>()?.SetReceiveAttack(Biont.KillAttack, Vector3.Zero);
    }
}
