using System.Numerics;
using RunBrawl.Content.Templates;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.World.Enemies;
using RunBrawl.Game.World.Rooms;

namespace RunBrawl.Bench;

/// <summary>Keeps an attack room at its limit: one grunt a frame from the pool at a spawn point until it is full again.</summary>
internal static class RoomFill
{
    public static void TopUp(Data data, SceneModePoint room, Pool pool, int full)
    {
        if (data.curAttackModeEnemyNum >= full)
            return;
        var point = room.SetFindSpawnPoint();
        var at = point != null ? point.transform.position : room.transform.position;
        pool.SetSpawn(EnemyTemplates.Grunt, at, Quaternion.Identity, null, true).GetComponent<NormalEnemy>()?.setOutDoor(room.DoorTFs);
    }
}
