/*
 * Checks the content that the camera code depends on: room bounds, view triggers, the hero tag and
 * the backdrop parts. Each test starts its own EngineHost and registers the catalog before
 * touching templates. The scene tests also clear SceneRegistry beforehand, then load a scene and
 * step the host once before inspecting its objects. The remaining tests examine templates
 * directly, without loading a scene.
 */
using RunBrawl.Content;
using RunBrawl.Content.Scenes.Chapters;
using RunBrawl.Content.Templates;
using RunBrawl.Engine;
using RunBrawl.Engine.Physics;
using RunBrawl.Engine.Rendering;
using RunBrawl.Game.Foundation.Effects;
using RunBrawl.Game.World.Cameras;

namespace RunBrawl.Game.Tests.Content;

public sealed class CameraContentTests
{
    [Theory]
    [MemberData(nameof(ChapterContentTests.LayoutScenes), MemberType = typeof(ChapterContentTests))]
    public void EveryChapterGivesTheCameraOneRoomPerRoomSegmentInOrderAndAFramingThatShows(string sceneName)
    {
        using var host = new EngineHost();
        SceneRegistry.Clear();
        ContentCatalog.Register();
        var layout = ChapterScene.LoadAll().Single(l => l.Scene == sceneName);
        SceneManager.LoadSceneImmediate(sceneName);
        host.Step(1);
        var cam = CameraMgr.self!;

        // Room bounds are recomputed by walking the segments from StartZ. With a start of -5, a
        // run of 20 and a room of 10, the room spans 15 to 25. Segments of other types add no
        // entry but still advance z.
        var expected = new List<(float start, float end)>();
        float z = layout.StartZ;
        foreach (var s in layout.Segments)
        {
            if (s.Type == ChapterLayout.SegmentType.room)
                expected.Add((z, z + s.Length));
            z += s.Length;
        }
        // Order and values are compared exactly, so a missing, extra or swapped room fails as well
        // as a shifted one.
        Assert.Equal(expected, cam.rooms.Select(r => (r.start!.position.Z, r.end!.position.Z)));
        Assert.True(cam.attckDeepth > 1.1f, "rooms must stand the camera visibly further out");
        Assert.True(cam.attackHeigh >= 1f);
        // The skill camera has to exist with its Camera component but start inactive.
        Assert.False(cam.skillCamera!.activeSelf);
        Assert.NotNull(cam.skillCamera.GetComponent<Camera>());
    }

    [Fact]
    public void ChapterTwoWidensTheViewBeforeItsLongJumpAndNarrowsItAfter()
    {
        using var host = new EngineHost();
        SceneRegistry.Clear();
        ContentCatalog.Register();
        SceneManager.LoadSceneImmediate("Chapter2");
        host.Step(1);
        int triggerLayer = Layers.NameToLayer("Trigger");
        // Sorted by Z because the search promises no order; the expected 48 then 40 follows the
        // direction of travel.
        var triggers = GameObject.FindObjectsOfType<cameraTrg>().OrderBy(t => t.transform.position.Z).ToArray();

        Assert.Equal([48, 40], triggers.Select(t => t.cameraView));
        foreach (var t in triggers)
        {
            // The layer and the isTrigger flag are separate settings, so both are checked for each
            // view trigger.
            Assert.Equal(triggerLayer, t.gameObject.layer);
            Assert.True(t.GetComponent<BoxCollider>()!.isTrigger);
        }
    }

    [Fact]
    public void EveryHeroTemplateIsTaggedPlayer()
    {
        using var host = new EngineHost();
        ContentCatalog.Register();
        // Tested on the template itself, so instances are expected to get the tag without setting
        // it at run time.
        foreach (var prefab in HeroTemplates.All)
            Assert.True(prefab.Template.CompareTag("Player"), prefab.name);
    }

    [Fact]
    public void EveryBackdropHasATexturedScrollingCloudBandAndHillRowsThatFollowTheCamera()
    {
        using var host = new EngineHost();
        ContentCatalog.Register();
        foreach (var prefab in BackdropTemplates.ByName.Values)
        {
            var root = prefab.Template;
            var clouds = root.transform.Find("Clouds")!;
            var material = clouds.GetComponent<ShapeRenderer>()!.sharedMaterial;
            Assert.NotNull(material.mainTexture);
            // A texture object alone proves little, so the width shows that an image was really
            // decoded.
            Assert.True(material.mainTexture!.width > 0, "the cloud texture must be a readable PNG");
            Assert.NotNull(clouds.GetComponent<ChangeMaterialOffest>());
            Assert.Equal(BgMoveWithPlayer.moveWithType.withPlayer, clouds.GetComponent<BgMoveWithPlayer>()!.moveType);
            foreach (var row in new[] { "FarHills", "NearHills" })
            {
                var hills = root.transform.Find(row)!;
                // A zero bgMoveY would leave the row without vertical following, and a row without
                // children would draw no hills.
                Assert.True(hills.GetComponent<BgMoveWithCamera>()!.bgMoveY > 0f, $"{prefab.name}/{row}");
                Assert.True(hills.childCount > 0);
            }
        }
    }
}
