/*
 * Loads the sandbox scene headless and taps its start button twice through the host, expecting the
 * number in the label to rise from 1280 to 1282, one for each tap.
 */
using RunBrawl.Content;
using RunBrawl.Content.Scenes.Checks.Sandbox;
using RunBrawl.Engine;
using RunBrawl.Engine.UI;

namespace RunBrawl.Game.Tests.Content;

public class SandboxUiTests
{
    [Fact]
    public void ClickingTheStartButtonCountsUpItsLabel()
    {
        using var host = new EngineHost();
        ContentCatalog.Register();
        SceneManager.LoadSceneImmediate(SandboxScene.Name);
        host.Step();
        var button = GameObject.Find("StartButton")!;
        var label = button.GetComponentInChildren<Text>()!;
        Assert.Equal("开始游戏 1280", label.text);

        host.Tap(button);
        host.Tap(button);

        Assert.Equal("开始游戏 1282", label.text);
    }
}
