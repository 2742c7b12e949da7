using RunBrawl.Engine;
using RunBrawl.Engine.Physics;
using RunBrawl.Game.BattlePlayer;
using RunBrawl.Game.Foundation;

namespace RunBrawl.Game.World;

/// <summary>
/// An attack room on a trigger of the level: when the hero walks in, the game switches to Attack mode, the HUD shows
/// its attack layout, the camera takes its attack depth and the hero stands ready. Waves, doors and the hand-back
/// are not here yet; enemies placed in the room fight it.
/// </summary>
public class SceneModePoint : Behaviour
{
    public bool isModeStart;

    protected override void OnTriggerEnter(Collider other)
    {
        if (isModeStart)
            return;
        var data = Data.self;
        if (data == null || other.gameObject.layer != data.playerLayer)
            return;
        isModeStart = true;
        data.curGameMode = GameMode.Attack;
        data.needShowBossNum = 0;
        var hud = UiMgr.Self?.gamePanel;
        if (hud.Exists())
            hud!.GetComponent<GamePanel>()?.SetChangeGamePanel(GameMode.Attack);
        if (CameraMgr.self.Exists())
            CameraMgr.self!.setAttackCameraDepth(true);
        var hero = Player.self;
        if (hero.Exists())
        {
            hero!.SetState(Player.StateEnum.Move);
            hero.isRunOrFly = true;
        }
    }
}
