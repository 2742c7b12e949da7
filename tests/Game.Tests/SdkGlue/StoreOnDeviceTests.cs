/*
 * Writes a small server file with a chosen network and SIM card, starts the desktop device on it
 * and checks that the pages and the Payment and LBrontel queries give matching answers. The device
 * must be the Java bridge before the scene loads, because the start page sets its panels from
 * those answers as it opens. Dispose then takes the bridge away and deletes the temporary folder.
 */
using RunBrawl.Device.Sdk;
using RunBrawl.Device.Store;
using RunBrawl.Engine;
using RunBrawl.Engine.Platform;
using RunBrawl.Game.Foundation.Start;
using RunBrawl.Game.PlatformSdk;
using RunBrawl.Game.SdkGlue;
using RunBrawl.Game.Tests.Foundation;
using DeviceSide = RunBrawl.Device.Device;

namespace RunBrawl.Game.Tests.SdkGlue;

/// <summary>The start page and the hero screen against the desktop's store services, set by a server file.</summary>
public sealed class StoreOnDeviceTests : IDisposable
{
    readonly string root = Path.Combine(Path.GetTempPath(), "runbrawl-store-" + Guid.NewGuid().ToString("N"));

    void StartDevice(string network, string simCard)
    {
        string content = Path.Combine(root, "content");
        Directory.CreateDirectory(Path.Combine(content, "device"));
        // In this raw string single braces are plain JSON and double braces insert a value, so the
        // arguments must not need JSON escaping.
        File.WriteAllText(Path.Combine(content, DeviceSide.ServerFile),
            $$"""{ "network": "{{network}}", "store": { "simCard": "{{simCard}}" } }""");
        var device = new DeviceSide(content, "");
        SdkClasses.Register(device);
        // Both class sets go in before the device becomes the bridge, so the game finds them from
        // its first call.
        StoreClasses.Register(device);
        JavaBridge.Current = device;
        Platform.IsAndroid = true;
    }

    public void Dispose()
    {
        // Static state, cleared so that a later test does not reach a device whose folder is gone.
        JavaBridge.Current = null;
        if (Directory.Exists(root))
            Directory.Delete(root, recursive: true);
    }

    [Theory]
    [InlineData("none", false)]
    [InlineData("carrier", true)]
    [InlineData("lan", true)]
    public void TheStartPageTheHeroScreenAndTheFacadeAgreeOnTheNetwork(string network, bool online)
    {
        using var host = new EngineHost();
        // The card is CM throughout, which keeps the announcement panel out of these cases.
        StartDevice(network, "CM");
        var ui = InitSceneFixture.Load(host, startPage: true);
        var page = ui.startPanel!.GetComponent<StartPanel>()!;

        // onLineBag is the offline notice: it shows for "none" and stays hidden for "carrier" and
        // "lan".
        Assert.Equal(!online, page.onLineBag!.gameObject.activeSelf);
        Assert.Equal(online, Payment.GetIsHavaInternet());
        Assert.Equal(online, LBrontel.Instance!.IsHaveInternet);

        // The server allows offers; only the network may stop them on the hero screen.
        BrontelManager.self!.IsCanPopUp = true;
        ui.roleSelectPanel!.SetActive(true);
        // Read without a step in between, so the screen has to combine the hub's switch with the
        // network while it is being activated.
        Assert.Equal(online, ui.IsCanPopUp);
    }

    [Theory]
    [InlineData("CU", true)]
    [InlineData("CM", false)]
    public void AUnicomCardOpensTheAnnouncementOnTheStartPage(string simCard, bool shown)
    {
        using var host = new EngineHost();
        StartDevice("lan", simCard);
        var ui = InitSceneFixture.Load(host, startPage: true);

        // The first check asks the rule itself, the second that the start page acted on it while
        // loading; no channel id is set in the server file, so the card decides.
        Assert.Equal(shown, BrontelManager.self!.GetIsShowGongGao());
        Assert.Equal(shown, ui.startPanel!.GetComponent<StartPanel>()!.GongGaoPanel!.gameObject.activeSelf);
    }
}
