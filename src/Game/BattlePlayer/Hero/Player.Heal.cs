using RunBrawl.Engine;

namespace RunBrawl.Game.BattlePlayer.Hero;

public partial class Player
{
    /// <summary>Heals <paramref name="multiple"/> of the maximum HP, never above it, with the heal effect from the world pool at the hero.</summary>
    public void SetRecoverHp(float multiple)
    {
        SpawnHeroEffect(RecoverHpEffectObj, transform.position);
        curHp = Math.Min(maxHp, (int)(maxHp * multiple + curHp));
    }

    /// <summary>The hero's timers, first the combo lapse; delayed hit tests run here too, in scaled time.</summary>
    void SetCheckData()
    {
        SetCheckCombo();
        SetCheckConvertCoin();
        SetCheckMagnet();
        SetCheckShield();
        SetCheckRecoverHp();
        SetCheckDelayedStrikes();
    }
}
