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
    public BattlePlayer.Skills.Skill? skill;

    /// <summary>The pet's visible parts, hidden until the hero's entrance show brings them on.</summary>
    public Engine.GameObject?[] bodyTFs = [];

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

    public void SetShowBody(bool isShow)
    {
        for (int i = 0; i < bodyTFs.Length; i++)
        {
            var body = bodyTFs[i];
            if (body != null && body.activeSelf != isShow)
                body.SetActive(isShow);
        }
    }

    protected override void OnDestroy()
    {
        if (self == this)
            self = null;
    }
}
