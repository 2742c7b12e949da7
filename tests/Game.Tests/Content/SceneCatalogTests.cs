using RunBrawl.Content;
using RunBrawl.Engine;

namespace RunBrawl.Game.Tests.Content;

public sealed class SceneCatalogTests
{
    public static TheoryData<string> SceneNames()
    {
        using var host = new EngineHost();
        SceneRegistry.Clear();
        ContentCatalog.Register();
        var data = new TheoryData<string>();
        foreach (var name in SceneRegistry.Names)
            data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void EveryRegisteredSceneBuildsAndRunsHeadlessWithoutErrors(string scene)
    {
        using var host = new EngineHost();
        var capture = new CaptureLogSink();
        Log.AddSink(capture);
        try
        {
            SceneRegistry.Clear();
            ContentCatalog.Register();
            var loaded = new List<string>();
            SceneManager.sceneLoaded += s => loaded.Add(s.name);
            SceneManager.LoadSceneImmediate(scene);
            host.Step(30);
            // Start-up scenes hand over to the next one by themselves; the others stay.
            Assert.Equal(scene, loaded[0]);
            if (loaded.Count == 1)
                Assert.Equal(scene, SceneManager.activeScene.name);
            Assert.DoesNotContain(capture.Lines, l => l.level >= LogLevel.Error);
        }
        finally
        {
            Log.RemoveSink(capture);
        }
    }
}
