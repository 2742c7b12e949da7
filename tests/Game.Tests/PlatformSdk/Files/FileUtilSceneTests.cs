/*
 * Checks the file layer against the shipped content instead of a temporary folder. One test loads
 * the init scene into the host and inspects the LFileUtil object found there; the other looks for
 * the data folder under the resource root.
 */
using RunBrawl.Engine;
using RunBrawl.Engine.Platform;
using RunBrawl.Game.PlatformSdk.Files;
using RunBrawl.Game.Tests.Foundation;

namespace RunBrawl.Game.Tests.PlatformSdk.Files;

/// <summary>The file layer in the real content.</summary>
public sealed class FileUtilSceneTests : IDisposable
{
    readonly EngineHost host = new();

    public void Dispose()
    {
        // The instance is static and would otherwise outlive this host and reach the next test.
        LFileUtil.instance = null;
        host.Dispose();
    }

    [Fact]
    public void TheInitSceneHoldsThePersistentFileLayerWithNoReplacements()
    {
        InitSceneFixture.Load(host);

        var go = GameObject.Find("LFileUtil");
        Assert.NotNull(go);
        Assert.Same(go!.GetComponent<LFileUtil>(), LFileUtil.instance);
        Assert.Empty(LFileUtil.instance!.replaceCfgMap);
        Assert.Equal("DontDestroyOnLoad", go.scene?.name);
    }

    [Fact]
    public void TheConfigurationResourceFolderShipsWithTheBuild()
    {
        Assert.True(Directory.Exists(Path.Combine(Resources.Root, "data")), Resources.Root);
    }
}
