using RunBrawl.Engine;
using RunBrawl.Game.Foundation;

namespace RunBrawl.Game.BattlePlayer.Shots;

/// <summary>Base of the shots: which side fired it and so which layer it hits.</summary>
public class Bullet : Behaviour
{
    public Transform? thisTF;
    public SelfType selfType;
    public int attackTargetLayer;

    public enum SelfType
    {
        Player = 0,
        Enemy = 1,
        Pet = 2,
    }

    /// <summary>Hero and pet shots hit the enemies' layer, enemy shots the hero's.</summary>
    public void SetCheckTargetLayerMask()
    {
        var data = Data.self
            ?? throw new InvalidOperationException($"Bullet '{name}': no Data object is loaded.");
        attackTargetLayer = selfType == SelfType.Enemy ? data.playerLayer : data.enemyLayer;
    }
}
