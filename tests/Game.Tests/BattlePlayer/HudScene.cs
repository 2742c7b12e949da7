using RunBrawl.Content;
using RunBrawl.Engine;
using RunBrawl.Game.BattlePlayer;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Progression;

namespace RunBrawl.Game.Tests.BattlePlayer;

/// <summary>Loads a HUD check scene (Init's interface over the test chapter, hero 0 placed, HUD shown in one mode).</summary>
static class HudScene
{
    public static GamePanel Load(EngineHost host, GameMode mode)
    {
        TimeScale.SetTimeNormal();
        TeachPanel.isTeaching = false;
        SceneRegistry.Clear();
        ContentCatalog.Register();
        SceneManager.LoadSceneImmediate("Hud" + mode);
        host.Step(1);
        var hud = UiMgr.Self?.gamePanel?.GetComponent<GamePanel>()
            ?? throw new InvalidOperationException("The HUD check scene has no GamePanel.");
        return hud;
    }

    /// <summary>Steps until the hero's entrance show has handed control back.</summary>
    public static Player WaitForControl(EngineHost host)
    {
        var hero = Player.self ?? throw new InvalidOperationException("No hero placed.");
        host.StepUntil(() => !hero.IsDisControl && hero.curStateType == Player.StateEnum.Move, 900, "hero control after the entrance");
        // Land on the ground.
        host.StepUntil(() => hero.isCollideGround, 300, "hero on the ground");
        return hero;
    }
}
