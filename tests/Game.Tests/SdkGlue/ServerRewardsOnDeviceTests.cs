/*
 * Runs the game against the desktop device with the shipped server file and follows its welcome
 * reward to the achievement panel and the save. StartDevice builds a content folder under a
 * temporary root and makes the device the Java bridge, which has to happen before the scene loads
 * because the reward is delivered during start-up. The preference store and the device's save
 * folder together form one save, and both outlive a single EngineHost, so a second start can be
 * played on them.
 */
using RunBrawl.Content;
using RunBrawl.Content.Scenes;
using RunBrawl.Device.Sdk;
using RunBrawl.Engine;
using RunBrawl.Engine.Platform;
using RunBrawl.Engine.Storage;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Progression;
using RunBrawl.Game.Tests.Foundation;
using RunBrawl.Game.Tests.Progression;
using DeviceSide = RunBrawl.Device.Device;

namespace RunBrawl.Game.Tests.SdkGlue;

/// <summary>The shipped server file's rewards, delivered by the desktop's SDK class to the game's hub.</summary>
public sealed class ServerRewardsOnDeviceTests : IDisposable
{
    /// <summary>
    /// A new Guid per instance keeps tests that run side by side out of each other's folders.
    /// </summary>
    readonly string root = Path.Combine(Path.GetTempPath(), "runbrawl-rewards-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Held by the test class and not by a host, so it survives the first host's disposal. xUnit
    /// makes a new instance for each test, which therefore begins with an empty store.
    /// </summary>
    readonly MemoryPrefsStore prefs = new();

    public void Dispose()
    {
        // The bridge is static and would otherwise keep this device for the tests that follow.
        JavaBridge.Current = null;
        if (Directory.Exists(root))
            Directory.Delete(root, recursive: true);
    }

    void StartDevice()
    {
        string content = Path.Combine(root, "content");
        Directory.CreateDirectory(Path.Combine(content, "device"));
        // Overwriting matters because the second start in one test copies to the same path again.
        File.Copy(Path.Combine(AppContext.BaseDirectory, "content", DeviceSide.ServerFile), Path.Combine(content, DeviceSide.ServerFile), overwrite: true);
        var device = new DeviceSide(content, Path.Combine(root, "save"));
        SdkClasses.Register(device);
        JavaBridge.Current = device;
        Platform.IsAndroid = true;
    }

    /// <summary>A start of the game on the one save: the preference store and the device's state folder.</summary>
    AchievePanel Start(EngineHost host)
    {
        StartDevice();
        var panel = AchievePanelTests.Panel(InitSceneFixture.Load(host, startPage: true));
        host.Step(3);
        return panel;
    }

    [Fact]
    public void TheWelcomeRewardArrivesOnceForTheSave()
    {
        using (var host = new EngineHost(new EngineHostOptions { Prefs = prefs }))
        {
            var panel = Start(host);
            var data = Data.self!;
            Assert.Equal(["Diamond:100", "PetFood:5", "Pet0"], AchievePanelTests.Shown(panel));
            // A total of 120 after a reward of 100 means the new save began with 20 diamonds.
            Assert.Equal((120, 5, 1), (data.saveDiamond, data.savePetFood, data.savePetLevels[0]));
            host.StepSeconds(2.2f);
            Assert.False(panel.gameObject.activeSelf);
        }
        // A new host and a new device on the same store and save folder stand for restarting the
        // game. The panel must stay closed and the diamonds at 120; a second delivery would make
        // 220.
        using (var host = new EngineHost(new EngineHostOptions { Prefs = prefs }))
        {
            var panel = Start(host);
            host.StepSeconds(1f);
            Assert.False(panel.gameObject.activeSelf);
            Assert.Equal(120, Data.self!.saveDiamond);
        }
    }

    [Fact]
    public void AtStartUpTheRewardWaitsOutTheLoaderAndThenStaysTwoSecondsOverTheStartPage()
    {
        using var host = new EngineHost(new EngineHostOptions { Prefs = prefs });
        // This test takes the real start-up scene instead of the fixture's shortcut, so that the
        // loader covers the screen while the reward arrives.
        StartDevice();
        InitSceneFixture.FreshProcess();
        InitScene.DirectStartChapter = null;
        SceneManager.LoadSceneImmediate(ContentCatalog.StartupScene);
        host.StepUntil(() => UiMgr.Self != null, 300, "the interface");
        var panel = AchievePanelTests.Panel(UiMgr.Self!);
        host.StepUntil(() => panel.gameObject.activeSelf, 300, "the reward panel");
        var loader = GameObject.FindObjectOfType<LoadUI>(includeInactive: true)!;
        host.StepUntil(() => !loader.gameObject.activeSelf, 600, "the loader hides");

        Assert.True(UiMgr.Self!.startPanel!.activeInHierarchy);
        Assert.Equal(["Diamond:100", "PetFood:5", "Pet0"], AchievePanelTests.Shown(panel));
        // The time counts from the moment the loader hides, not from when the panel opened. A
        // delay started at opening would have used up part of the two seconds behind the loader.
        host.StepSeconds(1.8f);
        Assert.True(panel.gameObject.activeSelf);
        host.StepSeconds(0.4f);
        Assert.False(panel.gameObject.activeSelf);
    }
}
