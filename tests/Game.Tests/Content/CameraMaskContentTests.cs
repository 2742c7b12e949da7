/*
 * Verifies that the backdrop and battle cameras split the scene by layer, so that neither draws
 * the other's renderers. The backdrops are instantiated and checked first, then Chapter0 is loaded
 * to check its main camera and level geometry.
 */
using RunBrawl.Content;
using RunBrawl.Content.Templates;
using RunBrawl.Engine;
using RunBrawl.Engine.Rendering;

namespace RunBrawl.Game.Tests.Content;

public sealed class CameraMaskContentTests
{
    [Fact]
    public void TheBackdropCameraDrawsOnlyTheBackdropAndTheBattleCameraEverythingElse()
    {
        using var host = new EngineHost();
        SceneRegistry.Clear();
        ContentCatalog.Register();
        int backdrop = Layers.GetMask(BackdropTemplates.Layer);
        // A zero mask would make the later check that the battle camera excludes the backdrop pass
        // trivially.
        Assert.NotEqual(0, backdrop);
        foreach (var prefab in BackdropTemplates.ByName.Values)
        {
            var bg = EngineObject.Instantiate(prefab);
            Assert.Equal(backdrop, bg.GetComponentInChildren<Camera>()!.cullingMask);
            // Shifting turns the layer index into a mask bit. Inactive renderers count too, since
            // they may be switched on later.
            Assert.All(bg.GetComponentsInChildren<ShapeRenderer>(includeInactive: true),
                r => Assert.Equal(backdrop, 1 << r.gameObject.layer));
        }

        SceneManager.LoadSceneImmediate("Chapter0");
        var battle = GameObject.Find("Main Camera")!.GetComponent<Camera>()!;
        Assert.Equal(0, battle.cullingMask & backdrop);
        var level = GameObject.Find("Level")!.GetComponentsInChildren<Renderer>(includeInactive: true);
        Assert.NotEmpty(level);
        Assert.All(level, r => Assert.NotEqual(0, battle.cullingMask & (1 << r.gameObject.layer)));
    }
}
