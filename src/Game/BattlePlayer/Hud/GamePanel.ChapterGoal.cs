using RunBrawl.Engine;
using RunBrawl.Engine.UI;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.World.Rooms;

namespace RunBrawl.Game.BattlePlayer.Hud;

public partial class GamePanel
{
    /// <summary>
    /// The chapter's goal line: kill the boss, reach the end, kill N enemies, survive N waves, or the time left.
    /// Counts and the clock are rewritten only when their number changes, so a steady frame allocates nothing.
    /// </summary>
    public class ChapterGoal : Behaviour
    {
        public Transform? allTF;
        public Transform? killBoss;
        public Transform? reachEnd;
        public Transform? killEnemy;
        public Transform? wave;
        public Transform? limitTimeTF;
        public Text? goal;
        public Text? m;
        public Text? colon;
        public Text? s;
        public ChapterMgr.Chapter? curChapter;

        /// <summary>"(00" to "(99" and "00)" to "59)": the clock's two halves inside their brackets.</summary>
        static readonly string[] MinuteTexts = BuildTexts(100, "(", "");
        static readonly string[] SecondTexts = BuildTexts(60, "", ")");

        int shownCount = int.MinValue;
        int shownWhole = int.MinValue;

        static string[] BuildTexts(int count, string head, string tail)
        {
            var t = new string[count];
            for (int i = 0; i < count; i++)
                t[i] = head + i.ToString("D2") + tail;
            return t;
        }

        /// <summary>The clock's minute and second texts for <paramref name="t"/> seconds left: "(02" "05)" at 125 s.</summary>
        public static void TimeTexts(float t, out string minutes, out string seconds)
        {
            if (t <= 0f)
            {
                minutes = MinuteTexts[0];
                seconds = SecondTexts[0];
                return;
            }
            int n = (int)t;
            int min = t >= 60f ? n / 60 : 0;
            minutes = min < MinuteTexts.Length ? MinuteTexts[min] : "(" + min;
            seconds = SecondTexts[n % 60];
        }

        protected override void OnEnable()
        {
            var chapters = ChapterMgr.self?.mainChapters;
            int i = Data.self?.curChapterI ?? -1;
            // The arena has no chapter row, so no goal to show.
            bool arena = Data.self?.curChapterMode == ChapterMode.AttackEndless;
            curChapter = !arena && chapters != null && i >= 0 && i < chapters.Length ? chapters[i] : null;
            shownCount = shownWhole = int.MinValue;
            HideAll();
            SetShown(allTF, !arena);
        }

        public void HideAll()
        {
            SetShown(killBoss, false);
            SetShown(reachEnd, false);
            SetShown(killEnemy, false);
            SetShown(wave, false);
            SetShown(limitTimeTF, false);
            SetShown(goal, false);
            SetShown(m, false);
            SetShown(colon, false);
            SetShown(s, false);
        }

        /// <summary>The goal is decided (time out or a win): the line goes.</summary>
        public void FinishCheck()
        {
            SetShown(allTF, false);
        }

        protected override void Update()
        {
            CheckGoal();
        }

        public void CheckGoal()
        {
            var chapter = curChapter;
            var data = Data.self;
            if (chapter == null || data == null)
                return;
            switch (chapter.chapterType)
            {
                case ChapterMgr.ChapterType.Normal:
                    SetShown(chapter.isBoss ? killBoss : reachEnd, true);
                    break;
                case ChapterMgr.ChapterType.KillAssignNumEnemy:
                    SetShown(killEnemy, true);
                    SetShown(goal, true);
                    WriteCount(data.curKillEnemyNum, chapter.assignNum);
                    break;
                case ChapterMgr.ChapterType.KillAssignWave:
                    SetShown(wave, true);
                    SetShown(goal, true);
                    WriteCount(data.curWaveI, chapter.assignWave);
                    break;
                case ChapterMgr.ChapterType.LimitTime:
                    SetShown(limitTimeTF, true);
                    SetShown(m, true);
                    SetShown(colon, true);
                    SetShown(s, true);
                    float t = UiMgr.Self?.curRemainGameTime ?? 0f;
                    int whole = t > 0f ? (int)t : 0;
                    if (whole != shownWhole)
                    {
                        shownWhole = whole;
                        TimeTexts(t, out var minutes, out var seconds);
                        SetText(m, minutes);
                        SetText(s, seconds);
                    }
                    break;
            }
        }

        void WriteCount(int count, int target)
        {
            if (count == shownCount)
                return;
            shownCount = count;
            // Composed in place: the count moves with every kill or wave.
            goal?.Compose().Append("(").Append(count).Append("/").Append(target).Append(")").Done();
        }
    }
}
