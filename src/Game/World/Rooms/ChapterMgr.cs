using System.Collections;
using System.Globalization;
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Audio;
using RunBrawl.Engine.Storage;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;

namespace RunBrawl.Game.World.Rooms;

/// <summary>
/// The persistent chapter manager (<see cref="self"/>): the chapter table <see cref="mainChapters"/>, the live-enemy cap
/// and the loader that turns a chapter index into a running battle. Loads run on this manager, so the scene change
/// they cause does not stop them.
/// </summary>
public partial class ChapterMgr : Behaviour
{
    /// <summary>Where every chapter's background is placed, away from the level.</summary>
    public static readonly Vector3 BgPosition = new(1000f, 1000f, 1000f);

    /// <summary>The scene the menus are shown over.</summary>
    public const string ClearSceneName = "Clear";

    /// <summary>The one-button tip shown when a chapter's scene is not available after its load.</summary>
    public const string MissingSceneTip = "数据异常，请检查你的网络";

    public GameObject[] objs = [];
    public static ChapterMgr? self;

    /// <summary>The chapter table, indexed by <c>Data.curChapterI</c>; the scene data replaces the one empty slot.</summary>
    public Chapter[] mainChapters = [new Chapter()];

    /// <summary>Cap on live attack-room enemies.</summary>
    public int maxEnemyNum = 20;

    /// <summary>One chapter of the table.</summary>
    public sealed class Chapter
    {
        public string sceneName = "";
        public int enemyLevelI;
        public bool isBoss;
        public AudioClip? gameBgAudioClip;
        public int needCoin;
        public int sweepDiamond;
        public int needPowerNum;
        public WinGain[] winGains = [];
        public float[] missionWithHpMultiples = new float[3];
        public Prefab? BG;
        public ChapterType chapterType;
        public int assignNum;
        public int assignWave;

        /// <summary>Seconds allowed in a <see cref="ChapterType.LimitTime"/> chapter.</summary>
        public float limitTime;
        public Task?[] tasks = new Task?[2];
        public AudioClip? bossLockClip;

        /// <summary>The hero begins the chapter in its non-robot body.</summary>
        public bool isOvrinStart;

        /// <summary>One reward line of a win or a sweep.</summary>
        public sealed class WinGain
        {
            public ThingType thingType;
            public int minNum;
            public int maxNum;

            /// <summary>Always granted on the chapter's first clear.</summary>
            public bool isFirstAchive;

            /// <summary>Chance of the drop otherwise, 0 to 1.</summary>
            public float achiveMultiple;
        }

        public enum ThingType
        {
            Coin = 0,
            Diamond = 1,
            PetFood = 2,
        }
    }

    /// <summary>One star task of a chapter.</summary>
    public sealed class Task
    {
        public TaskType taskType;

        /// <summary>Percent of HP the hero must keep for a <see cref="TaskType.Blood"/> task.</summary>
        public int leastHp;

        /// <summary>Seconds of a <see cref="TaskType.LimitTime"/> task.</summary>
        public float limitTime;
        public int beAttackTimes;
        public int doubleHitTimes;
    }

    public enum ChapterType
    {
        Normal = 0,
        KillAssignNumEnemy = 1,
        KillAssignWave = 2,
        LimitTime = 3,
    }

    public enum TaskType
    {
        Null = 0,
        Blood = 1,
        LimitTime = 2,
        NoDeaths = 3,
        BeAttackTimes = 4,
        DoubleHit = 5,
    }

    protected override void Awake()
    {
        self = this;
        DontDestroyOnLoad(gameObject);
        CheckTask();
    }

    protected override void OnDestroy()
    {
        if (self == this)
            self = null;
    }

    /// <summary>
    /// The developer direct start, when <c>Data.build.isDirectStart</c> is set: the chapter
    /// <c>Data.build.DirectStartChapterI</c> goes through the real load (counters reset, hero at "StartPoint", loading
    /// panel), then the start page hides and the battle HUD shows.
    /// </summary>
    protected override void Start()
    {
        var data = Data.self;
        if (data != null && data.curChapterMode == ChapterMode.AttackEndless)
        {
            StartCoroutine(DirectStartEndless());
            return;
        }
        if (data == null || !data.build.isDirectStart)
            return;
        int chapterI = data.build.DirectStartChapterI;
        if (chapterI < 0 || chapterI >= mainChapters.Length)
        {
            Log.Error($"ChapterMgr: the direct start asks for chapter {chapterI}; the table has chapters 0 to {mainChapters.Length - 1}.");
            return;
        }
        StartCoroutine(DirectStart(chapterI));
    }

    IEnumerator DirectStart(int chapterI)
    {
        yield return SetLoadMainChapter(chapterI);
        // A load that fell back to the menus leaves them shown.
        if (SceneManager.activeScene.name != mainChapters[chapterI].sceneName || Data.self?.curChapterMode != ChapterMode.Main)
            yield break;
        var ui = UiMgr.Self;
        if (ui == null)
            yield break;
        if (ui.startPanel.Exists())
            ui.startPanel!.SetActive(false);
        if (ui.gamePanel.Exists())
            ui.gamePanel!.SetActive(true);
    }

    /// <summary>Logs one error line for each chapter whose first star task is a time-limit task.</summary>
    public void CheckTask()
    {
        for (int i = 0; i < mainChapters.Length; i++)
        {
            var tasks = mainChapters[i]?.tasks;
            if (tasks != null && tasks.Length > 0 && tasks[0]?.taskType == TaskType.LimitTime)
                Log.Error("关卡" + (i + 1).ToString(CultureInfo.InvariantCulture) + "任务设置错误，第一个任务不能是限时任务！");
        }
    }

    /// <summary>Sets up chapter <paramref name="chapterI"/> and starts its load; the caller waits on the handle.</summary>
    public Coroutine SetLoadMainChapter(int chapterI)
    {
        if (chapterI < 0 || chapterI >= mainChapters.Length)
            throw new ArgumentOutOfRangeException(nameof(chapterI), chapterI, $"ChapterMgr: the table has chapters 0 to {mainChapters.Length - 1}.");
        var data = RequireData();
        var chapter = mainChapters[chapterI];
        // A main chapter after the endless arena runs as a main chapter again.
        data.curChapterMode = ChapterMode.Main;
        data.curChapterI = chapterI;
        data.curEnemyLevelI = chapter.enemyLevelI;
        data.isBossChapter = chapter.isBoss;
        var ui = UiMgr.Self;
        if (ui != null)
            ui.gameBgAudioClip = chapter.gameBgAudioClip;
        return StartCoroutine(StartLoadMainChapterScene());
    }

    /// <summary>The load sequence of the current chapter, behind the loading panel.</summary>
    public IEnumerator StartLoadMainChapterScene()
    {
        var data = RequireData();
        var ui = UiMgr.Self ?? throw new InvalidOperationException("ChapterMgr: no UiMgr is loaded (UiMgr.Self is null).");
        var loadPanel = ui.loadPanel ?? throw new InvalidOperationException("ChapterMgr: UiMgr has no loadPanel.");
        var chapter = mainChapters[data.curChapterI];

        loadPanel.gameObject.SetActive(true);
        GC.Collect();

        if (data.build.isWWW && data.curChapterI >= data.minNeedUpdateChapterI)
        {
            string version = data.willUpdateVersion.ToString(CultureInfo.InvariantCulture);
            var download = ContentCache.Download(data.UpdateAddress, version);
            yield return download;
            // Whatever the download's result, the load goes on; only a missing scene stops it below.
            OpenPackage(data.UpdateAddress, version, download.error);
            download.Dispose();
        }

        if (!SceneRegistry.Contains(chapter.sceneName))
        {
            Log.Warning($"ChapterMgr: chapter {data.curChapterI} has no scene '{chapter.sceneName}'; back to the menus.");
            yield return loadPanel.StartLoadScene(ClearSceneName);
            ShowMenusWithTip(data, ui);
            yield break;
        }

        yield return LoadBattleScene(data, loadPanel, chapter.sceneName, GameMode.Run);

        int heroI = data.curPlayerI;
        if (heroI < 0 || heroI >= data.players.Length)
            throw new InvalidOperationException($"ChapterMgr: hero {heroI} has no template in Data.players ({data.players.Length} templates).");
        var start = GameObject.Find("StartPoint")
            ?? throw new InvalidOperationException($"ChapterMgr: scene '{chapter.sceneName}' has no active object \"StartPoint\".");
        Instantiate(data.players[heroI], start.transform.position, Quaternion.Identity);

        if (chapter.BG != null)
            Instantiate(chapter.BG, BgPosition, Quaternion.Identity);

        ChoosePet(data, ui);
        if (data.curPetI >= 0 && data.curPetI < data.pets.Length)
            Instantiate(data.pets[data.curPetI]);

        TimeScale.SetTimeNormal();
    }

    /// <summary>The end of every battle load: the scene behind the loading panel, the battle counters reset, the mode set.</summary>
    static IEnumerator LoadBattleScene(Data data, LoadPanel loadPanel, string sceneName, GameMode mode)
    {
        // The battle's own random stream: how much the menus drew before it does not change the battle.
        Rng.BeginStream(((int)mode << 16) ^ data.curChapterI);
        yield return loadPanel.StartLoadScene(sceneName);
        data.SetInitData();
        data.curGameMode = mode;
    }

    /// <summary>
    /// The first run of chapter index 1, with no pet chosen and nothing passed after the first chapter, lends the last
    /// pet at its level cap; the loan stays out of the save until the HUD takes it back (<c>Data.TakeBackLentPet</c>).
    /// </summary>
    static void ChoosePet(Data data, UiMgr ui)
    {
        // A loan the HUD did not take back (a restart) ends before the next battle starts.
        data.TakeBackLentPet();
        int lastPetI = data.pets.Length - 1;
        if (data.savePetI < 0 && data.curChapterI == 1 && data.savePassChapterI <= 0 && lastPetI >= 0)
        {
            data.curPetI = lastPetI;
            if (lastPetI < ui.upPetCost.Length)
                data.LendPet(lastPetI, ui.upPetCost[lastPetI].maxLevel);
            else
                Log.Warning($"ChapterMgr: pet {lastPetI} has no row in UiMgr.upPetCost; it is lent at its own level.");
            return;
        }
        data.curPetI = data.savePetI;
    }

    static void OpenPackage(string address, string version, string? downloadError)
    {
        if (downloadError != null)
        {
            Log.Warning($"ChapterMgr: content package '{address}' version {version} did not download ({downloadError}).");
            return;
        }
        try
        {
            ContentCache.Open(address, version);
        }
        catch (Exception ex) when (ex is InvalidOperationException or InvalidDataException or ArgumentException or IOException)
        {
            // The chapter's scene check that follows decides what a broken package means for this load.
            Log.Warning($"ChapterMgr: content package '{address}' version {version} did not open ({ex.Message}).");
        }
    }

    static void ShowMenusWithTip(Data data, UiMgr ui)
    {
        if (ui.gamePanel.Exists())
            ui.gamePanel!.SetActive(false);
        if (ui.startPanel.Exists())
            ui.startPanel!.SetActive(true);
        if (ui.uiBgAudioClip != null)
            data.SetPlayBgAC(ui.uiBgAudioClip);
        ui.tipPanel?.SetTip(MissingSceneTip);
    }

    /// <summary>Index in the current chapter's tasks of the first task of kind <paramref name="taskType"/>; -1 when none.</summary>
    public int GetIsHaveAssignTypeTask(int taskType)
    {
        var tasks = CurrentChapter().tasks;
        for (int i = 0; i < tasks.Length; i++)
            if (tasks[i] != null && (int)tasks[i]!.taskType == taskType)
                return i;
        return -1;
    }

    /// <summary>
    /// True when mission <paramref name="missionI"/>'s HP multiple is at most the whole-number quotient of the hero's HP
    /// by its maximum (1 at full HP, 0 below it).
    /// </summary>
    public bool GetIsMissionPass(int missionI)
    {
        var hero = BattlePlayer.Hero.Player.self;
        if (!hero.Exists() || hero!.maxHp <= 0)
            return false;
        return CurrentChapter().missionWithHpMultiples[missionI] <= hero.curHp / hero.maxHp;
    }

    Chapter CurrentChapter() => mainChapters[RequireData().curChapterI];

    static Data RequireData() =>
        Data.self ?? throw new InvalidOperationException("ChapterMgr: no Data object is loaded (Data.self is null).");
}
