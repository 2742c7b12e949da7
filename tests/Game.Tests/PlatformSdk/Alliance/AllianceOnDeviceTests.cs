/*
 * Runs the alliance calls against the desktop's own Java side instead of a recording one. The
 * constructor writes a small server file into a temporary content folder, starts the host on it,
 * and then installs the device as the bridge. The API caches are cleared on both ends, and the
 * folder is deleted after the host is disposed.
 */
using RunBrawl.Device.Sdk;
using RunBrawl.Engine;
using RunBrawl.Engine.Platform;
using RunBrawl.Game.PlatformSdk.Alliance;
using DeviceSide = RunBrawl.Device.Device;

namespace RunBrawl.Game.Tests.PlatformSdk.Alliance;

/// <summary>The alliance class of the desktop's Java side, answering from the server file.</summary>
public sealed class AllianceOnDeviceTests : IDisposable
{
    /// <summary>
    /// Only getAllAlliance is listed, so the other two calls in the test exercise the NoAnswer
    /// fallback.
    /// </summary>
    const string Server = """{ "online": { "alliance": { "getAllAlliance": { "status": 1, "data": [{ "alliance_id": 101 }] } } } }""";

    readonly string root = Path.Combine(Path.GetTempPath(), "runbrawl-alliance-" + Guid.NewGuid().ToString("N"));
    readonly EngineHost host;

    public AllianceOnDeviceTests()
    {
        // WriteAllText does not create folders, so the directory has to exist first.
        Directory.CreateDirectory(Path.Combine(root, "content", "device"));
        File.WriteAllText(Path.Combine(root, "content", DeviceSide.ServerFile), Server);
        host = new EngineHost(new EngineHostOptions { ContentRoot = Path.Combine(root, "content"), SaveDir = Path.Combine(root, "save") });
        JavaBridge.Current = DeviceSide.Start();
        LAllianceAPI.Forget();
        LAllianceBattleModule.Forget();
    }

    public void Dispose()
    {
        JavaBridge.Current = null;
        LAllianceAPI.Forget();
        LAllianceBattleModule.Forget();
        host.Dispose();
        Directory.Delete(root, recursive: true);
    }

    [Fact]
    public void ACallIsAnsweredAtTheNextFrameFromTheFileAndAnUnlistedOneWithStatusZero()
    {
        var got = new List<string>();

        LAllianceAPI.Instance.getAllAlliance(got.Add);
        LAllianceAPI.Instance.intentJoinAlliance(101, 3, 900, got.Add);
        LAllianceBattleModule.getPlanetWarRank("p1", "a7", got.Add);
        // Answers must not arrive inside the call; they wait for the next frame.
        Assert.Empty(got);
        host.Step(1);

        Assert.Equal(["{\"status\":1,\"data\":[{\"alliance_id\":101}]}", AllianceApi.NoAnswer, AllianceApi.NoAnswer], got);
    }
}
