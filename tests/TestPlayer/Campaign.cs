using System.Diagnostics;
using RunBrawl.Content;
using RunBrawl.Content.Scenes;
using RunBrawl.Engine;
using RunBrawl.Engine.Storage;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.PlatformSdk.Zsdk;
using RunBrawl.Game.Progression;
using Hero = RunBrawl.Game.BattlePlayer.Hero.Player;

namespace RunBrawl.TestPlayer;

/// <summary>
/// The game from a fresh save, played by <see cref="TestPlayer"/>: the start page, then each chapter entered from the
/// menus, played to its end and left through the win screen back to the menus.
/// </summary>
public sealed class Campaign
{
    /// <summary>Game seconds a chapter may take, menus included, before the run gives up on it.</summary>
    public const float ChapterCapSeconds = 600f;

    readonly EngineHost host;

    public Campaign(EngineHost host)
    {
        this.host = host;
        Player = new TestPlayer(host);
    }

    public TestPlayer Player { get; }

    /// <summary>
    /// Loads the game as the desktop does (start page first) on the host's store; <paramref name="passed"/> chapters
    /// already passed and, with <paramref name="strong"/>, every hero and weapon at its highest level in the save. A
    /// window host that runs its frames from here plays exactly what a headless one does.
    /// </summary>
    public void Open(int passed = -1, bool strong = false)
    {
        TimeScale.SetTimeNormal();
        TeachPanel.isTeaching = false;
        ZSDKControl.mVyxImpl = null;
        if (passed >= 0)
        {
            PlayerPrefs.SetInt("PassChapterI", passed);
            // Past the run tutorial, as a player who passed those chapters is.
            PlayerPrefs.SetInt("GameTeachI", 2);
        }
        if (strong)
            StrongSave.Write();
        SceneRegistry.Clear();
        ContentCatalog.Register();
        SceneManager.LoadSceneImmediate(InitScene.Name);
        host.Step(1);
        Player.ResetProgress();
    }

    /// <summary>
    /// From the menus (or the start page) into chapter <paramref name="chapter"/>, played until won or lost and back in
    /// the menus; a stall or the cap ends it where it stands. <paramref name="battleFrame"/> hears each battle frame's
    /// stopwatch ticks and bytes allocated on this thread.
    /// </summary>
    public ChapterResult Play(int chapter, Action<long, long>? battleFrame = null)
    {
        var run = Begin(chapter);
        while (true)
        {
            StepMeasured(TestPlayer.InBattle(chapter), battleFrame);
            if (run.AfterFrame() is { } result)
                return result;
        }
    }

    /// <summary>
    /// Chapter <paramref name="chapter"/> as the next target, for a host that runs the frames itself (the window):
    /// after each frame it calls <see cref="ChapterPlay.AfterFrame"/>, then <see cref="TestPlayer.Decide"/> for the next.
    /// </summary>
    public ChapterPlay Begin(int chapter) => new(Player, chapter, (int)(ChapterCapSeconds / host.Options.FixedDelta));

    /// <summary>Game seconds the endless arena is played before the run stops it.</summary>
    public const float EndlessSeconds = 180f;

    /// <summary>
    /// The endless arena, opened as the desktop's endless start does, played until the hero falls for good or
    /// <see cref="EndlessSeconds"/> pass (reported as a win: it held out).
    /// </summary>
    public ChapterResult PlayEndless(bool strong, Action<long, long>? battleFrame = null)
    {
        InitScene.DirectStartEndless = true;
        try
        {
            Open(strong: strong);
        }
        finally
        {
            InitScene.DirectStartEndless = false;
        }
        var p = Player;
        p.TargetChapter = -1;
        p.Deaths = 0;
        float start = p.Seconds;
        int frames = 0;
        int cap = (int)(EndlessSeconds / host.Options.FixedDelta);
        int hpLeft = 0, maxHp = 0;
        bool entered = false;
        for (; frames < cap; frames++)
        {
            bool inBattle = Shown(UiMgr.Self?.gamePanel) && Hero.self.Exists();
            StepMeasured(inBattle, battleFrame);
            if (inBattle)
            {
                entered = true;
                if (Hero.self is { } hero && hero.Exists())
                {
                    hpLeft = hero.curHp;
                    maxHp = hero.maxHp;
                }
            }
            if (entered && TestPlayer.InMenus)
            {
                p.ReleaseAll();
                return new ChapterResult(-1, false, 0, p.Seconds - start, frames, p.Deaths, 0, maxHp, StopReason.Death, "");
            }
            if (p.Stalled())
            {
                p.ReleaseAll();
                return new ChapterResult(-1, false, 0, p.Seconds - start, frames, p.Deaths, hpLeft, maxHp, StopReason.NoProgress, p.Describe());
            }
        }
        p.ReleaseAll();
        return new ChapterResult(-1, true, 0, p.Seconds - start, frames, p.Deaths, hpLeft, maxHp, StopReason.Win,
            $"held {EndlessSeconds} s, {Data.self?.curKillEnemyNum ?? 0} kills");
    }

    /// <summary>The player's move, then one frame; a battle frame's time and bytes (the frame's alone) go to <paramref name="battleFrame"/>.</summary>
    void StepMeasured(bool inBattle, Action<long, long>? battleFrame)
    {
        Player.Decide();
        long t0 = Stopwatch.GetTimestamp();
        long b0 = GC.GetAllocatedBytesForCurrentThread();
        host.Step();
        if (inBattle)
            battleFrame?.Invoke(Stopwatch.GetTimestamp() - t0, GC.GetAllocatedBytesForCurrentThread() - b0);
    }

    static bool Shown(GameObject? go) => go.Exists() && go!.activeInHierarchy;

    internal static int Stars(int chapter)
    {
        var data = Data.self;
        if (data == null || chapter < 0 || chapter >= data.saveMissions.Length)
            return 0;
        return data.saveMissions[chapter];
    }
}
