/*
 * Follows the loading bar from empty to full for a scene that is ready at once, and checks the
 * handover: panel hidden, new scene active, pause released.
 */
using RunBrawl.Content.Scenes;
using RunBrawl.Engine;
using RunBrawl.Game.Foundation;

namespace RunBrawl.Game.Tests.Foundation.Ui;

public sealed class LoadPanelTests
{
    [Fact]
    public void BarClimbsOneHundredAndOneStepsOfAHundredthForASceneThatLoadsAtOnceThenHandsOverUnpaused()
    {
        using var host = new EngineHost();
        var ui = InitSceneFixture.Load(host);
        var panel = ui.loadPanel!;
        panel.gameObject.SetActive(true);
        Assert.Equal("0%", panel.ProgressText!.text);
        TimeScale.SetPause(true);
        bool ended = false;
        // Run on the UI manager because the panel hides itself at the end, and a coroutine does
        // not outlive the deactivation of its host.
        ui.StartCoroutine(Run());
        System.Collections.IEnumerator Run()
        {
            yield return panel.StartLoadScene(ClearScene.Name);
            ended = true;
        }

        int steps = 0;
        float last = panel.progaressIma!.fillAmount;
        // Watches the fill from outside, once a frame. Two steps in one frame would show as 0.02
        // and break the range check, while the small slack around 0.01 allows for float rounding.
        for (int frame = 0; frame < 200 && !ended; frame++)
        {
            host.Step(1);
            float now = panel.progaressIma.fillAmount;
            if (now > last)
            {
                steps++;
                // A hundred float steps of 0.01 fall just short of 1, so a 101st step fills the bar.
                if (steps <= 100)
                    Assert.InRange(now - last, 0.009f, 0.0101f);
            }
            last = now;
        }
        Assert.True(ended, "the loader did not end within 200 frames");
        Assert.Equal(101, steps);
        Assert.Equal("100%", panel.ProgressText.text);
        Assert.False(panel.gameObject.activeSelf);
        Assert.Equal(ClearScene.Name, SceneManager.activeScene.name);
        // The pause was set before loading began, so this shows both that the bar moves at time
        // scale 0 and that the loader gives the new scene running time.
        Assert.False(TimeScale.GetCurIsPause());
        Assert.Equal(1f, Time.timeScale);
    }
}
