using System.Numerics;
using RunBrawl.Content.Templates;
using RunBrawl.Engine;
using RunBrawl.Engine.Rendering;
using RunBrawl.Game.World;
using RunBrawl.Game.World.Rooms;

namespace RunBrawl.Content.Scenes.Chapters;

/// <summary>
/// The endless attack arena: one walled floor framed by the battle camera as a room, three layout variants (where the
/// hero starts, where enemies come in), and two wave chapters of grunts and casters with the later landscapes' kinds. The hero is placed by the arena's
/// manager, not by the loader.
/// </summary>
public static class AttackEndlessScene
{
    public const string Name = ChapterMgr.AttackEndlessSceneName;

    const float ArenaLength = 28f;
    const float ArenaWidth = 6f;
    const float GroundDepth = 6f;
    const float WallHeight = 3.5f;
    const float WallThickness = 0.6f;
    const float OuterLength = 16f;
    /// <summary>Enemies come in this far above the floor.</summary>
    const float SpawnLift = 0.1f;

    static readonly Vector3 CameraOffset = new(16f, 4f, 0f);
    static readonly Color Sky = new(0.5f, 0.62f, 0.85f);
    static readonly Color Floor = new(0.7f, 0.6f, 0.45f);
    static readonly Color FloorAlt = new(0.64f, 0.55f, 0.41f);
    static readonly Color Wall = new(0.45f, 0.4f, 0.42f);
    static readonly Color Outer = new(0.42f, 0.5f, 0.32f);

    /// <summary>A spawn point: across the lane, along the arena, and the push it gives the enemy.</summary>
    readonly record struct Spawn(float X, float Z, Vector3 Force);

    /// <summary>The variants: the hero's start along the arena and the spawn points.</summary>
    static readonly (float startZ, Spawn[] spawns)[] Variants =
    [
        (14f, [new(-2.6f, 3f, Vector3.Zero), new(-2.6f, 25f, Vector3.Zero), new(2.6f, 14f, new Vector3(-1.5f, 5f, 0f))]),
        (4f, [new(-2.6f, 15f, Vector3.Zero), new(-2.6f, 21f, new Vector3(1.5f, 5f, 0f)), new(-2.6f, 26f, Vector3.Zero)]),
        (24f, [new(-2.6f, 2f, Vector3.Zero), new(2.6f, 7f, new Vector3(-1.5f, 5f, 0f)), new(-2.6f, 13f, Vector3.Zero)]),
    ];

    /// <summary>The wave chapters: per wave its enemies (template, count) and the seconds before the next.</summary>
    static readonly (Prefab template, int num)[][][] Chapters =
    [
        [
            [(EnemyTemplates.Grunt, 2)],
            [(EnemyTemplates.Grunt, 2), (MarshEnemyTemplates.Spitter, 1)],
            [(EnemyTemplates.Grunt, 1), (EnemyTemplates.Caster, 1), (VolcanoEnemyTemplates.FireImp, 1)],
        ],
        [
            [(EnemyTemplates.Grunt, 3), (EnemyTemplates.Caster, 1), (StormEnemyTemplates.Lancer, 1)],
            [(EnemyTemplates.Grunt, 2), (MarshEnemyTemplates.Spitter, 2), (VolcanoEnemyTemplates.FireImp, 2)],
            [(EnemyTemplates.Grunt, 3), (EnemyTemplates.Caster, 1), (VolcanoEnemyTemplates.Golem, 1), (StormEnemyTemplates.Lancer, 1)],
        ],
    ];

    static readonly int[][] NextTimes = [[8, 8, 10], [10, 10, 12]];

    public static void Build(Scene scene)
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.fieldOfView = 40f;
        camera.clearColor = Sky;
        cam.transform.position = new Vector3(0f, 0f, ArenaLength * 0.5f) + CameraOffset;
        cam.transform.eulerAngles = new Vector3(10f, 270f, 0f);
        var cameraMgr = BattleCamera.Add(cam, CameraOffset);

        var sun = new GameObject("Directional Light").AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.intensity = 1f;
        sun.color = new Color(1f, 0.96f, 0.9f);
        sun.transform.eulerAngles = new Vector3(50f, 250f, 0f);

        int sceneLayer = Layers.NameToLayer("Scene");
        var level = new GameObject("Level").transform;
        // Two tones of floor tiles, so movement reads against the ground.
        const int tiles = 4;
        for (int i = 0; i < tiles; i++)
        {
            float len = ArenaLength / tiles;
            ChapterScene.Solid("Floor" + i, level, new Vector3(0f, -GroundDepth * 0.5f, len * (i + 0.5f)),
                new Vector3(ArenaWidth, GroundDepth, len), i % 2 == 0 ? Floor : FloorAlt, sceneLayer);
        }
        // Ground past both walls, so the camera never frames the edge of the world at either end.
        ChapterScene.Solid("OuterStart", level, new Vector3(0f, -GroundDepth * 0.5f, -WallThickness - OuterLength * 0.5f),
            new Vector3(ArenaWidth, GroundDepth, OuterLength), Outer, sceneLayer);
        ChapterScene.Solid("OuterEnd", level, new Vector3(0f, -GroundDepth * 0.5f, ArenaLength + WallThickness + OuterLength * 0.5f),
            new Vector3(ArenaWidth, GroundDepth, OuterLength), Outer, sceneLayer);
        ChapterScene.Solid("WallStart", level, new Vector3(0f, WallHeight * 0.5f, -WallThickness * 0.5f),
            new Vector3(ArenaWidth, WallHeight, WallThickness), Wall, sceneLayer);
        ChapterScene.Solid("WallEnd", level, new Vector3(0f, WallHeight * 0.5f, ArenaLength + WallThickness * 0.5f),
            new Vector3(ArenaWidth, WallHeight, WallThickness), Wall, sceneLayer);

        // The whole arena is one room for the battle camera's framing.
        var area = new GameObject("Arena").transform;
        cameraMgr.rooms = [new romArea { start = Marker("RoomStart", area, new Vector3(0f, 0f, 0f)), end = Marker("RoomEnd", area, new Vector3(0f, 0f, ArenaLength)) }];

        var mgrGo = new GameObject("AttackEndlessMgr");
        mgrGo.SetActive(false);
        var mgr = mgrGo.AddComponent<AttackEndlessMgr>();
        mgr.scenes = new AttackEndlessMgr.Scene[Variants.Length];
        for (int v = 0; v < Variants.Length; v++)
        {
            var variant = new GameObject("Scene" + v).transform;
            variant.SetParent(mgrGo.transform, false);
            var start = Marker("startPointTF", variant, new Vector3(0f, 0.05f, Variants[v].startZ));
            var parent = new GameObject("SpawnPoints").transform;
            parent.SetParent(variant, false);
            foreach (var s in Variants[v].spawns)
            {
                var point = new GameObject("SpawnPoint");
                point.transform.SetParent(parent, false);
                point.transform.position = new Vector3(s.X, SpawnLift, s.Z);
                point.AddComponent<SpawnPoint>().ForceV3 = s.Force;
            }
            mgr.scenes[v] = new AttackEndlessMgr.Scene { startPointTF = start, spawnPointParentTF = parent };
        }
        mgr.curSceneTF = mgrGo.transform;
        mgr.attackEndlessChapters = new AttackEndlessChapter[Chapters.Length];
        for (int c = 0; c < Chapters.Length; c++)
        {
            var holder = new GameObject("AttackEndlessChapter" + c);
            holder.transform.SetParent(mgrGo.transform, false);
            var chapter = holder.AddComponent<AttackEndlessChapter>();
            chapter.waves = new AttackEndlessChapter.wave[Chapters[c].Length];
            for (int w = 0; w < chapter.waves.Length; w++)
                chapter.waves[w] = new AttackEndlessChapter.wave
                {
                    enemys = Array.ConvertAll(Chapters[c][w], e => new AttackEndlessChapter.wave.Enemy { normalEnemyObj = e.template, num = e.num }),
                    nextTime = NextTimes[c][w],
                };
            mgr.attackEndlessChapters[c] = chapter;
        }
        mgrGo.SetActive(true);

        EngineObject.Instantiate(BackdropTemplates.Dusk, ChapterMgr.BgPosition, Quaternion.Identity);
    }

    static Transform Marker(string name, Transform parent, Vector3 position)
    {
        var marker = new GameObject(name).transform;
        marker.SetParent(parent, false);
        marker.position = position;
        return marker;
    }
}
