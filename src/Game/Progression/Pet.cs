using RunBrawl.Game.World;

namespace RunBrawl.Game.Progression;

/// <summary>The battle pet.</summary>
public class Pet : Biont
{
    public Buff[] buffs = [];
    public PassiveSkill passiveSkill = new();

    public sealed class PassiveSkill
    {
        public enum Type
        {
            HurtMultiple = 0,
            RecoverHp = 1,
            CoinAttach = 2,
            CritDamageMultiple = 3,
            Revive = 4,
        }

        public Type type;
        public float baseNum;
        public float addNumWithLevel;
    }
}
