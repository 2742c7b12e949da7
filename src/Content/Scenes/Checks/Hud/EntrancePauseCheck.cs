using RunBrawl.Engine;
using RunBrawl.Game.BattlePlayer.Hud;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.World.Enemies;

namespace RunBrawl.Content.Scenes.Checks.Hud;

/// <summary>Window check of a pause taken during a chief's entrance: half a real second into the entrance it taps the
/// HUD's pause button, and the battle must stand still behind the pause panel until resume.</summary>
public sealed class EntrancePauseCheck : Behaviour
{
    const float PauseAfter = 0.5f;

    float entranceFor;
    bool done;

    protected override void Update()
    {
        if (done)
            return;
        var hud = UiMgr.Self?.gamePanel?.GetComponent<GamePanel>();
        var data = Data.self;
        if (hud == null || data == null || !InEntrance(data))
            return;
        entranceFor += Time.unscaledDeltaTime;
        if (entranceFor < PauseAfter)
            return;
        done = true;
        if (data.saveIsSkills.Length > 0)
            data.saveIsSkills[0] = true;
        hud.stopGame(hud.StopBtn!, this);
        Log.Info($"EntrancePauseCheck: paused during the entrance at frame {Time.frameCount}, {TimeScale.pauseNum} pauses held.");
    }

    static bool InEntrance(Data data)
    {
        foreach (var b in data.curAttackModeEnemyBionts)
            if (b is NormalEnemy { isBoss: true, curStateEnum: NormalEnemy.StateEnum.BossCome })
                return true;
        return false;
    }
}
