/*
 * Smoke-tests the scenes by running them headless and failing on any logged error. One theory
 * loads each registered scene directly; the other enters each chapter slot through the start-up
 * scene, as a player would. Both run their body inside WithoutErrors, which captures the log and
 * supplies the Java side for that time. The bridge and the direct-start chapter are static, so
 * they are cleared again in finally blocks.
 */
using RunBrawl.Content;
using RunBrawl.Content.Scenes;
using RunBrawl.Content.Tables;
using RunBrawl.Engine;
using RunBrawl.Engine.Platform;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Tests.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.World.Rooms;
using RunBrawl.TestPlayer;
using DeviceSide = RunBrawl.Device.Device;

namespace RunBrawl.Game.Tests.Content;

public sealed class SceneCatalogTests
{
    /// <summary>
    /// Registers the content in a host of its own, because theory data is gathered outside the test
    /// bodies. A newly registered scene gets its test without a change here.
    /// </summary>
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

    /// <summary>
    /// Runs <paramref name="run"/> on the desktop's Java side, as the game runs, and fails on any line it logs at
    /// error level but the SDK start-up's own.
    /// </summary>
    static void WithoutErrors(Action run)
    {
        var capture = new CaptureLogSink();
        Log.AddSink(capture);
        JavaBridge.Current = DeviceSide.Start();
        try
        {
            run();
            // Reached only if the run did not throw, so an exception from the scene is reported
            // itself and not hidden behind a log failure.
            Assert.DoesNotContain(capture.Lines, l => l.level >= LogLevel.Error);
        }
        finally
        {
            JavaBridge.Current = null;
            Log.RemoveSink(capture);
        }
    }

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void EveryRegisteredSceneBuildsAndRunsHeadlessWithoutErrors(string scene)
    {
        using var host = new EngineHost();
        WithoutErrors(() =>
        {
            SceneRegistry.Clear();
            ContentCatalog.Register();
            var loaded = new List<string>();
            // Subscribed before the load, so that the first entry is the requested scene and a
            // second one shows a hand-over.
            SceneManager.sceneLoaded += s => loaded.Add(s.name);
            SceneManager.LoadSceneImmediate(scene);
            host.Step(600);
            // Start-up scenes hand over to the next one by themselves; the others stay.
            Assert.Equal(scene, loaded[0]);
            if (loaded.Count == 1)
                Assert.Equal(scene, SceneManager.activeScene.name);
        });
    }

    public static TheoryData<int> ChapterSlots()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < ChapterTable.ChapterCount; i++)
            data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(ChapterSlots))]
    public void EveryChapterSlotOpensAndRunsHeadlessWithoutErrors(int chapter)
    {
        using var host = new EngineHost();
        try
        {
            WithoutErrors(() =>
            {
                // As the desktop's direct start: "Init" opens the slot through the loading panel.
                InitScene.DirectStartChapter = chapter;
                // The slot has to be set before this load, which starts the game directly in it.
                InitSceneFixture.Load(host, directStart: true);
                string scene = ChapterMgr.self!.mainChapters[chapter].sceneName;
                // The scene's name alone is not enough: the game panel must be showing too, so the
                // 600 frames that follow are spent in play.
                host.StepUntil(() => SceneManager.activeScene.name == scene && UiMgr.Self!.gamePanel!.activeSelf, 1800, $"chapter {chapter} in play");
                host.Step(600);
            });
        }
        finally
        {
            InitScene.DirectStartChapter = null;
        }
    }
}
