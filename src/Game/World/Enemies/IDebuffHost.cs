using RunBrawl.Engine;

namespace RunBrawl.Game.World.Enemies;

/// <summary>
/// The fields the shared debuff steps (<see cref="EnemySteps"/>) read and change, each mapped onto the enemy's own
/// field of that meaning, and the two steps every enemy takes its own way.
/// </summary>
internal interface IDebuffHost
{
    ref float CurDebuffTm { get; }
    ref int CurHp { get; }
    ref float ArpReducingValue { get; }
    ref float ReducingTm { get; }
    ref float ReducingIntervalTm { get; }
    ref int FireReducingValue { get; }
    ref GameObject? DebuffTFObj { get; }
    Transform[] ForzenEffectTFs { get; }

    /// <summary>The enemy's death, counted its own way.</summary>
    void Die();

    /// <summary>The number (and bar) of one burn tick of <paramref name="value"/> hit points.</summary>
    void ShowBurn(int value);
}
