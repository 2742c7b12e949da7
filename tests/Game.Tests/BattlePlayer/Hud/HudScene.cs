using RunBrawl.Content;
using RunBrawl.Engine;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.BattlePlayer.Hud;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Progression;

namespace RunBrawl.Game.Tests.BattlePlayer.Hud;

/// <summary>Loads a HUD check scene (Init's interface over the test chapter, hero 0 placed, HUD shown in one mode).</summary>
static class HudScene
{
    /// <summary>
    /// Loads the check scene. Unless <paramref name="fullEntrance"/>, the hero's intro close-ups are taken away before
    /// the entrance begins, so its robot show starts at once and the world is as the scene built it when control comes.
    /// </summary>
    public static GamePanel Load(EngineHost host, GameMode mode, bool fullEntrance = false)
    {
        TimeScale.SetTimeNormal();
        TeachPanel.isTeaching = false;
        SceneRegistry.Clear();
        ContentCatalog.Register();
        SceneManager.LoadSceneImmediate("Hud" + mode);
        host.Step(1);
        if (!fullEntrance && Player.self != null)
            SkipIntroCloseUps(Player.self);
        var hud = UiMgr.Self?.gamePanel?.GetComponent<GamePanel>()
            ?? throw new InvalidOperationException("The HUD check scene has no GamePanel.");
        return hud;
    }

    /// <summary>The entrance begins the frame after the hero's first: without close-ups it shows no card and waits for none.</summary>
    public static void SkipIntroCloseUps(Player hero)
    {
        hero.showRobotCamera = null;
        hero.showOvrinCamera = null;
    }

    /// <summary>Steps until the hero's entrance show (close-up, card, robot show) has handed control back.</summary>
    public static Player WaitForControl(EngineHost host)
    {
        var hero = Player.self ?? throw new InvalidOperationException("No hero placed.");
        // The body appears in the show, so a shown body with control back means the entrance is over.
        host.StepUntil(() => hero.isBodyShow && !hero.IsDisControl && hero.curStateType == Player.StateEnum.Move, 900, "hero control after the entrance");
        // Land on the ground.
        host.StepUntil(() => hero.isCollideGround, 300, "hero on the ground");
        return hero;
    }
}
