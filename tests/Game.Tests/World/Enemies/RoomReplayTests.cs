using RunBrawl.Content;
using RunBrawl.Engine;
using RunBrawl.Engine.Physics;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.World.Rooms;

namespace RunBrawl.Game.Tests.World.Enemies;

/// <summary>
/// Chapter 0's first room fought on auto-fight from a fixed seed: the enemies' reach checks answer alike whether an
/// overlap walks its mask's own few colliders or the grid's crowded cells, so the fight replays the same.
/// </summary>
public sealed class RoomReplayTests
{
    const int Frames = 1500;

    static (int Kills, string Where) Replay(bool maskLists)
    {
        MaskLists.enabled = maskLists;
        try
        {
            using var host = new EngineHost();
            Rng.Seed(5);
            ContentCatalog.Register();
            SceneManager.LoadSceneImmediate("HudRoom0");
            host.Step(1);
            var room = GameObject.Find("AttackModes")!.transform.GetChild(0).GetComponent<SceneModePoint>()!;
            host.StepUntil(() => room.isModeStart, 1200, "the hero in chapter 0's first room");
            var data = Data.self!;
            var hero = Player.self!;
            for (int i = 0; i < Frames; i++)
            {
                hero.curHp = hero.maxHp;
                host.Step();
            }
            var where = string.Join(" ", data.curAttackModeEnemyBionts.Select(b => $"{b.name}@{b.transform.position:F3}"));
            return (data.curKillEnemyNum, $"hero@{hero.transform.position:F3} {where}");
        }
        finally
        {
            MaskLists.enabled = true;
        }
    }

    [Fact]
    public void AFixedSeedRoomGivesTheSameKillsAndPositionsWithTheMasksOwnListsAsThroughTheGrid()
    {
        var grid = Replay(maskLists: false);
        var lists = Replay(maskLists: true);
        Assert.True(grid.Kills > 0, "the replay should see kills");
        Assert.Equal(grid, lists);
    }
}
