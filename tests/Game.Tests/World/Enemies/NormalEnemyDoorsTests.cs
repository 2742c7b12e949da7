/*
 * Checks what a room's pair of doors means to a NormalEnemy: a grunt beyond them dies, and a boss
 * can tell when it is near them. Fight loads the attack room with its one grunt, and Doors makes
 * two bare transforms at chosen z positions. The tests turn the grunt into a boss where needed and
 * read its death, the kill count or IsNearTheDoors.
 */
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Tests.BattlePlayer.Hud;
using RunBrawl.Game.World.Enemies;

namespace RunBrawl.Game.Tests.World.Enemies;

public sealed class NormalEnemyDoorsTests
{
    static (NormalEnemy grunt, Player hero) Fight(EngineHost host)
    {
        HudScene.Load(host, GameMode.Attack);
        var hero = HudScene.WaitForControl(host);
        var grunt = Assert.IsType<NormalEnemy>(Assert.Single(Data.self!.curAttackModeEnemyBionts));
        return (grunt, hero);
    }

    /// <summary>
    /// The order matters: the left door, at the lower z, comes first.
    /// </summary>
    static Transform[] Doors(float leftZ, float rightZ)
    {
        var left = new GameObject("DoorL").transform;
        left.position = new Vector3(0f, 0f, leftZ);
        var right = new GameObject("DoorR").transform;
        right.position = new Vector3(0f, 0f, rightZ);
        return [left, right];
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AGruntBeyondADoorDiesAndCountsAsAKillButABossDoesNot(bool boss)
    {
        using var host = new EngineHost();
        var (grunt, _) = Fight(host);
        var data = Data.self!;
        grunt.isBoss = boss;
        // Marks the entrance as already shown, so that the boss case does not start one and pause
        // the battle.
        grunt.isShowCamera = true;
        float z = grunt.transform.position.Z;
        // The right door lies half a unit short of the grunt, which puts the grunt just outside
        // the room.
        grunt.setOutDoor(Doors(z - 20f, z - 0.5f));

        host.Step(1);

        Assert.Equal(!boss, grunt.isDead);
        Assert.Equal(boss ? 0 : 1, data.curKillEnemyNum);
    }

    /// <summary>
    /// With doors at 0 and 20, the limit of 5 is inclusive: 5 and 15 are near, 5.1 and 14.9 are
    /// not. Positions outside, such as -2 and 24, count as near at any distance tested, while a
    /// missing pair of doors or a plain grunt gives false.
    /// </summary>
    [Theory]
    [InlineData(true, true, 4.9f, true)]
    [InlineData(true, true, 5f, true)]
    [InlineData(true, true, 5.1f, false)]
    [InlineData(true, true, 14.9f, false)]
    [InlineData(true, true, 15f, true)]
    [InlineData(true, true, -2f, true)]
    [InlineData(true, true, 24f, true)]
    [InlineData(true, false, 2f, false)]
    [InlineData(false, true, 2f, false)]
    public void OnlyABossWithinFiveInsideEitherDoorOrOutsideIsNearTheDoors(bool boss, bool doors, float z, bool near)
    {
        using var host = new EngineHost();
        var (grunt, _) = Fight(host);
        grunt.isBoss = boss;
        grunt.outDoors = doors ? Doors(0f, 20f) : null;
        var p = grunt.transform.position;
        grunt.transform.position = new Vector3(p.X, p.Y, z);

        Assert.Equal(near, grunt.IsNearTheDoors());
    }
}
