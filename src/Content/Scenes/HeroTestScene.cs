using System.Numerics;
using RunBrawl.Content.Templates;
using RunBrawl.Engine;
using RunBrawl.Engine.Physics;
using RunBrawl.Engine.Rendering;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.World;

namespace RunBrawl.Content.Scenes;

/// <summary>
/// A room for trying the hero in Attack mode: solid ground and a wall on the "Scene" layer, "StartPoint" and
/// "WinPoint", a side camera carrying the battle camera, a sun, the frame tools, the world pool and the data object
/// with the four hero templates, and hero 0 placed at the start.
/// </summary>
public static class HeroTestScene
{
    public const string Name = "HeroTest";

    const float WallZ = 9f;

    public static void Build(Scene scene)
    {
        new GameObject("ToolUpdate").AddComponent<ToolUpdate>();
        new GameObject("ObjectPool").AddComponent<Pool>();
        var data = new GameObject("Data").AddComponent<Data>();
        data.players = HeroTemplates.All;
        data.curPlayerI = 0;
        data.curChapterI = 0;
        data.curGameMode = GameMode.Attack;
        data.curChapterMode = ChapterMode.Main;
        new GameObject("ChapterMgr").AddComponent<ChapterMgr>();

        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.fieldOfView = 40f;
        camera.clearColor = new Color(0.62f, 0.78f, 0.92f);
        // The run axis z points right on screen: the camera sits on +x looking back along -x.
        cam.transform.position = new Vector3(12f, 2.6f, 1.5f);
        cam.transform.eulerAngles = new Vector3(8f, 270f, 0f);
        cam.AddComponent<CameraMgr>();

        var sun = new GameObject("Directional Light").AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.intensity = 1f;
        sun.color = new Color(1f, 0.97f, 0.9f);
        sun.transform.eulerAngles = new Vector3(50f, 250f, 0f);

        int sceneLayer = Layers.NameToLayer("Scene");
        Solid("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(6f, 1f, 30f), new Color(0.4f, 0.62f, 0.32f), sceneLayer);
        Solid("Wall", new Vector3(0f, 3f, WallZ), new Vector3(6f, 6f, 1f), new Color(0.55f, 0.5f, 0.48f), sceneLayer);

        new GameObject("StartPoint").transform.position = new Vector3(0f, 0.05f, 0f);
        new GameObject("WinPoint").transform.position = new Vector3(0f, 0f, WallZ - 3f);

        HeroPlacement.Place(scene, data);
    }

    static void Solid(string name, Vector3 position, Vector3 size, Color color, int layer)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        var shape = go.AddComponent<ShapeRenderer>();
        shape.shape = ShapeKind.Box;
        shape.size = size;
        shape.sharedMaterial = new Material(color, name);
        go.AddComponent<BoxCollider>().size = size;
    }
}
