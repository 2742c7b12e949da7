/*
 * Checks that the particles in the stop panel and the fail panel keep moving while game time is
 * paused. The panel is opened through the HUD, then the particle system's own clock is compared
 * before and after half a second of steps.
 */
using RunBrawl.Engine;
using RunBrawl.Engine.Rendering;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Effects.Particles;

namespace RunBrawl.Game.Tests.BattlePlayer.Hud;

public sealed class PausePanelEffectTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheSparklesOfThePauseAndFailPanelsPlayWhileTheBattleIsPaused(bool fail)
    {
        using var host = new EngineHost();
        var hud = HudScene.Load(host, GameMode.Run);
        HudScene.WaitForControl(host);
        var data = Data.self!;
        data.savePassChapterI = 1;
        data.saveIsSkills[0] = true;
        hud.SetStopBtn(true);

        if (fail)
            hud.OpenGameFail();
        else
            hud.stopGame(hud.StopBtn!, null!);
        var panel = fail ? hud.gameFail! : hud.stopPanel!;
        Assert.True(TimeScale.GetCurIsPause());
        var sparkles = panel.GetComponentInChildren<ParticleSystem>()!;
        Assert.NotNull(sparkles.GetComponent<ParticleIgnoreTimeScale>());

        host.Step(2);
        float start = sparkles.time;
        host.StepSeconds(0.5f);
        // Particle time must advance by about 0.5. A system tied to the stopped game time would
        // give 0.
        Assert.InRange(sparkles.time - start, 0.4f, 0.6f);
    }
}
