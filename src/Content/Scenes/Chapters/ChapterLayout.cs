using System.Numerics;
using System.Text.Json;
using RunBrawl.Content.Tables;
using RunBrawl.Content.Templates;
using RunBrawl.Engine;
using RunBrawl.Game.World.Level;
using RunBrawl.Game.World.Rooms;

namespace RunBrawl.Content.Scenes.Chapters;

/// <summary>
/// A chapter scene's layout from a file in <c>content/chapters/</c>: the scene name, the look (sky, ground, room and wall
/// colours, camera and sun), the segments laid one after another along +z from <see cref="StartZ"/>, the markers
/// "StartPoint" and "WinPoint", and templates placed by name. A missing or malformed field fails naming file and field.
/// </summary>
public sealed class ChapterLayout
{
    public enum SegmentType
    {
        /// <summary>Ground the hero runs over.</summary>
        run,

        /// <summary>No ground: a pit to jump.</summary>
        gap,

        /// <summary>Ground with a block standing on it, <see cref="Segment.Thickness"/> deep.</summary>
        wall,

        /// <summary>Ground of an attack room; a "ModePoint" marks its middle.</summary>
        room,
    }

    public sealed record Segment(SegmentType Type, float Length, float Height, float WallHeight, Color? Colour);

    /// <summary>A placed template; <see cref="Configure"/> sets the placement's settings on the spawned object.</summary>
    public sealed record Placed(string Template, Prefab Prefab, Vector3 Position, Vector3 Rotation, Action<GameObject>? Configure = null);

    /// <summary>A camera-view trigger across the lane at <paramref name="Z"/>, standing on ground of <paramref name="Height"/>.</summary>
    public sealed record CameraView(float Z, float Height, int FieldOfView, float Duration);

    /// <summary>
    /// A spring route: the curve's points in order, the points where a spring pad stands (<paramref name="Pads"/>, indices
    /// into <paramref name="Points"/>), the ride's pose and its duration or speed. A route that loops is refused.
    /// </summary>
    public sealed record SpringRoute(Vector3[] Points, int[] Pads, bool IsRollLoop, int RollLoopI, PathBase.TimeValue TimeValue,
        float Speed, PathBase.LoopMode LoopMode);

    public required string File { get; init; }
    public required string Scene { get; init; }
    public required Color Sky { get; init; }
    public required Color Ground { get; init; }
    public required Color GroundAlt { get; init; }
    public required Color Room { get; init; }
    public required Color Wall { get; init; }
    public required Vector3 CameraPosition { get; init; }
    public required Vector3 CameraRotation { get; init; }
    public required float FieldOfView { get; init; }
    public required Vector3 SunRotation { get; init; }
    public required Color SunColour { get; init; }
    public required float SunIntensity { get; init; }
    public required float StartZ { get; init; }
    public required Segment[] Segments { get; init; }
    public required Vector3 StartPoint { get; init; }
    public required Vector3 WinPoint { get; init; }
    public required Placed[] Objects { get; init; }

    /// <summary>Optional ("cameraViews"): where the battle camera's field of view starts a glide.</summary>
    public CameraView[] CameraViews { get; init; } = [];

    /// <summary>Optional ("springs"): spring routes with their pads.</summary>
    public SpringRoute[] Springs { get; init; } = [];

    /// <summary>Optional ("rides"): ropes, fixed springs and coin droppers.</summary>
    public ChapterRides.Ride[] Rides { get; init; } = [];

    /// <summary>Optional per room segment ("room" of a room segment): doors, pacing, target and waves, by segment index.</summary>
    public IReadOnlyDictionary<int, AttackRoom> Rooms { get; init; } = new Dictionary<int, AttackRoom>();

    /// <summary>Enemies the rooms' waves bring once through, bosses included: the most a kill goal can count on.</summary>
    public int RoomEnemyCount
    {
        get
        {
            int n = 0;
            foreach (var room in Rooms.Values)
                foreach (var wave in room.Waves)
                {
                    foreach (var (_, num) in wave.Enemies)
                        n += num;
                    n += wave.Bosses.Length;
                }
            return n;
        }
    }

    /// <summary>Waves the rooms count once through (a room's first wave counts at its end, each later one as it comes).</summary>
    public int RoomWaveCount => Rooms.Values.Sum(r => r.Waves.Length);

    /// <summary>
    /// Why <paramref name="chapter"/>'s goal cannot be met in this layout (its field and the reason), or null: a kill
    /// goal needs that many enemies from the rooms, a wave goal that many waves, a time limit some time.
    /// </summary>
    public (string field, string reason)? GoalShortfall(ChapterMgr.Chapter chapter) => chapter.chapterType switch
    {
        ChapterMgr.ChapterType.KillAssignNumEnemy when chapter.assignNum < 1 || chapter.assignNum > RoomEnemyCount =>
            ("assignNum", $"is {chapter.assignNum}; the rooms of {File} bring {RoomEnemyCount} enemies"),
        ChapterMgr.ChapterType.KillAssignWave when chapter.assignWave < 1 || chapter.assignWave > RoomWaveCount =>
            ("assignWave", $"is {chapter.assignWave}; the rooms of {File} hold {RoomWaveCount} waves"),
        ChapterMgr.ChapterType.LimitTime when chapter.limitTime <= 0f =>
            ("limitTime", $"is {chapter.limitTime}; a timed chapter needs time to reach its end"),
        _ => null,
    };

    /// <summary>Where the segments end along z.</summary>
    public float EndZ
    {
        get
        {
            float z = StartZ;
            foreach (var s in Segments)
                z += s.Length;
            return z;
        }
    }

    public static ChapterLayout Read(string path)
    {
        using var doc = JsonRead.Parse(path, "chapter layout");
        var root = doc.RootElement;
        var camera = JsonRead.Field(path, root, "", "camera", JsonValueKind.Object);
        var sun = JsonRead.Field(path, root, "", "sun", JsonValueKind.Object);
        var colours = JsonRead.Field(path, root, "", "colours", JsonValueKind.Object);

        var segmentList = JsonRead.Array(path, root, "", "segments");
        if (segmentList.GetArrayLength() == 0)
            throw new InvalidDataException($"{path}: \"segments\" is empty.");
        var segments = new Segment[segmentList.GetArrayLength()];
        for (int i = 0; i < segments.Length; i++)
        {
            var s = segmentList[i];
            string at = $"segments[{i}]";
            var type = JsonRead.Enum<SegmentType>(path, s, at, "type");
            float length = JsonRead.Float(path, s, at, "length", 0.5f, 500f);
            float height = JsonRead.Has(s, "height") ? JsonRead.Float(path, s, at, "height", -20f, 50f) : 0f;
            float wallHeight = type == SegmentType.wall ? JsonRead.Float(path, s, at, "wallHeight", 0.1f, 50f) : 0f;
            Color? colour = JsonRead.Has(s, "colour") ? JsonRead.Colour(path, s, at, "colour") : null;
            segments[i] = new Segment(type, length, height, wallHeight, colour);
        }

        var objectList = JsonRead.Array(path, root, "", "objects");
        var objects = new Placed[objectList.GetArrayLength()];
        for (int i = 0; i < objects.Length; i++)
        {
            var o = objectList[i];
            string at = $"objects[{i}]";
            string name = JsonRead.String(path, o, at, "template");
            if (!LevelTemplates.ByName.TryGetValue(name, out var prefab))
                throw new InvalidDataException($"{path}: \"{at}.template\" is '{name}'; the level templates are {string.Join(", ", LevelTemplates.ByName.Keys)}.");
            var rotation = JsonRead.Has(o, "rotation") ? JsonRead.Vector(path, o, at, "rotation") : Vector3.Zero;
            LevelTemplates.SettingsReaders.TryGetValue(name, out var reader);
            Action<GameObject>? configure = null;
            if (reader != null)
                configure = reader(path, JsonRead.Field(path, o, at, "settings", JsonValueKind.Object), JsonRead.Join(at, "settings"));
            else if (JsonRead.Has(o, "settings"))
                throw new InvalidDataException($"{path}: \"{at}.settings\": the template '{name}' takes no settings.");
            objects[i] = new Placed(name, prefab, JsonRead.Vector(path, o, at, "position"), rotation, configure);
        }

        var views = Array.Empty<CameraView>();
        if (JsonRead.Has(root, "cameraViews"))
        {
            var viewList = JsonRead.Array(path, root, "", "cameraViews");
            views = new CameraView[viewList.GetArrayLength()];
            for (int i = 0; i < views.Length; i++)
            {
                var v = viewList[i];
                string at = $"cameraViews[{i}]";
                views[i] = new CameraView(
                    JsonRead.Float(path, v, at, "z"),
                    JsonRead.Has(v, "height") ? JsonRead.Float(path, v, at, "height", -20f, 50f) : 0f,
                    JsonRead.Int(path, v, at, "fieldOfView", 10, 120),
                    JsonRead.Float(path, v, at, "duration", 0.01f, 60f));
            }
        }

        for (int i = 0; i < segments.Length; i++)
        {
            // A pit's catch puts the hero back on the ground after it.
            if (segments[i].Type == SegmentType.gap && (i == 0 || i == segments.Length - 1 || segments[i + 1].Type == SegmentType.gap))
                throw new InvalidDataException($"{path}: \"segments[{i}]\" is a gap without ground on both sides.");
        }

        var springs = Array.Empty<SpringRoute>();
        if (JsonRead.Has(root, "springs"))
        {
            var springList = JsonRead.Array(path, root, "", "springs");
            springs = new SpringRoute[springList.GetArrayLength()];
            for (int i = 0; i < springs.Length; i++)
                springs[i] = ReadSpring(path, springList[i], $"springs[{i}]");
        }

        return new ChapterLayout
        {
            File = path,
            Scene = JsonRead.String(path, root, "", "scene"),
            Sky = JsonRead.Colour(path, colours, "colours", "sky"),
            Ground = JsonRead.Colour(path, colours, "colours", "ground"),
            GroundAlt = JsonRead.Colour(path, colours, "colours", "groundAlt"),
            Room = JsonRead.Colour(path, colours, "colours", "room"),
            Wall = JsonRead.Colour(path, colours, "colours", "wall"),
            CameraPosition = JsonRead.Vector(path, camera, "camera", "position"),
            CameraRotation = JsonRead.Vector(path, camera, "camera", "rotation"),
            FieldOfView = JsonRead.Float(path, camera, "camera", "fieldOfView", 10f, 120f),
            SunRotation = JsonRead.Vector(path, sun, "sun", "rotation"),
            SunColour = JsonRead.Colour(path, sun, "sun", "colour"),
            SunIntensity = JsonRead.Float(path, sun, "sun", "intensity", 0f, 4f),
            StartZ = JsonRead.Float(path, root, "", "startZ"),
            Segments = segments,
            StartPoint = JsonRead.Vector(path, root, "", "startPoint"),
            WinPoint = JsonRead.Vector(path, root, "", "winPoint"),
            Objects = objects,
            CameraViews = views,
            Springs = springs,
            Rides = ChapterRides.Read(path, root),
            Rooms = ReadRooms(path, segmentList, segments),
        };
    }

    static SpringRoute ReadSpring(string path, JsonElement e, string at)
    {
        var pointList = JsonRead.Array(path, e, at, "points");
        if (pointList.GetArrayLength() < 2)
            throw new InvalidDataException($"{path}: \"{at}.points\" has {pointList.GetArrayLength()} entries; a route needs 2 or more.");
        var points = new Vector3[pointList.GetArrayLength()];
        for (int k = 0; k < points.Length; k++)
        {
            var v = pointList[k];
            if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 3)
                throw new InvalidDataException($"{path}: \"{at}.points[{k}]\" must be [x, y, z].");
            var f = new float[3];
            for (int c = 0; c < 3; c++)
            {
                if (v[c].ValueKind != JsonValueKind.Number || !float.IsFinite(v[c].GetSingle()))
                    throw new InvalidDataException($"{path}: \"{at}.points[{k}][{c}]\" must be a number.");
                f[c] = v[c].GetSingle();
            }
            points[k] = new Vector3(f[0], f[1], f[2]);
        }
        var padList = JsonRead.Array(path, e, at, "pads");
        if (padList.GetArrayLength() == 0)
            throw new InvalidDataException($"{path}: \"{at}.pads\" is empty.");
        var pads = new int[padList.GetArrayLength()];
        for (int k = 0; k < pads.Length; k++)
        {
            var v = padList[k];
            if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out pads[k]) || pads[k] < 0 || pads[k] >= points.Length - 1)
                throw new InvalidDataException($"{path}: \"{at}.pads[{k}]\" must be a point index from 0 to {points.Length - 2}.");
        }
        var loopMode = JsonRead.Has(e, "loopMode") ? JsonRead.Enum<PathBase.LoopMode>(path, e, at, "loopMode") : PathBase.LoopMode.none;
        if (loopMode is PathBase.LoopMode.loop or PathBase.LoopMode.yoyo)
            throw new InvalidDataException($"{path}: \"{at}.loopMode\" is '{loopMode}'; a spring route must end, or the hero rides it for ever.");
        return new SpringRoute(
            points,
            pads,
            JsonRead.Bool(path, e, at, "isRollLoop"),
            JsonRead.Has(e, "rollLoopI") ? JsonRead.Int(path, e, at, "rollLoopI", 0, 9) : 0,
            JsonRead.Has(e, "timeValue") ? JsonRead.Enum<PathBase.TimeValue>(path, e, at, "timeValue") : PathBase.TimeValue.time,
            JsonRead.Float(path, e, at, "speed", 0.05f, 100f),
            loopMode);
    }

    /// <summary>An attack room's setup; z values are from the room's start.</summary>
    public sealed record AttackRoom(
        SceneModePoint.DoorEnum DoorKind, float[] DoorZs, float DoorHeight, SceneModePoint.EnemyCreatType Pacing,
        SceneModePoint.TargetEnum Target, bool IsEnd, RoomSpawn[] SpawnPoints, RoomWave[] Waves)
    {
        /// <summary>Optional ("pit"): a gap across the room's floor, its near and far edge from the room's start.</summary>
        public float[]? Pit { get; init; }
    }

    public sealed record RoomSpawn(float X, float Z, Vector3 Force);

    public sealed record RoomWave((Prefab Template, int Num)[] Enemies, Prefab[] Bosses, int NextTime);

    static Dictionary<int, AttackRoom> ReadRooms(string path, JsonElement segmentList, Segment[] segments)
    {
        var rooms = new Dictionary<int, AttackRoom>();
        for (int i = 0; i < segments.Length; i++)
        {
            var s = segmentList[i];
            if (!JsonRead.Has(s, "room"))
                continue;
            string at = $"segments[{i}].room";
            if (segments[i].Type != SegmentType.room)
                throw new InvalidDataException($"{path}: \"{at}\": only a segment of type room takes a room.");
            var r = JsonRead.Field(path, s, $"segments[{i}]", "room", JsonValueKind.Object);
            float length = segments[i].Length;
            var doorZs = JsonRead.Floats(path, r, at, "doors", 2);
            if (!(doorZs[0] >= 0f && doorZs[0] < doorZs[1] && doorZs[1] <= length))
                throw new InvalidDataException($"{path}: \"{at}.doors\": the left door's z, then the right door's, both within the room's {length}.");
            var spawnList = JsonRead.Array(path, r, at, "spawnPoints");
            if (spawnList.GetArrayLength() == 0)
                throw new InvalidDataException($"{path}: \"{at}.spawnPoints\" is empty.");
            var spawns = new RoomSpawn[spawnList.GetArrayLength()];
            for (int k = 0; k < spawns.Length; k++)
            {
                var p = spawnList[k];
                string pat = $"{at}.spawnPoints[{k}]";
                spawns[k] = new RoomSpawn(JsonRead.Float(path, p, pat, "x", -2.9f, 2.9f), JsonRead.Float(path, p, pat, "z", 0f, length),
                    JsonRead.Has(p, "force") ? JsonRead.Vector(path, p, pat, "force") : Vector3.Zero);
            }
            var pit = ReadRoomPit(path, r, at, length);
            for (int k = 0; k < spawns.Length; k++)
            {
                // An enemy placed outside the doors or over the pit could never be reached, so the room would never end.
                float z = spawns[k].Z;
                if (!(z > doorZs[0] && z < doorZs[1]) || pit != null && z >= pit[0] && z <= pit[1])
                    throw new InvalidDataException($"{path}: \"{at}.spawnPoints[{k}].z\" is {z}; a spawn point stands between the doors ({doorZs[0]} to {doorZs[1]}) and off the room's pit.");
            }
            var target = JsonRead.Enum<SceneModePoint.TargetEnum>(path, r, at, "target");
            var pacing = JsonRead.Enum<SceneModePoint.EnemyCreatType>(path, r, at, "pacing");
            var waveList = JsonRead.Array(path, r, at, "waves");
            // A room with no waves holds enemies the layout placed itself (a boss arena); it ends when they are gone.
            if (waveList.GetArrayLength() == 0 && target != SceneModePoint.TargetEnum.KillAll)
                throw new InvalidDataException($"{path}: \"{at}.waves\" is empty; only a KillAll room may have none.");
            var waves = new RoomWave[waveList.GetArrayLength()];
            for (int w = 0; w < waves.Length; w++)
            {
                var wv = waveList[w];
                string wat = $"{at}.waves[{w}]";
                var enemyList = JsonRead.Array(path, wv, wat, "enemies");
                var enemies = new (Prefab, int)[enemyList.GetArrayLength()];
                for (int e = 0; e < enemies.Length; e++)
                {
                    string eat = $"{wat}.enemies[{e}]";
                    enemies[e] = (RoomTemplate(path, enemyList[e], eat), JsonRead.Int(path, enemyList[e], eat, "num", 0, 20));
                }
                var bosses = Array.Empty<Prefab>();
                if (JsonRead.Has(wv, "bosses"))
                {
                    var bossList = JsonRead.Array(path, wv, wat, "bosses");
                    bosses = new Prefab[bossList.GetArrayLength()];
                    for (int b = 0; b < bosses.Length; b++)
                        bosses[b] = RoomTemplate(path, bossList[b], $"{wat}.bosses[{b}]");
                }
                if (target == SceneModePoint.TargetEnum.KillBoss && w == waves.Length - 1 && bosses.Length == 0)
                    throw new InvalidDataException($"{path}: \"{wat}.bosses\": the last wave of a KillBoss room needs a boss.");
                int nextTime = JsonRead.Int(path, wv, wat, "nextTime", 0, 600);
                // That wave comes again while a boss lives, every nextTime seconds: at 0 it would come every frame.
                if (target == SceneModePoint.TargetEnum.KillBoss && pacing == SceneModePoint.EnemyCreatType.Time && w == waves.Length - 1 && nextTime == 0)
                    throw new InvalidDataException($"{path}: \"{wat}.nextTime\": the last wave of a time-paced KillBoss room comes again while a boss lives and needs a time above 0.");
                waves[w] = new RoomWave(enemies, bosses, nextTime);
            }
            rooms[i] = new AttackRoom(
                JsonRead.Enum<SceneModePoint.DoorEnum>(path, r, at, "doorKind"), doorZs,
                JsonRead.Float(path, r, at, "doorHeight", 0.5f, 20f),
                pacing, target,
                JsonRead.Has(r, "isEnd") && JsonRead.Bool(path, r, at, "isEnd"), spawns, waves)
            {
                Pit = pit,
            };
        }
        return rooms;
    }

    static float[]? ReadRoomPit(string path, JsonElement r, string at, float length)
    {
        if (!JsonRead.Has(r, "pit"))
            return null;
        var pit = JsonRead.Floats(path, r, at, "pit", 2);
        if (!(pit[0] > 0f && pit[0] < pit[1] && pit[1] < length))
            throw new InvalidDataException($"{path}: \"{at}.pit\": the pit's near edge, then its far edge, both inside the room's {length}.");
        return pit;
    }

    static Prefab RoomTemplate(string path, JsonElement o, string at)
    {
        string name = JsonRead.String(path, o, at, "template");
        if (!EnemyTemplates.ByName.TryGetValue(name, out var prefab))
            throw new InvalidDataException($"{path}: \"{at}.template\" is '{name}'; the enemy templates are {string.Join(", ", EnemyTemplates.ByName.Keys)}.");
        return prefab;
    }
}
