using System.Numerics;
using RunBrawl.Content.Scenes.Chapters;
using RunBrawl.Content.Templates;
using RunBrawl.Engine;
using RunBrawl.Engine.Rendering;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.World.Rooms;

namespace RunBrawl.Content.Scenes.Checks;

/// <summary>
/// A plain chapter for trying the hero and enemies: a long solid ground on the "Scene" layer, a wall at the far
/// end, the markers "StartPoint" and "WinPoint", one grunt in the hero's lane, a side camera and a sun, the frame
/// tools, the world pool and the data object with the four hero templates, and hero 0 placed at the start in
/// Attack mode, so the development keys steer it without the battle HUD.
/// </summary>
public static class TestChapterScene
{
    public const string Name = "TestChapter";

    const float GroundStartZ = -15f;
    const float GroundEndZ = 65f;
    const float GroundWidth = 6f;
    const float WallZ = 62f;
    const float WallHeight = 6f;
    const float GruntZ = 10f;

    public static void Build(Scene scene)
    {
        new GameObject("ToolUpdate").AddComponent<ToolUpdate>();
        // Built hidden so its stock is set before its creation step reads it.
        var poolObject = new GameObject("ObjectPool");
        poolObject.SetActive(false);
        poolObject.AddComponent<Pool>().targets = BattleEffects.PoolTargets();
        poolObject.SetActive(true);
        var data = new GameObject("Data").AddComponent<Data>();
        data.players = HeroTemplates.All;
        data.curPlayerI = 0;
        data.curChapterI = 0;
        data.curGameMode = GameMode.Attack;
        data.curChapterMode = ChapterMode.Main;
        new GameObject("ChapterMgr").AddComponent<ChapterMgr>();
        BuildLevel(scene);
        HeroPlacement.Place(scene, data);
    }

    /// <summary>The level alone: ground, wall, markers, the grunt, camera and sun.</summary>
    public static void BuildLevel(Scene scene)
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.fieldOfView = 40f;
        camera.clearColor = new Color(0.62f, 0.78f, 0.92f);
        // The run axis z points right on screen: the camera sits on +x looking back along -x.
        cam.transform.position = new Vector3(16f, 4f, 5f);
        cam.transform.eulerAngles = new Vector3(10f, 270f, 0f);
        BattleCamera.Add(cam, cam.transform.position);

        var sun = new GameObject("Directional Light").AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.intensity = 1f;
        sun.color = new Color(1f, 0.97f, 0.9f);
        sun.transform.eulerAngles = new Vector3(50f, 250f, 0f);

        int sceneLayer = Layers.NameToLayer("Scene");
        float groundLength = GroundEndZ - GroundStartZ;
        ChapterScene.Solid("Ground", null, new Vector3(0f, -0.5f, (GroundStartZ + GroundEndZ) * 0.5f), new Vector3(GroundWidth, 1f, groundLength),
            new Color(0.4f, 0.62f, 0.32f), sceneLayer);
        ChapterScene.Solid("Wall", null, new Vector3(0f, WallHeight * 0.5f, WallZ), new Vector3(GroundWidth, WallHeight, 1f),
            new Color(0.55f, 0.5f, 0.48f), sceneLayer);

        new GameObject("StartPoint").transform.position = Vector3.Zero;
        new GameObject("WinPoint").transform.position = new Vector3(0f, 0f, WallZ - 6f);

        // In the hero's lane, so it is born at once and the hero's strikes reach it.
        EngineObject.Instantiate(EnemyTemplates.Grunt, new Vector3(0f, 0f, GruntZ), Quaternion.Identity);
    }
}
