/*
 * Turns the chapter JSON into typed chapter slots and refuses the whole table at the first bad
 * value. Load parses the default file through Read, which hands each list element to ReadChapter,
 * and then runs CheckLayouts to compare the finished rows with the registered scenes. Read on its
 * own skips that comparison, so its result may name a scene nobody registered. Scenes therefore
 * have to be registered before Load is called. Nothing is cached here: each call parses the file
 * again and builds new chapter objects.
 */
using System.Text.Json;
using RunBrawl.Content.Scenes.Chapters;
using RunBrawl.Content.Templates;
using RunBrawl.Engine;
using RunBrawl.Engine.Audio;
using RunBrawl.Engine.Platform;
using RunBrawl.Game.World;
using RunBrawl.Game.World.Rooms;

namespace RunBrawl.Content.Tables;

/// <summary>
/// The chapter table (<c>ChapterMgr.mainChapters</c>, 30 slots) and the live-enemy cap from <c>tables/chapters.json</c>.
/// Clips name files of <c>content/audio</c>, backgrounds name <see cref="BackdropTemplates"/>. A missing or malformed
/// file or field, and a chapter whose scene is not registered, fail naming the file and the field.
/// </summary>
public static class ChapterTable
{
    public const string FileName = "chapters.json";
    public const int ChapterCount = 30;
    public const int TaskCount = 2;
    public const int MissionCount = 3;

    public sealed record Table(ChapterMgr.Chapter[] mainChapters, int maxEnemyNum);

    public static string DefaultPath => Path.Combine(Application.dataPath, "tables", FileName);

    /// <summary>A fresh table read from the content folder, its scene names checked against the registered scenes.</summary>
    public static Table Load()
    {
        string path = DefaultPath;
        var table = Read(path);
        CheckLayouts(path, table);
        return table;
    }

    /// <summary>
    /// Every chapter's scene is registered, and the rooms of the layout a chapter owns can meet its goal; a failure
    /// names <paramref name="path"/> and the chapter's field.
    /// </summary>
    public static void CheckLayouts(string path, Table table)
    {
        // Holds the scene names met so far, compared by exact case. If slots 0 and 4 name the same
        // scene, slot 0 is measured against its goal while slot 4 only has to be registered. The
        // var pattern matches only a non-null result, so a null from LayoutOf or from
        // GoalShortfall passes.
        var owned = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < table.mainChapters.Length; i++)
        {
            string scene = table.mainChapters[i].sceneName;
            if (!SceneRegistry.Contains(scene))
                throw new InvalidDataException($"{path}: \"chapters[{i}].sceneName\" is '{scene}', which no chapter layout registers.");
            // The first slot naming a layout owns it and must be able to meet its goal there; a later slot replaying
            // that layout stands in until its own layout is authored.
            if (owned.Add(scene) && ChapterScene.LayoutOf(scene)?.GoalShortfall(table.mainChapters[i]) is var (field, reason))
                throw new InvalidDataException($"{path}: \"chapters[{i}].{field}\" {reason}.");
        }
    }

    public static Table Read(string path)
    {
        // The parsed document is disposed when this method returns, and its elements cannot be
        // read after that. Every value must therefore be copied into the chapter objects before
        // then; do not keep a JsonElement in the result.
        using var doc = JsonRead.Parse(path, "chapter table");
        var root = doc.RootElement;
        int maxEnemyNum = JsonRead.Int(path, root, "", "maxEnemyNum", 1);
        var list = JsonRead.Array(path, root, "", "chapters", ChapterCount);
        var chapters = new ChapterMgr.Chapter[ChapterCount];
        for (int i = 0; i < ChapterCount; i++)
            chapters[i] = ReadChapter(path, list[i], $"chapters[{i}]");
        return new Table(chapters, maxEnemyNum);
    }

    /// <summary>
    /// Builds one slot from its JSON object. The text in "at", such as chapters[7], serves only to
    /// name the field in failures; nested rows extend it, as in chapters[7].winGains[2].
    /// </summary>
    static ChapterMgr.Chapter ReadChapter(string path, JsonElement c, string at)
    {
        // The upper bound on enemyLevelI keeps it a valid index into a list of Enemy.LevelCount
        // level rows. Of the fields set here only bossLockClip may be absent, which leaves it
        // null; once present, it must name a clip that loads.
        var chapter = new ChapterMgr.Chapter
        {
            sceneName = JsonRead.String(path, c, at, "sceneName"),
            enemyLevelI = JsonRead.Int(path, c, at, "enemyLevelI", 0, Enemy.LevelCount - 1),
            isBoss = JsonRead.Bool(path, c, at, "isBoss"),
            gameBgAudioClip = Clip(path, c, at, "gameBgAudioClip"),
            needCoin = JsonRead.Int(path, c, at, "needCoin", 0),
            sweepDiamond = JsonRead.Int(path, c, at, "sweepDiamond", 0),
            needPowerNum = JsonRead.Int(path, c, at, "needPowerNum", 0),
            missionWithHpMultiples = JsonRead.Floats(path, c, at, "missionWithHpMultiples", MissionCount),
            BG = Backdrop(path, c, at),
            chapterType = JsonRead.Enum<ChapterMgr.ChapterType>(path, c, at, "chapterType"),
            assignNum = JsonRead.Int(path, c, at, "assignNum", 0),
            assignWave = JsonRead.Int(path, c, at, "assignWave", 0),
            limitTime = JsonRead.Float(path, c, at, "limitTime", 0f),
            bossLockClip = JsonRead.Has(c, "bossLockClip") ? Clip(path, c, at, "bossLockClip") : null,
            isOvrinStart = JsonRead.Bool(path, c, at, "isOvrinStart"),
        };

        // The number of gains is free, so the array is sized from the file, and an empty list
        // gives an empty array.
        var gains = JsonRead.Array(path, c, at, "winGains");
        chapter.winGains = new ChapterMgr.Chapter.WinGain[gains.GetArrayLength()];
        for (int i = 0; i < chapter.winGains.Length; i++)
        {
            string g = $"{at}.winGains[{i}]";
            var gain = new ChapterMgr.Chapter.WinGain
            {
                thingType = JsonRead.Enum<ChapterMgr.Chapter.ThingType>(path, gains[i], g, "thingType"),
                minNum = JsonRead.Int(path, gains[i], g, "minNum", 0),
                maxNum = JsonRead.Int(path, gains[i], g, "maxNum", 0),
                isFirstAchive = JsonRead.Bool(path, gains[i], g, "isFirstAchive"),
                achiveMultiple = JsonRead.Float(path, gains[i], g, "achiveMultiple", 0f, 1f),
            };
            // Each bound is checked alone while it is read, so their order needs this extra test.
            // Equal bounds pass: 5 and 5 are accepted, 5 and 4 fail.
            if (gain.maxNum < gain.minNum)
                throw new InvalidDataException($"{path}: \"{g}.maxNum\" is below its minNum.");
            chapter.winGains[i] = gain;
        }

        // Unlike winGains, the tasks go into an array the new chapter already holds, so that array
        // needs at least TaskCount slots. Every field is read whatever the taskType, so a row must
        // list even those its type has no use for.
        var tasks = JsonRead.Array(path, c, at, "tasks", TaskCount);
        for (int i = 0; i < TaskCount; i++)
        {
            string t = $"{at}.tasks[{i}]";
            chapter.tasks[i] = new ChapterMgr.Task
            {
                taskType = JsonRead.Enum<ChapterMgr.TaskType>(path, tasks[i], t, "taskType"),
                leastHp = JsonRead.Int(path, tasks[i], t, "leastHp", 0, 100),
                limitTime = JsonRead.Float(path, tasks[i], t, "limitTime", 0f),
                beAttackTimes = JsonRead.Int(path, tasks[i], t, "beAttackTimes", 0),
                doubleHitTimes = JsonRead.Int(path, tasks[i], t, "doubleHitTimes", 0),
            };
        }
        return chapter;
    }

    /// <summary>
    /// Loads the clip while the table is read, so a wrong name stops the load instead of surfacing
    /// in play. The listed exception types are wrapped to add the file and field, with the cause
    /// kept as inner exception; other types pass through unchanged.
    /// </summary>
    static AudioClip Clip(string path, JsonElement c, string at, string key)
    {
        string name = JsonRead.String(path, c, at, key);
        try
        {
            return AudioClip.Load(name);
        }
        catch (Exception ex) when (ex is ArgumentException or IOException or InvalidDataException)
        {
            throw new InvalidDataException($"{path}: \"{at}.{key}\" names the clip '{name}', which does not load ({ex.Message}).", ex);
        }
    }

    static Prefab Backdrop(string path, JsonElement c, string at)
    {
        string name = JsonRead.String(path, c, at, "BG");
        // The lookup hands out the prefab registered under that name, so chapters with the same
        // background share one prefab object.
        if (!BackdropTemplates.ByName.TryGetValue(name, out var prefab))
            throw new InvalidDataException($"{path}: \"{at}.BG\" is '{name}'; the backgrounds are {string.Join(", ", BackdropTemplates.ByName.Keys)}.");
        return prefab;
    }
}
