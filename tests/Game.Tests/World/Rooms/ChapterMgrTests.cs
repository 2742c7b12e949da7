/*
 * Checks how ChapterMgr loads a chapter: what it resets, where it puts the hero and background,
 * which pet it lends, and what happens when the scene is missing. Most tests call LoadTinyWorld,
 * which loads the init scene and then swaps the real chapters for two small ones, and run the load
 * to its end with LoadAndWait. Others leave the real content in place to check the direct start,
 * or build a bare manager to check its task validation. Static state such as the direct start
 * choice and log sinks is restored in finally blocks, since it outlives the host.
 */
using System.Collections;
using System.Numerics;
using RunBrawl.Content.Scenes;
using RunBrawl.Content.Scenes.Chapters;
using RunBrawl.Engine;
using RunBrawl.Engine.Audio;
using RunBrawl.Engine.Storage;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Progression;
using RunBrawl.Game.Progression.Pets;
using RunBrawl.Game.Tests.Foundation;
using RunBrawl.Game.World.Rooms;

namespace RunBrawl.Game.Tests.World.Rooms;

public sealed class ChapterMgrTests
{
    const string TinyScene = "TinyChapter";
    /// <summary>
    /// Upper limit in frames for a chapter load; a load that hangs then fails with the message of
    /// the wait instead of looping forever.
    /// </summary>
    const int LoadFrameCap = 400;
    static readonly Vector3 TinyStart = new(0f, 0.05f, 2.5f);
    static readonly AudioClip Music = AudioClip.Create("tinyMusic", 4410, 1, 44100);

    /// <summary>
    /// The two backgrounds differ only in name, which is how a test tells whether the entry of
    /// chapter 0 or of chapter 1 was used.
    /// </summary>
    static readonly Prefab BgA = new("TinyBgA", () => new GameObject("TinyBgA"));
    static readonly Prefab BgB = new("TinyBgB", () => new GameObject("TinyBgB"));

    /// <summary>
    /// The prefab and the object it builds carry the same name, so a test can look up a spawned pet
    /// with GameObject.Find and the prefab's name.
    /// </summary>
    static Prefab<Pet> PetTemplate(string name) => new(name, () =>
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(0f, 1f, 1f);
        go.AddComponent<Pet>();
        return go;
    });

    static readonly Prefab<Pet>[] Pets = [PetTemplate("TinyPet0"), PetTemplate("TinyPet1")];

    /// <summary>The smallest chapter layout: one ground piece, one room and the markers.</summary>
    static ChapterLayout TinyLayout()
    {
        // The layout reader takes a path, so the JSON goes through a temporary file. The process
        // id in its name keeps test processes running side by side from overwriting or deleting
        // each other's file.
        string path = Path.Combine(Path.GetTempPath(), $"tiny-chapter-{Environment.ProcessId}.json");
        // With two dollar signs a single brace is plain JSON text and only double braces insert a
        // value, so the scene name and start point stay in step with the constants the assertions
        // use.
        File.WriteAllText(path, $$"""
            {
              "scene": "{{TinyScene}}",
              "colours": { "sky": [0.5, 0.7, 0.9], "ground": [0.4, 0.6, 0.3], "groundAlt": [0.3, 0.5, 0.3], "room": [0.7, 0.6, 0.4], "wall": [0.5, 0.5, 0.5] },
              "camera": { "position": [16, 4, 5], "rotation": [10, 270, 0], "fieldOfView": 40 },
              "sun": { "rotation": [50, 250, 0], "colour": [1, 1, 1], "intensity": 1 },
              "startZ": -5,
              "segments": [ { "type": "run", "length": 20 }, { "type": "room", "length": 10 } ],
              "startPoint": [{{TinyStart.X}}, {{TinyStart.Y}}, {{TinyStart.Z}}],
              "winPoint": [0, 0, 22],
              "objects": []
            }
            """);
        try
        {
            return ChapterLayout.Read(path);
        }
        finally
        {
            File.Delete(path);
        }
    }

    static ChapterMgr.Chapter Chapter(string scene, Prefab bg, int enemyLevel, bool isBoss) => new()
    {
        sceneName = scene,
        enemyLevelI = enemyLevel,
        isBoss = isBoss,
        gameBgAudioClip = Music,
        BG = bg,
    };

    /// <summary>"Init" with the tiny chapter registered as chapters 0 and 1 and two pets, the last capped at level 9.</summary>
    static (Data data, UiMgr ui, ChapterMgr mgr) LoadTinyWorld(EngineHost host)
    {
        // The init scene comes first because it brings the managers to life; ChapterMgr.self and
        // Data.self are read only after it.
        var ui = InitSceneFixture.Load(host);
        var layout = TinyLayout();
        // The layout is read once and captured by the builder, so every later load of the scene
        // can be built from it although the temporary file is gone.
        SceneRegistry.Register(TinyScene, scene => ChapterScene.Build(layout, scene));
        var mgr = ChapterMgr.self!;
        mgr.mainChapters = [Chapter(TinyScene, BgA, 2, false), Chapter(TinyScene, BgB, 3, true)];
        var data = Data.self!;
        data.pets = Pets;
        // Entries run parallel to the pets: index 1 belongs to TinyPet1, so its maximum of 9 is
        // the level a loan of that pet gives.
        ui.upPetCost = [new upPetNeedCost { maxLevel = 7 }, new upPetNeedCost { maxLevel = 9 }];
        // The tiny chapters tell no story, so no start dialogue holds a pause over their loads.
        ui.PlayerDialogues = [];
        return (data, ui, mgr);
    }

    /// <summary>
    /// Wraps the load in a coroutine of its own, so that the flag turns true only after the whole
    /// sequence has ended, and steps the host until then. It runs on the manager because that
    /// object survives the scene change; on an object of the old scene it would stop halfway and
    /// the wait would time out.
    /// </summary>
    static void LoadAndWait(EngineHost host, ChapterMgr mgr, int chapterI)
    {
        bool ended = false;
        IEnumerator Wait()
        {
            yield return mgr.SetLoadMainChapter(chapterI);
            ended = true;
        }
        mgr.StartCoroutine(Wait());
        host.StepUntil(() => ended, LoadFrameCap, $"the load of chapter {chapterI}");
    }

    [Fact]
    public void TheBattleDrawsTheSameWhateverTheMenusDrewBeforeItAndAFreshSequenceOnTheNextEntry()
    {
        // Enters chapter 0 twice in one host with a fixed seed and takes eight draws after each
        // entry. The menu draws are thrown away; they only move the random sequence on before the
        // first load.
        static (int[] first, int[] again) Entries(int menuDraws)
        {
            using var host = new EngineHost(new EngineHostOptions { Seed = 8 });
            var (_, _, mgr) = LoadTinyWorld(host);
            for (int i = 0; i < menuDraws; i++)
                Rng.Range(0, 10);
            LoadAndWait(host, mgr, 0);
            var first = Enumerable.Range(0, 8).Select(_ => Rng.Range(0, 1000)).ToArray();
            LoadAndWait(host, mgr, 0);
            return (first, Enumerable.Range(0, 8).Select(_ => Rng.Range(0, 1000)).ToArray());
        }

        var quiet = Entries(0);
        var busy = Entries(13);
        // Entries with 0 and with 13 menu draws must match pair by pair, so the battle's sequence
        // cannot depend on the state the menus left. The two entries of one host must still
        // differ, which rules out reseeding with the same value each time.
        Assert.Equal(quiet.first, busy.first);
        Assert.Equal(quiet.again, busy.again);
        Assert.NotEqual(quiet.first, quiet.again);
    }

    [Theory]
    [InlineData(0, "TinyBgA", 2, false)]
    [InlineData(1, "TinyBgB", 3, true)]
    public void LoadingAChapterResetsTheCountersAndPlacesTheHeroAtStartPointAndTheBackgroundFarAwayAtNormalTime(
        int chapterI, string bgName, int enemyLevel, bool isBoss)
    {
        using var host = new EngineHost();
        var (data, ui, mgr) = LoadTinyWorld(host);
        // Everything is set to a value a finished or paused battle could leave, and none equals
        // its fresh value, so each reset checked below has to be the work of the load.
        data.curKillEnemyNum = 4;
        data.curWaveI = 3;
        data.curAttackModeEnemyNum = 2;
        data.isGameOver = true;
        data.curGameMode = GameMode.Attack;
        TimeScale.SetPause(true);

        LoadAndWait(host, mgr, chapterI);

        Assert.Equal(TinyScene, SceneManager.activeScene.name);
        Assert.False(ui.loadPanel!.gameObject.activeSelf);
        Assert.Equal(chapterI, data.curChapterI);
        Assert.Equal(enemyLevel, data.curEnemyLevelI);
        Assert.Equal(isBoss, data.isBossChapter);
        // Both chapters share one clip, so this shows that the UI got the chapter's own clip
        // object, not which of the two chapters it came from.
        Assert.Same(Music, ui.gameBgAudioClip);
        Assert.Equal((0, 0, 0, false), (data.curKillEnemyNum, data.curWaveI, data.curAttackModeEnemyNum, data.isGameOver));
        Assert.Equal(GameMode.Run, data.curGameMode);
        Assert.NotNull(Player.self);
        // The hero may settle onto the ground in the frame the sequence reports its end.
        AssertNear(TinyStart, Player.self!.transform.position);
        Assert.Equal(Quaternion.Identity, Player.self.transform.rotation);
        var bg = GameObject.Find(bgName);
        Assert.NotNull(bg);
        Assert.Equal(new Vector3(1000f, 1000f, 1000f), bg!.transform.position);
        Assert.False(TimeScale.GetCurIsPause());
        Assert.Equal(1f, Time.timeScale);
        // The managers came through the scene change.
        Assert.Same(mgr, ChapterMgr.self);
        Assert.Same(data, Data.self);
    }

    /// <summary>
    /// Compares by distance with a tolerance of 0.01, since physics may shift the hero slightly
    /// where an exact comparison would fail.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");

    /// <summary>
    /// The loan needs three things at once: chapter index 1, no pet chosen (-1) and a highest
    /// passed chapter below 1. The first two cases meet them all and get pet 1. Each other case
    /// breaks one condition: chapter 1 already passed, pet 0 chosen, or chapter 0 entered; the
    /// saved choice then stands.
    /// </summary>
    [Theory]
    [InlineData(1, -1, 0, 1, true)]
    [InlineData(1, -1, -1, 1, true)]
    [InlineData(1, -1, 1, -1, false)]
    [InlineData(1, 0, 0, 0, false)]
    [InlineData(0, -1, -1, -1, false)]
    public void OnlyTheFirstRunOfChapterOneWithoutAPetLendsTheLastPetAtItsCap(int chapterI, int savePetI, int passChapterI, int expectedPetI, bool lent)
    {
        using var host = new EngineHost();
        var (data, _, mgr) = LoadTinyWorld(host);
        data.savePetI = savePetI;
        data.savePassChapterI = passChapterI;
        // Both levels lie below their caps of 7 and 9, so a loan is visible as 2 turning into 9,
        // while the 3 of the other pet must stay untouched.
        data.savePetLevels[0] = 3;
        data.savePetLevels[1] = 2;

        LoadAndWait(host, mgr, chapterI);

        Assert.Equal(expectedPetI, data.curPetI);
        Assert.Equal(lent, data.IsPetLent);
        Assert.Equal(3, data.savePetLevels[0]);
        Assert.Equal(lent ? 9 : 2, data.savePetLevels[1]);
        // Looks at the scene as well as the data: only the expected pet may have been spawned, and
        // with -1 neither of them.
        for (int i = 0; i < Pets.Length; i++)
            Assert.Equal(i == expectedPetI, GameObject.Find(Pets[i].name) != null);
    }

    [Fact]
    public void TheSaveNeverHoldsTheLentLevelAndTakingTheLoanBackRestoresThePetsOwnLevel()
    {
        using var host = new EngineHost();
        var (data, _, mgr) = LoadTinyWorld(host);
        data.savePetI = -1;
        data.savePassChapterI = 0;
        data.savePetLevels[1] = 2;
        LoadAndWait(host, mgr, 1);
        // During a loan the level in memory is the lent one, while the pet's own level 2 has to be
        // kept elsewhere for the save and for the return.
        Assert.Equal(9, data.savePetLevels[1]);

        // The win screen saves during the lent battle; an exit writes and reads the save back.
        data.saveCoin = 555;
        data.SetSaveData();
        // The default of -1 tells a key that was never written from a stored level. The coins are
        // checked too, to show that the save went through and only the lent level was replaced by
        // the pet's own.
        Assert.Equal(2, PlayerPrefs.GetInt("PetLevels1", -1));
        Assert.Equal(555, PlayerPrefs.GetInt("Coin", -1));
        data.SetLoadData();
        // Reading the save brings back 2 from storage, so the loan has to be laid over it again;
        // otherwise the running battle would go on with a level 2 pet.
        Assert.Equal(9, data.savePetLevels[1]);
        Assert.Equal(2, PlayerPrefs.GetInt("PetLevels1", -1));

        // A restart lends again without taking the lent level for the pet's own.
        LoadAndWait(host, mgr, 1);
        data.SetSaveData();
        Assert.Equal(2, PlayerPrefs.GetInt("PetLevels1", -1));

        data.TakeBackLentPet();
        Assert.False(data.IsPetLent);
        Assert.Equal(2, data.savePetLevels[1]);
        // Once the loan is over the level is an ordinary one again: an upgrade to 4 must reach the
        // save and not be replaced by the remembered 2.
        data.savePetLevels[1] = 4;
        data.SetSaveData();
        Assert.Equal(4, PlayerPrefs.GetInt("PetLevels1", -1));
    }

    [Fact]
    public void AChapterWhoseSceneIsMissingAfterAFailedDownloadReturnsToTheMenusWithTheTip()
    {
        using var host = new EngineHost();
        var capture = new CaptureLogSink();
        Log.AddSink(capture);
        try
        {
            var (data, ui, mgr) = LoadTinyWorld(host);
            // No scene is registered under this name, so the chapter depends on the download, and
            // the address set below leads to no package. The load must still end, or LoadAndWait
            // would hit its frame cap.
            mgr.mainChapters[0].sceneName = "PackagedChapter";
            data.build.isWWW = true;
            data.minNeedUpdateChapterI = 0;
            data.UpdateAddress = "no-such-package";
            data.willUpdateVersion = 3;

            LoadAndWait(host, mgr, 0);

            Assert.Equal("Clear", SceneManager.activeScene.name);
            Assert.False(ui.loadPanel!.gameObject.activeSelf);
            Assert.True(ui.tipPanel!.gameObject.activeSelf);
            Assert.Equal(ChapterMgr.MissingSceneTip, ui.tipPanel.tipText!.text);
            Assert.True(ui.startPanel!.activeSelf);
            Assert.False(ui.gamePanel!.activeSelf);
            // Inactive objects are included, so a hero that was created and merely hidden would
            // also fail the check.
            Assert.Null(GameObject.FindObjectOfType<Player>(includeInactive: true));
            Assert.Equal("music_menu", data.bgAS!.clip!.name);
            Assert.Contains(capture.Lines, l => l.level == LogLevel.Warning && l.message.Contains("PackagedChapter"));
        }
        finally
        {
            Log.RemoveSink(capture);
        }
    }

    [Fact]
    public void WithTheDirectStartOffTheManagerDoesNothing()
    {
        using var host = new EngineHost();
        var ui = InitSceneFixture.Load(host);
        // A chapter load overwrites curChapterI, so a 7 that is still there after 200 frames shows
        // that none was started.
        Data.self!.curChapterI = 7;
        host.Step(200);
        Assert.Equal(InitScene.Name, SceneManager.activeScene.name);
        Assert.False(ui.loadPanel!.gameObject.activeSelf);
        Assert.False(ui.gamePanel!.activeSelf);
        Assert.Null(GameObject.FindObjectOfType<Player>(includeInactive: true));
        Assert.Equal(7, Data.self.curChapterI);
    }

    [Fact]
    public void TheDirectStartLoadsTheChosenContentChapterThroughTheLoadingPanelThenShowsTheHud()
    {
        using var host = new EngineHost();
        // Has to be set before the fixture loads the init scene, as the start choice is taken from
        // it then. This test keeps the real chapter list, so index 2 refers to shipped content.
        InitScene.DirectStartChapter = 2;
        try
        {
            var ui = InitSceneFixture.Load(host, directStart: true);
            Assert.True(ui.loadPanel!.gameObject.activeSelf);
            var data = Data.self!;
            // Set while the loading panel is already up. The zero expected at the end shows that
            // the counters are reset later in the sequence, not only when the load is requested.
            data.curKillEnemyNum = 6;
            host.StepUntil(() => ui.gamePanel!.activeSelf, LoadFrameCap, "the battle HUD shows");
            Assert.Equal(ChapterMgr.self!.mainChapters[2].sceneName, SceneManager.activeScene.name);
            Assert.Equal(2, data.curChapterI);
            Assert.Equal(0, data.curKillEnemyNum);
            Assert.False(ui.startPanel!.activeSelf);
            Assert.False(ui.loadPanel.gameObject.activeSelf);
            AssertNear(GameObject.Find("StartPoint")!.transform.position, Player.self!.transform.position);
        }
        finally
        {
            InitScene.DirectStartChapter = null;
        }
    }

    [Fact]
    public void CheckTaskWritesOneErrorLinePerChapterWhoseFirstTaskIsTimed()
    {
        using var host = new EngineHost();
        var capture = new CaptureLogSink();
        Log.AddSink(capture);
        try
        {
            var go = new GameObject("ChapterMgr");
            // The object is switched off before the component is added, which delays its wake-up
            // until the chapters are filled in; on an active object the check would run before
            // there was anything to look at.
            go.SetActive(false);
            var mgr = go.AddComponent<ChapterMgr>();
            mgr.mainChapters =
            [
                WithTasks(ChapterMgr.TaskType.Blood, ChapterMgr.TaskType.LimitTime),
                WithTasks(ChapterMgr.TaskType.LimitTime, ChapterMgr.TaskType.Blood),
                new ChapterMgr.Chapter(),
                WithTasks(ChapterMgr.TaskType.LimitTime, ChapterMgr.TaskType.LimitTime),
            ];
            go.SetActive(true);

            var errors = capture.Lines.Where(l => l.level == LogLevel.Error).Select(l => l.message).ToArray();
            // Messages count chapters from 1, so indices 1 and 3 appear as 2 and 4. A timed task
            // in second place is allowed, a chapter without tasks is passed over, and two timed
            // tasks still give a single line.
            Assert.Equal(["关卡2任务设置错误，第一个任务不能是限时任务！", "关卡4任务设置错误，第一个任务不能是限时任务！"], errors);
            Assert.Same(mgr, ChapterMgr.self);
        }
        finally
        {
            Log.RemoveSink(capture);
        }
    }

    static ChapterMgr.Chapter WithTasks(ChapterMgr.TaskType first, ChapterMgr.TaskType second) => new()
    {
        tasks = [new ChapterMgr.Task { taskType = first }, new ChapterMgr.Task { taskType = second }],
    };

    /// <summary>
    /// The result is an index into the tasks: two Blood tasks give 0, the first match, DoubleHit in
    /// second place gives 1, and a kind that is absent gives -1.
    /// </summary>
    [Theory]
    [InlineData(ChapterMgr.TaskType.Blood, ChapterMgr.TaskType.Blood, ChapterMgr.TaskType.Blood, 0)]
    [InlineData(ChapterMgr.TaskType.NoDeaths, ChapterMgr.TaskType.DoubleHit, ChapterMgr.TaskType.DoubleHit, 1)]
    [InlineData(ChapterMgr.TaskType.NoDeaths, ChapterMgr.TaskType.DoubleHit, ChapterMgr.TaskType.LimitTime, -1)]
    public void GetIsHaveAssignTypeTaskGivesTheFirstTaskOfThatKindInTheCurrentChapter(
        ChapterMgr.TaskType first, ChapterMgr.TaskType second, ChapterMgr.TaskType asked, int expected)
    {
        using var host = new EngineHost();
        var (data, _, mgr) = LoadTinyWorld(host);
        // Chapter 0 has no tasks, so a lookup that ignored curChapterI and read the first chapter
        // could not return the expected 0 or 1.
        mgr.mainChapters = [new ChapterMgr.Chapter(), WithTasks(first, second)];
        data.curChapterI = 1;
        Assert.Equal(expected, mgr.GetIsHaveAssignTypeTask((int)asked));
    }
}
