using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Game.Foundation;

namespace RunBrawl.Game.World.Cameras;

/// <summary>A background layer that shifts against the battle camera's vertical movement; still in attack rooms.</summary>
// After the battle camera's and the hero's own steps, so this frame's movements are read.
[ExecutionOrder(1001)]
public class BgMoveWithCamera : Behaviour
{
    public float bgMoveY;
    public float moveY;

    protected override void Update()
    {
        var cam = CameraMgr.self;
        if (!cam.Exists())
            return;
        moveY = -cam!.curMoveV3.Y;
        if (Data.self.Exists() && Data.self!.curGameMode == GameMode.Attack)
            moveY = 0f;
        var p = transform.localPosition;
        transform.localPosition = new Vector3(p.X, p.Y + moveY * bgMoveY, p.Z);
    }
}
