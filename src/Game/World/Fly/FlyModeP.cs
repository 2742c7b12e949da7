using RunBrawl.Engine;
using RunBrawl.Engine.Physics;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.Foundation;

namespace RunBrawl.Game.World.Fly;

/// <summary>A marker on the fly road that fixes the hero's control: free in fly mode, else a dash under the portal's hold.</summary>
public class FlyModeP : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        var data = Data.self;
        if (data == null || other.gameObject.layer != data.playerLayer)
            return;
        var hero = Player.self;
        if (!hero.Exists())
            return;
        if (hero!.curStateType == Player.StateEnum.FlyMode)
        {
            hero.IsDisControl = false;
        }
        else
        {
            hero.SetRollLoopState(false, 0);
            hero.IsDisControl = true;
        }
    }
}
