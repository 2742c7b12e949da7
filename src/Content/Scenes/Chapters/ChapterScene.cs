using System.Globalization;
using System.Numerics;
using RunBrawl.Content.Templates;
using RunBrawl.Engine;
using RunBrawl.Engine.Audio;
using RunBrawl.Engine.Physics;
using RunBrawl.Engine.Platform;
using RunBrawl.Engine.Rendering;
using RunBrawl.Engine.Storage;
using RunBrawl.Engine.Tweening;
using RunBrawl.Game.BattlePlayer;
using RunBrawl.Game.World.Cameras;
using RunBrawl.Game.World.Enemies;
using RunBrawl.Game.World.Fly;
using RunBrawl.Game.World.Level;
using RunBrawl.Game.World.Rooms;
using RunBrawl.Game.World.Screens;

namespace RunBrawl.Content.Scenes.Chapters;

/// <summary>
/// Builds chapter scenes from their layouts (<see cref="ChapterLayout"/>): a side camera carrying the battle camera, a
/// sun, ground pieces, walls and room floors on the "Scene" layer, the markers "StartPoint", "WinPoint" and
/// "AttackModes" with one "ModePoint" per room (its children "RoomStart" and "RoomEnd" mark the room's ends for the battle
/// camera's <c>rooms</c>), a pit under every gap, a fast-run trigger past every room, the spring routes with their pads,
/// the placed templates and the camera-view triggers. Every layout in <c>content/chapters/</c>
/// registers as a scene; content packages may carry layouts of the kind <see cref="PackageKind"/>.
/// </summary>
public static class ChapterScene
{
    public const string Folder = "chapters";
    public const string PackageKind = "chapter";

    /// <summary>Ground width across the run lane (x).</summary>
    const float GroundWidth = 6f;
    /// <summary>Height of an attack room's trigger above its floor.</summary>
    const float RoomTriggerHeight = 6f;

    /// <summary>An attack room's door: its depth along the run, how far under the floor a sliding door waits.</summary>
    const float RoomDoorDepth = 0.6f;
    const float DoorSink = 0.2f;
    const float TriggerPastDoor = 1.5f;
    /// <summary>Enemies come in this far above the room's floor.</summary>
    const float SpawnLift = 0.1f;

    /// <summary>How far a ground piece reaches below its top: deep enough that the camera never sees under it.</summary>
    const float GroundDepth = 6f;

    /// <summary>A camera-view trigger stands this tall over its ground and this deep along the run: no jump clears it.</summary>
    const float CameraViewTriggerHeight = 12f;
    const float CameraViewTriggerDepth = 1f;

    /// <summary>A pit's catch starts this far below the lower lip and reaches this far down, and overhangs the gap all round.</summary>
    const float PitCatchBelowLip = 2.5f;
    const float PitCatchHeight = 10f;
    const float PitMargin = 1f;

    /// <summary>The hero comes back this far past a pit's far lip, just above the ground.</summary>
    const float RespawnPastLip = 1.5f;
    const float RespawnLift = 0.05f;

    /// <summary>Hit points a fall costs, by the chapter's enemy level 0-5.</summary>
    static readonly int[] PitAttackWithLevels = [30, 45, 65, 90, 120, 160];

    /// <summary>How far past a room's exit the fast run comes back.</summary>
    const float RunFlyPastExit = 1f;

    /// <summary>The layouts of the content folder, in file-name order.</summary>
    public static ChapterLayout[] LoadAll()
    {
        string dir = Path.Combine(Application.dataPath, Folder);
        if (!Directory.Exists(dir))
            throw new InvalidDataException($"{dir}: the chapter layout folder is missing.");
        var files = Directory.GetFiles(dir, "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        var layouts = new ChapterLayout[files.Length];
        for (int i = 0; i < files.Length; i++)
            layouts[i] = ChapterLayout.Read(files[i]);
        return layouts;
    }

    static readonly Dictionary<string, ChapterLayout> registered = new(StringComparer.Ordinal);

    /// <summary>The layout registered as <paramref name="scene"/> by <see cref="RegisterAll"/>, or null.</summary>
    public static ChapterLayout? LayoutOf(string scene) => registered.GetValueOrDefault(scene);

    /// <summary>Registers every layout of the content folder as a scene, and the package kind for chapter layouts.</summary>
    public static void RegisterAll()
    {
        registered.Clear();
        foreach (var layout in LoadAll())
        {
            if (registered.TryGetValue(layout.Scene, out var other))
                throw new InvalidDataException($"{layout.File}: \"scene\" '{layout.Scene}' is already the scene of {other.File}.");
            registered.Add(layout.Scene, layout);
            SceneRegistry.Register(layout.Scene, scene => Build(layout, scene));
        }
        ContentCache.RegisterSceneKind(PackageKind, file =>
        {
            var layout = ChapterLayout.Read(file);
            return scene => Build(layout, scene);
        });
    }

    public static void Build(ChapterLayout layout, Scene scene)
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.fieldOfView = layout.FieldOfView;
        camera.clearColor = layout.Sky;
        // The run axis z points right on screen: the camera sits on +x looking back along -x.
        cam.transform.position = layout.CameraPosition;
        cam.transform.eulerAngles = layout.CameraRotation;
        // The battle camera keeps the layout's framing of the start as its offsets from the hero.
        var cameraMgr = BattleCamera.Add(cam, layout.CameraPosition - layout.StartPoint);

        var sun = new GameObject("Directional Light").AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.intensity = layout.SunIntensity;
        sun.color = layout.SunColour;
        sun.transform.eulerAngles = layout.SunRotation;

        int sceneLayer = Layers.NameToLayer("Scene");
        var level = new GameObject("Level").transform;
        var rooms = new GameObject("AttackModes").transform;
        var roomAreas = new List<romArea>();
        float z = layout.StartZ;
        int groundI = 0;
        for (int i = 0; i < layout.Segments.Length; i++)
        {
            var s = layout.Segments[i];
            float mid = z + s.Length * 0.5f;
            switch (s.Type)
            {
                case ChapterLayout.SegmentType.run:
                    Ground($"Ground{i}", level, mid, s, s.Colour ?? (groundI++ % 2 == 0 ? layout.Ground : layout.GroundAlt), sceneLayer);
                    break;
                case ChapterLayout.SegmentType.wall:
                    Ground($"Ground{i}", level, mid, s, s.Colour ?? layout.Ground, sceneLayer);
                    Solid($"Wall{i}", level, new Vector3(0f, s.Height + s.WallHeight * 0.5f, mid),
                        new Vector3(GroundWidth, s.WallHeight, s.Length), layout.Wall, sceneLayer);
                    break;
                case ChapterLayout.SegmentType.room:
                    layout.Rooms.TryGetValue(i, out var roomSetup);
                    if (roomSetup?.Pit is { } pit)
                        RoomPit(i, level, z, s, pit, s.Colour ?? layout.Room, sceneLayer);
                    else
                        Ground($"Room{i}", level, mid, s, s.Colour ?? layout.Room, sceneLayer);
                    var point = new GameObject("ModePoint") { layer = Layers.NameToLayer("Trigger") }.transform;
                    point.SetParent(rooms, false);
                    point.position = new Vector3(0f, s.Height, mid);
                    // The camera frames the room between these two ends.
                    roomAreas.Add(new romArea
                    {
                        start = Marker("RoomStart", point, new Vector3(0f, s.Height, z)),
                        end = Marker("RoomEnd", point, new Vector3(0f, s.Height, z + s.Length)),
                    });
                    // The whole room is the trigger, so the hero starts the room as it steps in.
                    var trigger = point.gameObject.AddComponent<BoxCollider>();
                    trigger.isTrigger = true;
                    trigger.center = new Vector3(0f, RoomTriggerHeight * 0.5f, 0f);
                    trigger.size = new Vector3(GroundWidth, RoomTriggerHeight, s.Length);
                    var room = point.gameObject.AddComponent<SceneModePoint>();
                    if (layout.Rooms.TryGetValue(i, out var setup))
                        AttackRoom(room, setup, z, s, layout.Wall, sceneLayer);
                    if (roomSetup != null)
                        CheckBossReach(layout.File, i, roomSetup, s.Height);
                    break;
            }
            z += s.Length;
        }
        cameraMgr.rooms = roomAreas.ToArray();

        int triggerLayer = Layers.NameToLayer("Trigger");
        Pits(layout, level, triggerLayer);
        RunFlyTriggers(roomAreas, level, triggerLayer);
        Springs(layout, level);
        ChapterRides.Build(layout.Rides, level);

        new GameObject("StartPoint").transform.position = layout.StartPoint;
        GoalTrigger(layout.WinPoint, triggerLayer);

        foreach (var o in layout.Objects)
        {
            var placed = EngineObject.Instantiate(o.Prefab, o.Position, Rotation.Euler(o.Rotation.X, o.Rotation.Y, o.Rotation.Z));
            o.Configure?.Invoke(placed);
        }

        for (int i = 0; i < layout.CameraViews.Length; i++)
            CameraView($"cameraTrg{i}", layout.CameraViews[i], triggerLayer);
        // Last, so that every other object of the level is built as before it.
        FallCatch(layout, level, triggerLayer);
    }

    /// <summary>A pit under every gap: its catch below the lips, its respawn point past the far lip.</summary>
    /// <summary>Size of the goal's trigger: the whole lane, tall enough for a jumping hero.</summary>
    static readonly Vector3 GoalTriggerSize = new(12f, 12f, 1.5f);

    /// <summary>The "WinPoint" marker with the trigger whose first contact by the hero wins the chapter.</summary>
    static void GoalTrigger(Vector3 position, int layer)
    {
        var go = new GameObject("WinPoint") { layer = layer };
        go.SetActive(false);
        go.transform.position = position;
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = GoalTriggerSize;
        box.center = new Vector3(0f, GoalTriggerSize.Y * 0.5f - 1f, 0f);
        go.AddComponent<WinPoint>();
        go.SetActive(true);
    }

    static void Pits(ChapterLayout layout, Transform level, int layer)
    {
        float z = layout.StartZ;
        var segments = layout.Segments;
        for (int i = 0; i < segments.Length; i++)
        {
            var s = segments[i];
            if (s.Type == ChapterLayout.SegmentType.gap)
            {
                float near = segments[i - 1].Height, far = segments[i + 1].Height;
                float top = MathF.Min(near, far) - PitCatchBelowLip;
                var go = new GameObject($"Hole{i}") { layer = layer };
                go.SetActive(false);
                go.transform.SetParent(level, false);
                go.transform.position = new Vector3(0f, top - PitCatchHeight * 0.5f, z + s.Length * 0.5f);
                var box = go.AddComponent<BoxCollider>();
                box.isTrigger = true;
                box.size = new Vector3(GroundWidth + 2f * PitMargin, PitCatchHeight, s.Length + 2f * PitMargin);
                var hole = go.AddComponent<Hole>();
                hole.points = [Marker("RevivePoint", go.transform, new Vector3(0f, far + RespawnLift, z + s.Length + RespawnPastLip))];
                hole.attackWithLevels = (int[])PitAttackWithLevels.Clone();
                hole.reviveEffectObj = LevelTemplates.ReviveSparkle;
                go.SetActive(true);
            }
            z += s.Length;
        }
    }

    /// <summary>How far the catch under the whole level reaches past both of its ends, and how tall it stands.</summary>
    const float FallCatchOverhang = 300f;
    const float FallCatchHeight = 20f;

    /// <summary>
    /// A catch under the whole level, below every pit's: a hero that left the level anywhere (off its start, over a
    /// gap's catch) falls into it as into a pit and comes back at the next run stretch ahead.
    /// </summary>
    static void FallCatch(ChapterLayout layout, Transform level, int layer)
    {
        float lowest = float.MaxValue, z = layout.StartZ;
        var points = new List<Vector3>();
        foreach (var s in layout.Segments)
        {
            lowest = MathF.Min(lowest, s.Height);
            if (s.Type == ChapterLayout.SegmentType.run)
                points.Add(new Vector3(0f, s.Height + RespawnLift, z + RespawnPastLip));
            z += s.Length;
        }
        if (points.Count == 0)
            return;
        var go = new GameObject("FallCatch") { layer = layer };
        go.SetActive(false);
        go.transform.SetParent(level, false);
        float top = lowest - PitCatchBelowLip - PitCatchHeight;
        go.transform.position = new Vector3(0f, top - FallCatchHeight * 0.5f, (layout.StartZ + z) * 0.5f);
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(GroundWidth + 2f * FallCatchOverhang, FallCatchHeight, z - layout.StartZ + 2f * FallCatchOverhang);
        var hole = go.AddComponent<Hole>();
        hole.points = points.Select((p, i) => Marker($"RevivePoint{i}", go.transform, p)).ToArray();
        hole.attackWithLevels = (int[])PitAttackWithLevels.Clone();
        hole.reviveEffectObj = LevelTemplates.ReviveSparkle;
        go.SetActive(true);
    }

    /// <summary>
    /// A room floor with a pit across it: the floor on both sides, and under the gap a catch that takes the hero as a
    /// pit does (back past the far edge) and ends the grunts knocked in.
    /// </summary>
    static void RoomPit(int i, Transform level, float startZ, ChapterLayout.Segment s, float[] pit, Color colour, int sceneLayer)
    {
        float near = startZ + pit[0], far = startZ + pit[1];
        float endZ = startZ + s.Length;
        Solid($"Room{i}", level, new Vector3(0f, s.Height - GroundDepth * 0.5f, (startZ + near) * 0.5f), new Vector3(GroundWidth, GroundDepth, near - startZ), colour, sceneLayer);
        Solid($"Room{i}Far", level, new Vector3(0f, s.Height - GroundDepth * 0.5f, (far + endZ) * 0.5f), new Vector3(GroundWidth, GroundDepth, endZ - far), colour, sceneLayer);
        var go = new GameObject($"Hole{i}") { layer = Layers.NameToLayer("Trigger") };
        go.SetActive(false);
        go.transform.SetParent(level, false);
        float top = s.Height - PitCatchBelowLip;
        go.transform.position = new Vector3(0f, top - PitCatchHeight * 0.5f, (near + far) * 0.5f);
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(GroundWidth + 2f * PitMargin, PitCatchHeight, far - near + 2f * PitMargin);
        var hole = go.AddComponent<Hole>();
        hole.points = [Marker("RevivePoint", go.transform, new Vector3(0f, s.Height + RespawnLift, far + RespawnPastLip))];
        hole.attackWithLevels = (int[])PitAttackWithLevels.Clone();
        hole.reviveEffectObj = LevelTemplates.ReviveSparkle;
        go.AddComponent<HideEnemy>();
        go.SetActive(true);
    }

    /// <summary>Past every room's exit the hero is put back to the fast run.</summary>
    static void RunFlyTriggers(List<romArea> rooms, Transform level, int layer)
    {
        for (int i = 0; i < rooms.Count; i++)
        {
            var end = rooms[i].end!.position;
            var go = new GameObject($"SetPlayerRunFly{i}") { layer = layer };
            go.transform.SetParent(level, false);
            go.transform.position = new Vector3(0f, end.Y + CameraViewTriggerHeight * 0.5f, end.Z + RunFlyPastExit);
            var box = go.AddComponent<BoxCollider>();
            box.isTrigger = true;
            box.size = new Vector3(GroundWidth, CameraViewTriggerHeight, CameraViewTriggerDepth);
            go.AddComponent<SetPlayerRunFly>();
        }
    }

    /// <summary>Each spring route with its points; a pad stands on each of its pad points.</summary>
    static void Springs(ChapterLayout layout, Transform level)
    {
        if (layout.Springs.Length == 0)
            return;
        var sound = AudioClip.Load("spring");
        for (int i = 0; i < layout.Springs.Length; i++)
        {
            var r = layout.Springs[i];
            var routeObj = new GameObject($"SpringPath{i}");
            routeObj.transform.SetParent(level, false);
            var route = routeObj.AddComponent<SpringPath>();
            route.isRollLoop = r.IsRollLoop;
            route.rollLoopI = r.RollLoopI;
            route.timeValue = r.TimeValue;
            route.speed = r.Speed;
            route.loopMode = r.LoopMode;
            route.pathType = PathType.CatmullRom;
            Spring.CheckRoute(route, $"{routeObj.name} pads");
            var points = new Transform[r.Points.Length];
            var pads = new List<GameObject>();
            for (int k = 0; k < points.Length; k++)
            {
                if (Array.IndexOf(r.Pads, k) >= 0)
                {
                    var pad = LevelTemplates.SpringPad($"Spring{i}_{k}", sound);
                    pad.transform.SetParent(routeObj.transform, false);
                    pad.transform.position = r.Points[k];
                    points[k] = pad.transform;
                    pads.Add(pad);
                }
                else
                {
                    points[k] = Marker($"Point{k}", routeObj.transform, r.Points[k]);
                }
            }
            route.pathPointTFs = points;
            foreach (var pad in pads)
                pad.SetActive(true);
        }
    }

    static Transform Marker(string name, Transform parent, Vector3 position)
    {
        var marker = new GameObject(name).transform;
        marker.SetParent(parent, false);
        marker.position = position;
        return marker;
    }

    /// <summary>A trigger across the run lane that starts the camera's field-of-view glide.</summary>
    static void CameraView(string name, ChapterLayout.CameraView view, int layer)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = new Vector3(0f, view.Height + CameraViewTriggerHeight * 0.5f, view.Z);
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(GroundWidth, CameraViewTriggerHeight, CameraViewTriggerDepth);
        var trigger = go.AddComponent<cameraTrg>();
        trigger.cameraView = view.FieldOfView;
        trigger.duration = view.Duration;
    }

    static void Ground(string name, Transform parent, float midZ, ChapterLayout.Segment s, Color colour, int layer) =>
        Solid(name, parent, new Vector3(0f, s.Height - GroundDepth * 0.5f, midZ), new Vector3(GroundWidth, GroundDepth, s.Length), colour, layer);

    /// <summary>A lit box with a matching box collider on <paramref name="layer"/>; <paramref name="parent"/> may be null.</summary>
    internal static void Solid(string name, Transform? parent, Vector3 position, Vector3 size, Color colour, int layer)
    {
        var go = new GameObject(name) { layer = layer };
        if (parent != null)
            go.transform.SetParent(parent, false);
        go.transform.position = position;
        var shape = go.AddComponent<ShapeRenderer>();
        shape.shape = ShapeKind.Box;
        shape.size = size;
        shape.sharedMaterial = new Material(colour, name);
        go.AddComponent<BoxCollider>().size = size;
    }

    /// <summary>
    /// Refuses a room whose boss would stand out of every strike: the room places its first boss at its door's middle
    /// height and later ones 1.3 times as high; a boss that falls lands on the floor, one that does not must come down
    /// within the longest strike of any hero, or the room could never be won.
    /// </summary>
    public static void CheckBossReach(string file, int segmentI, ChapterLayout.AttackRoom setup, float floor)
    {
        if (setup.Target != SceneModePoint.TargetEnum.KillBoss || setup.Waves.Length == 0)
            return;
        var bosses = setup.Waves[^1].Bosses;
        float doorMiddle = floor + setup.DoorHeight * 0.5f;
        float? reach = null;
        for (int b = 0; b < bosses.Length; b++)
        {
            var body = bosses[b].Template;
            var rb = body.GetComponent<Rigidbody>();
            if (rb != null && !rb.isKinematic && rb.useGravity)
                continue;
            float standAt = (b == 0 ? doorMiddle : doorMiddle * SceneModePoint.LaterBossHeight) - floor;
            float lowest = standAt;
            if (body.GetComponent<Collider>() is { } collider)
                lowest += collider.bounds.min.Y - body.transform.position.Y;
            reach ??= LongestStrike();
            if (lowest > reach)
                throw new InvalidDataException(string.Format(CultureInfo.InvariantCulture,
                    "{0}: \"segments[{1}].room\": boss {2} ('{3}') does not fall and stands {4:0.##} above the floor; no strike reaches past {5:0.##}.",
                    file, segmentI, b, bosses[b].name, lowest, reach.Value));
        }
    }

    /// <summary>The farthest any hero's strike reaches from its feet: its body radius and its longest attack step.</summary>
    static float LongestStrike()
    {
        float best = 0f;
        foreach (var hero in HeroTemplates.All)
        {
            var p = hero.Component;
            foreach (var chain in p.normalAttackClasses)
                foreach (var a in chain.attackClasses)
                    best = MathF.Max(best, p.bodyRadius + a.Distance);
        }
        return best;
    }

    /// <summary>A room's doors (boxes across the lane on the "Scene" layer), spawn points and waves.</summary>
    static void AttackRoom(SceneModePoint room, ChapterLayout.AttackRoom setup, float startZ, ChapterLayout.Segment s, Color wall, int sceneLayer)
    {
        var doorColour = new Color(wall.r * 0.55f, wall.g * 0.4f, wall.b * 0.35f);
        var doors = new Transform[setup.DoorZs.Length];
        var doorSize = new Vector3(GroundWidth, setup.DoorHeight, RoomDoorDepth);
        for (int d = 0; d < doors.Length; d++)
        {
            // Sliding doors wait under the floor and rise to close; the others stand hidden and are switched on.
            bool move = setup.DoorKind == SceneModePoint.DoorEnum.Move;
            float y = s.Height + setup.DoorHeight * 0.5f - (move ? setup.DoorHeight + DoorSink : 0f);
            Solid($"Door{d}", room.transform, new Vector3(0f, y, startZ + setup.DoorZs[d]), doorSize, doorColour, sceneLayer);
            doors[d] = room.transform.Find($"Door{d}")!;
            if (!move)
                doors[d].gameObject.SetActive(false);
        }
        room.DoorTFs = doors;
        // The room starts once the hero is well past the left door, so the door closes behind it.
        var trigger = room.GetComponent<BoxCollider>()!;
        float from = setup.DoorZs[0] + TriggerPastDoor;
        float roomMid = s.Length * 0.5f;
        trigger.center = new Vector3(0f, trigger.center.Y, (from + setup.DoorZs[1]) * 0.5f - roomMid);
        trigger.size = new Vector3(trigger.size.X, trigger.size.Y, setup.DoorZs[1] - from);
        room._doorEnum = setup.DoorKind;
        room.DoorMoveLocalY = setup.DoorHeight + DoorSink;
        room.enemyCreateType = setup.Pacing;
        room._TargetEnum = setup.Target;
        room.isEndAttackRoom = setup.IsEnd;
        room.Cullet = EnemyTemplates.DeathPuff;
        room.breakAC = AudioClip.Load("explosion");

        var spawnParent = new GameObject("SpawnPoints").transform;
        spawnParent.SetParent(room.transform, false);
        foreach (var p in setup.SpawnPoints)
        {
            var point = new GameObject("SpawnPoint").transform;
            point.SetParent(spawnParent, false);
            point.position = new Vector3(p.X, s.Height + SpawnLift, startZ + p.Z);
            point.gameObject.AddComponent<SpawnPoint>().ForceV3 = p.Force;
        }
        room.SpawnPointParentTF = spawnParent;

        var waves = new SceneModePoint.Wave[setup.Waves.Length];
        for (int w = 0; w < waves.Length; w++)
        {
            var src = setup.Waves[w];
            var enemies = new SceneModePoint.EnemyClass[src.Enemies.Length];
            for (int e = 0; e < enemies.Length; e++)
                enemies[e] = new SceneModePoint.EnemyClass { Obj = src.Enemies[e].Template, Num = src.Enemies[e].Num };
            var bosses = new SceneModePoint.BossClass[src.Bosses.Length];
            for (int b = 0; b < bosses.Length; b++)
                bosses[b] = new SceneModePoint.BossClass { Obj = src.Bosses[b] };
            waves[w] = new SceneModePoint.Wave { Enemys = enemies, BossEnemys = bosses, NextTime = src.NextTime };
        }
        room.waves = waves;
    }
}
