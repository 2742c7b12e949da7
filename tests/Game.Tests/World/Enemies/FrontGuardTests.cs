/*
 * Checks the shield of a NormalEnemy, which lets only a share of a hit through when the hero
 * stands in front and the enemy is walking. Guarded loads the attack room and gives its one grunt
 * the shield, and Stand places the hero and sets the grunt's facing and state. Each test then
 * sends one hit through SetReceiveAttack and reads the hit points, the state or the kill count.
 */
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Tests.BattlePlayer.Hud;
using RunBrawl.Game.World;
using RunBrawl.Game.World.Enemies;

namespace RunBrawl.Game.Tests.World.Enemies;

public sealed class FrontGuardTests
{
    const int Attack = 100;

    /// <summary>The check level's grunt given a shield that lets a fifth through, at full HP, standing on the hero's right.</summary>
    static (NormalEnemy enemy, Player hero) Guarded(EngineHost host)
    {
        HudScene.Load(host, GameMode.Attack);
        HudScene.WaitForControl(host);
        var enemy = Assert.IsType<NormalEnemy>(Assert.Single(Data.self!.curAttackModeEnemyBionts));
        enemy.FrontGuardMultiple = 0.2f;
        enemy.curHp = 10000;
        return (enemy, Player.self!);
    }

    /// <summary>Puts the hero on the enemy's facing side or behind it, and the enemy in <paramref name="state"/>.</summary>
    static void Stand(NormalEnemy enemy, Player hero, bool heroInFront, NormalEnemy.StateEnum state)
    {
        var p = enemy.transform.position;
        // Looking left means facing towards lower z, so the hero is in front at z - 2 and behind
        // at z + 2.
        enemy.isLookRight = false;
        enemy.curStateEnum = state;
        hero.transform.position = new Vector3(p.X, p.Y, p.Z + (heroInFront ? -2f : 2f));
    }

    /// <summary>
    /// A guarded hit of 100 costs 100 * 0.2 = 20 and leaves 9980 hit points; from behind or during
    /// an attack the full 100 is lost.
    /// </summary>
    [Theory]
    [InlineData(true, NormalEnemy.StateEnum.Move, 20, true)]
    [InlineData(false, NormalEnemy.StateEnum.Move, 100, false)]
    [InlineData(true, NormalEnemy.StateEnum.Attack, 100, false)]
    public void AShieldTakesAShareOfAHitFromTheFrontWhileItWalksAndNoneFromBehindOrMidSwing(
        bool heroInFront, NormalEnemy.StateEnum state, int expectedDamage, bool guarded)
    {
        using var host = new EngineHost();
        var (enemy, hero) = Guarded(host);
        Stand(enemy, hero, heroInFront, state);

        Assert.Equal(guarded, enemy.IsFrontGuarding());
        enemy.SetReceiveAttack(Attack, new Vector3(0f, 0f, -6f), false, hurtEffectType.Normal, DeBuff.Null, false);

        Assert.Equal(10000 - expectedDamage, enemy.curHp);
        // A blocked hit does not stagger.
        Assert.Equal(guarded, enemy.curStateEnum == state);
    }

    [Fact]
    public void ABlockedHitThatEmptiesTheHitPointsStillKills()
    {
        using var host = new EngineHost();
        var (enemy, hero) = Guarded(host);
        Stand(enemy, hero, heroInFront: true, NormalEnemy.StateEnum.Move);
        // The blocked hit still does 20 damage, more than the 5 hit points left, so a guarded hit
        // has to go through the death check too.
        enemy.curHp = 5;
        int kills = Data.self!.curKillEnemyNum;

        enemy.SetReceiveAttack(Attack, Vector3.Zero, false, hurtEffectType.Normal, DeBuff.Null, false);

        Assert.True(enemy.isDead);
        Assert.Equal(kills + 1, Data.self.curKillEnemyNum);
    }
}
