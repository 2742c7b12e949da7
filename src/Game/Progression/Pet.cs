using RunBrawl.Game.World;

namespace RunBrawl.Game.Progression;

/// <summary>The battle pet.</summary>
public class Pet : Biont
{
    /// <summary>The pet out in the battle, if any.</summary>
    public static Pet? self;

    public Buff[] buffs = [];
    public PassiveSkill passiveSkill = new();
    /// <summary>The pet's active skill; its cooldown is the pet button's.</summary>
    public BattlePlayer.Skill? skill;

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

    protected override void Awake()
    {
        self = this;
    }

    protected override void OnDestroy()
    {
        if (self == this)
            self = null;
    }
}
