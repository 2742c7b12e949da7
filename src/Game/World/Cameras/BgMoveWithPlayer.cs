using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Effects;

namespace RunBrawl.Game.World.Cameras;

/// <summary>
/// Scrolls the background texture on its object at a fixed speed in the direction the hero (or the camera) moves:
/// any movement gives the full speed, none gives 0; still in attack rooms. The scroller hears only changes.
/// </summary>
// After the battle camera's and the hero's own steps, so this frame's movements are read.
[ExecutionOrder(1001)]
public class BgMoveWithPlayer : Behaviour
{
    public moveWithType moveType;
    public ChangeMaterialOffest? changeMaterialOffest;
    public float BgMoveZ;
    public float BgMoveY;
    public float moveZ;
    public float moveY;
    public float oriMZ;
    public float oriMY;

    public enum moveWithType
    {
        withPlayer = 0,
        withCamera = 1,
    }

    protected override void Awake()
    {
        changeMaterialOffest = GetComponent<ChangeMaterialOffest>()
            ?? throw new InvalidOperationException($"BgMoveWithPlayer '{name}': the object has no ChangeMaterialOffest.");
    }

    protected override void Update()
    {
        var hero = Player.self;
        if (!hero.Exists())
            return;
        Vector3 m;
        if (moveType == moveWithType.withCamera)
        {
            var cam = CameraMgr.self;
            if (!cam.Exists())
                return;
            m = cam!.curMoveV3;
        }
        else
        {
            m = hero!.curMoveV3;
        }
        bool attack = Data.self.Exists() && Data.self!.curGameMode == GameMode.Attack;

        moveZ = m.Z > 0f ? BgMoveZ : -BgMoveZ;
        moveY = m.Y > 0f ? BgMoveY : -BgMoveY;
        if (m.Z == 0f || attack || (moveType == moveWithType.withCamera && hero!.curMoveV3.Z == 0f))
            moveZ = 0f;
        if (m.Y == 0f || attack)
            moveY = 0f;

        if (moveZ != oriMZ || moveY != oriMY)
        {
            changeMaterialOffest!.setMove(moveZ, moveY);
            oriMZ = moveZ;
            oriMY = moveY;
        }
    }
}
