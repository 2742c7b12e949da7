using RunBrawl.Content;
using RunBrawl.Content.Scenes.Checks;
using RunBrawl.Engine;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;

namespace RunBrawl.Game.Tests.BattlePlayer.Hero;

/// <summary>The test chapter with hero 0 placed, stepped until its entrance show has handed control back.</summary>
static class HeroScene
{
    public static Player Load(EngineHost host, bool waitForControl = true) => Load(host, 0, waitForControl);

    /// <summary>The test chapter with hero <paramref name="id"/> in place of hero 0.</summary>
    public static Player Load(EngineHost host, int id, bool waitForControl = true)
    {
        TimeScale.SetTimeNormal();
        // An interface left over from an earlier test's scene must not switch the auto-fight on here.
        if (UiMgr.Self != null)
            UiMgr.Self.IsAutoFight = false;
        SceneRegistry.Clear();
        ContentCatalog.Register();
        SceneManager.LoadSceneImmediate(TestChapterScene.Name);
        if (id != 0)
        {
            var first = Player.self!;
            var at = first.transform.position;
            EngineObject.DestroyImmediate(first.gameObject);
            var data = Data.self!;
            data.curPlayerI = id;
            EngineObject.Instantiate(data.players[id], at, System.Numerics.Quaternion.Identity);
        }
        host.Step(1);
        var hero = Player.self ?? throw new InvalidOperationException("The hero did not publish itself.");
        if (waitForControl)
            host.StepUntil(() => hero.isBodyShow && hero.curStateType == Player.StateEnum.Move && !hero.IsDisControl && hero.isCollideGround, 300, "the entrance show to end on the ground");
        return hero;
    }

    /// <summary>Steps until the hero's current animation state bears <paramref name="stateName"/>.</summary>
    public static void StepUntilAnim(EngineHost host, Player hero, string stateName, int maxFrames = 60) =>
        host.StepUntil(() => hero._animator!.GetCurrentAnimatorStateInfo(0).IsName(stateName), maxFrames, $"animation state '{stateName}'");
}
