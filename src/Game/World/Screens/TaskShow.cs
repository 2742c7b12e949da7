using RunBrawl.Engine;
using RunBrawl.Engine.UI;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.World.Rooms;

namespace RunBrawl.Game.World.Screens;

/// <summary>
/// The star-task judge and its panel on the battle HUD: one star for the clear and one per task still standing when
/// the win begins. Lines are written only when what they show changes, so a steady frame allocates nothing.
/// </summary>
public class TaskShow : Behaviour
{
    public const string ProgressOpen = "关卡进度   未完成";
    public const string ProgressDone = "关卡进度   完成";
    public const string TimeLabel = "剩余时间";
    public const string TimeFailed = "剩余时间   未完成";

    public static readonly Color Red = new(1f, 0.2f, 0.2f, 1f);
    public static readonly Color Green = new(0.2f, 0.9f, 0.3f, 1f);

    public Transform? taskTF;
    public Text?[] taskTexts = new Text?[3];
    public Text? timeText;
    public Text? m;
    public Text? s;
    public Text? colon;
    public Image?[] threeStars = new Image?[3];
    public Sprite?[] sprites = new Sprite?[2];
    public bool isFinishCheck;
    public bool isCheckLimitTime;
    public float limitTime;
    public string mLimitTime = "00";
    public string sLimitTime = "00";
    public bool isCheckBlood;
    public float leastHp;
    public bool isCheckNoDeaths;
    public bool isCheckBeAttackTimes;
    public int beAttackTimes;
    public int curBeAttackTimes;
    public bool isCheckDoubleHit;
    public int DoubleHitTimes;
    public int starNum;
    public ChapterMgr.Chapter? curChapter;
    public ChapterMgr.TaskType[] taskTypes = new ChapterMgr.TaskType[2];
    public Color oriColor = Color.white;

    /// <summary>What each task line last showed, so it is rebuilt only when that changes.</summary>
    readonly int[] shownValue = [int.MinValue, int.MinValue];
    int shownWhole = int.MinValue;

    /// <summary>Whole minutes and seconds, two digits each ("01" "30" at 90.5 s; "10" "00" at 600.5 s).</summary>
    static readonly string[] TwoDigits;

    // Explicit, so the statics are built with the first panel: a field initializer alone runs at the first read,
    // which is a battle frame (the first task that fails) when the chapter has no time limit.
    static TaskShow() => TwoDigits = BuildTwoDigits();

    static string[] BuildTwoDigits()
    {
        var t = new string[100];
        for (int i = 0; i < t.Length; i++)
            t[i] = i.ToString("D2");
        return t;
    }

    /// <summary>The countdown's minute and second texts for <paramref name="left"/> seconds.</summary>
    public static void CountdownTexts(float left, out string minutes, out string seconds)
    {
        int whole = left > 0f ? (int)left : 0;
        int min = whole / 60;
        minutes = min < TwoDigits.Length ? TwoDigits[min] : min.ToString();
        seconds = TwoDigits[whole % 60];
    }

    protected override void Awake()
    {
        var first = taskTexts.Length > 0 ? taskTexts[0] : null;
        if (first != null)
            oriColor = first.color;
    }

    protected override void OnEnable()
    {
        curChapter = CurrentChapter();
        starNum = 0;
        SetStars();
        isCheckBlood = isCheckLimitTime = isCheckNoDeaths = isCheckBeAttackTimes = isCheckDoubleHit = false;
        isFinishCheck = false;
        taskTypes[0] = taskTypes[1] = ChapterMgr.TaskType.Null;
        shownValue[0] = shownValue[1] = int.MinValue;
        shownWhole = int.MinValue;
        foreach (var t in taskTexts)
            Paint(t, oriColor);
        Paint(timeText, oriColor);
        Paint(m, oriColor);
        Paint(colon, oriColor);
        Paint(s, oriColor);

        // The arena is no chapter: no tasks to judge, no stars to earn.
        if (Data.self?.curChapterMode == ChapterMode.AttackEndless)
        {
            SetShown(taskTF, false);
            return;
        }
        SetShown(taskTF, true);
        Write(0, ProgressOpen);
        var tasks = curChapter?.tasks ?? [];
        for (int i = 0; i < taskTypes.Length && i < tasks.Length; i++)
        {
            var task = tasks[i];
            if (task == null)
                continue;
            taskTypes[i] = task.taskType;
            switch (task.taskType)
            {
                case ChapterMgr.TaskType.Blood:
                    isCheckBlood = true;
                    leastHp = task.leastHp;
                    break;
                case ChapterMgr.TaskType.LimitTime:
                    isCheckLimitTime = true;
                    limitTime = task.limitTime;
                    break;
                case ChapterMgr.TaskType.NoDeaths:
                    isCheckNoDeaths = true;
                    break;
                case ChapterMgr.TaskType.BeAttackTimes:
                    isCheckBeAttackTimes = true;
                    beAttackTimes = task.beAttackTimes;
                    curBeAttackTimes = 0;
                    break;
                case ChapterMgr.TaskType.DoubleHit:
                    isCheckDoubleHit = true;
                    DoubleHitTimes = task.doubleHitTimes;
                    break;
            }
        }

        if (curChapter != null && curChapter.chapterType == ChapterMgr.ChapterType.LimitTime)
            UiMgr.Self?.StartCheckTime();

        bool timeLine = taskTypes[1] == ChapterMgr.TaskType.LimitTime;
        SetShown(taskTexts.Length > 2 ? taskTexts[2] : null, !timeLine);
        SetShown(timeText, timeLine);
        SetShown(m, timeLine);
        SetShown(s, timeLine);
        SetShown(colon, timeLine);
        if (timeLine)
            SetText(timeText, TimeLabel);
        // A time task in the first line still counts down; its label and digits share that line.
    }

    protected override void OnDisable()
    {
        SetShown(taskTF, false);
    }

    protected override void Update()
    {
        if (isFinishCheck)
            return;
        if (isCheckLimitTime)
        {
            limitTime -= Tool.deltaTime;
            if (limitTime <= 0f)
            {
                isCheckLimitTime = false;
                mLimitTime = sLimitTime = TwoDigits[0];
            }
            else
            {
                int whole = (int)limitTime;
                if (whole != shownWhole)
                {
                    shownWhole = whole;
                    CountdownTexts(limitTime, out mLimitTime, out sLimitTime);
                }
            }
        }

        for (int i = 0; i < taskTypes.Length; i++)
            ShowLine(i);
    }

    void ShowLine(int i)
    {
        var type = taskTypes[i];
        int line = i + 1;
        switch (type)
        {
            case ChapterMgr.TaskType.Blood:
                if (!isCheckBlood)
                    Fail(i, "剩余血量   未完成", Red);
                else if (shownValue[i] != (int)leastHp)
                {
                    shownValue[i] = (int)leastHp;
                    Line(line)?.Compose().Append("剩余血量   ").Append((int)leastHp).Append("%").Done();
                }
                break;
            case ChapterMgr.TaskType.NoDeaths:
                if (!isCheckNoDeaths)
                    Fail(i, "死亡次数   未完成", Red);
                else if (shownValue[i] != 0)
                {
                    shownValue[i] = 0;
                    Write(line, "死亡次数   0");
                }
                break;
            case ChapterMgr.TaskType.BeAttackTimes:
                if (!isCheckBeAttackTimes)
                    Fail(i, "被击次数   未完成", Red);
                else if (shownValue[i] != curBeAttackTimes)
                {
                    shownValue[i] = curBeAttackTimes;
                    Line(line)?.Compose().Append("被击次数   (").Append(curBeAttackTimes).Append("/").Append(beAttackTimes).Append(")次").Done();
                }
                break;
            case ChapterMgr.TaskType.DoubleHit:
                if (!isCheckDoubleHit)
                    Fail(i, "连击次数   完成", Green);
                else
                {
                    int combo = Data.self?.curMaxComboNum ?? 0;
                    if (shownValue[i] != combo)
                    {
                        shownValue[i] = combo;
                        Line(line)?.Compose().Append("连击次数   (").Append(combo).Append("/").Append(DoubleHitTimes).Append(")次").Done();
                    }
                }
                break;
            case ChapterMgr.TaskType.LimitTime:
                if (!isCheckLimitTime)
                {
                    taskTypes[i] = ChapterMgr.TaskType.Null;
                    SetText(timeText, TimeFailed);
                    Paint(timeText, Red);
                    SetShown(m, false);
                    SetShown(colon, false);
                    SetShown(s, false);
                }
                else
                {
                    SetText(m, mLimitTime);
                    SetText(s, sLimitTime);
                }
                break;
        }
    }

    void Fail(int i, string text, Color color)
    {
        taskTypes[i] = ChapterMgr.TaskType.Null;
        Write(i + 1, text);
        Paint(taskTexts.Length > i + 1 ? taskTexts[i + 1] : null, color);
    }

    /// <summary>A new best combo of the battle: the combo task is met once it reaches its goal, and its star given at once.</summary>
    public void SetCheckDoubleHit()
    {
        if (!isCheckDoubleHit || isFinishCheck)
            return;
        if ((Data.self?.curMaxComboNum ?? 0) >= DoubleHitTimes)
        {
            isCheckDoubleHit = false;
            starNum++;
            SetStars();
        }
    }

    /// <summary>The hero lost HP: the blood task fails once the whole HP percent is at or under its threshold.</summary>
    public void CheckHp()
    {
        if (!isCheckBlood || isFinishCheck)
            return;
        var hero = Player.self;
        if (!hero.Exists() || hero!.maxHp <= 0f)
            return;
        int percent = (int)((float)hero.curHp / hero.maxHp * 100f);
        if (leastHp >= percent)
            isCheckBlood = false;
    }

    /// <summary>The hero was hit: the hit task fails on the hit that reaches its limit.</summary>
    public void SetBeAttack()
    {
        if (!isCheckBeAttackTimes || isFinishCheck)
            return;
        curBeAttackTimes++;
        if (curBeAttackTimes >= beAttackTimes)
            isCheckBeAttackTimes = false;
    }

    /// <summary>The hero died: the no-death task fails.</summary>
    public void FinishCheckTask()
    {
        isCheckNoDeaths = false;
    }

    /// <summary>
    /// Ends the judging. A win adds the clear's star and one per task still standing; the judging runs once a
    /// battle, so a second call (a second contact with the goal) adds nothing.
    /// </summary>
    public void FinishCheck(bool isWin)
    {
        if (isFinishCheck)
            return;
        isFinishCheck = true;
        if (!isWin)
            return;
        Write(0, ProgressDone);
        Paint(taskTexts.Length > 0 ? taskTexts[0] : null, Green);
        starNum++;
        for (int i = 0; i < taskTypes.Length; i++)
        {
            var line = taskTexts.Length > i + 1 ? taskTexts[i + 1] : null;
            switch (taskTypes[i])
            {
                case ChapterMgr.TaskType.Blood:
                case ChapterMgr.TaskType.NoDeaths:
                case ChapterMgr.TaskType.BeAttackTimes:
                    Paint(line, Green);
                    starNum++;
                    break;
                case ChapterMgr.TaskType.LimitTime:
                    Paint(timeText, Green);
                    Paint(m, Green);
                    Paint(s, Green);
                    Paint(colon, Green);
                    starNum++;
                    break;
                case ChapterMgr.TaskType.DoubleHit:
                    Paint(line, Red);
                    break;
            }
        }
        starNum = Math.Min(starNum, 3);
        SetStars();
    }

    /// <summary>Every star empty, then the first <see cref="starNum"/> earned.</summary>
    void SetStars()
    {
        for (int i = 0; i < threeStars.Length; i++)
        {
            var star = threeStars[i];
            if (star == null)
                continue;
            var sprite = sprites.Length > 1 && i < starNum ? sprites[1] : sprites.Length > 0 ? sprites[0] : null;
            if (sprite != null && star.sprite != sprite)
                star.sprite = sprite;
        }
    }

    static ChapterMgr.Chapter? CurrentChapter()
    {
        var mgr = ChapterMgr.self;
        var data = Data.self;
        if (mgr == null || data == null || data.curChapterMode == ChapterMode.AttackEndless
            || data.curChapterI < 0 || data.curChapterI >= mgr.mainChapters.Length)
            return null;
        return mgr.mainChapters[data.curChapterI];
    }

    void Write(int line, string value) => SetText(Line(line), value);

    // Lines that count are composed in place, so a changing count allocates nothing.
    Text? Line(int line) => taskTexts.Length > line ? taskTexts[line] : null;

    static void SetText(Text? text, string value)
    {
        if (text != null && !text.TextEquals(value))
            text.text = value;
    }

    static void Paint(Text? text, Color color)
    {
        if (text != null)
            text.color = color;
    }

    static void SetShown(Component? c, bool shown)
    {
        if (c.Exists() && c!.gameObject.activeSelf != shown)
            c.gameObject.SetActive(shown);
    }
}
