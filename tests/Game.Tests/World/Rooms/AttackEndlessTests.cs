/*
 * Plays the endless attack arena in a stepped engine host and checks how it loads, how its waves
 * follow one another and what its HUD hides. Tests of the waves enter through Load, while those
 * that begin at the HUD set the static DirectStartEndless before the fixture loads and clear it in
 * a finally block. Frames pass only when a test steps the host, so wave and enemy counts can be
 * checked at known moments. KillAll empties the arena between waves, and AssertNoChapterParts
 * inspects the HUD before and after a restart.
 */
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.BattlePlayer.Hud;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Tests.Foundation;
using RunBrawl.Game.World;
using RunBrawl.Game.World.Rooms;

namespace RunBrawl.Game.Tests.World.Rooms;

public sealed class AttackEndlessTests
{
    /// <summary>The arena loaded through its loader on a fresh save (the hero loses no HP before a first pass), in the
    /// endless mode the scene data sets.</summary>
    static (AttackEndlessMgr mgr, Data data) Load(EngineHost host)
    {
        InitSceneFixture.Load(host);
        // The mode has to be set before the loader is called, and the wait then ends only when the
        // scene, the hero and the closed loading panel are all there, within 600 frames.
        Data.self!.curChapterMode = ChapterMode.AttackEndless;
        ChapterMgr.self!.SetLoadAttackEndlessChapter();
        host.StepUntil(() => SceneManager.activeScene.name == ChapterMgr.AttackEndlessSceneName && Player.self.Exists()
            && !UiMgr.Self!.loadPanel!.gameObject.activeSelf, 600, "the arena with its hero");
        var mgr = GameObject.FindObjectOfType<AttackEndlessMgr>() ?? throw new InvalidOperationException("The arena has no AttackEndlessMgr.");
        return (mgr, Data.self!);
    }

    static void KillAll(EngineHost host, Data data)
    {
        // Walks a copy, because a death may take the enemy out of the live collection while the
        // loop runs. The count must be zero straight after the hits, with no frame stepped in
        // between.
        foreach (var b in data.curAttackModeEnemyBionts.ToArray())
            b.SetReceiveAttack(Biont.KillAttack, Vector3.Zero);
        Assert.Equal(0, data.curAttackModeEnemyNum);
    }

    [Fact]
    public void TheLoaderOpensTheArenaInAttackModeWithFreshEnemyLevelAndPetAndTheHeroAtAVariantsStart()
    {
        using var host = new EngineHost();
        InitSceneFixture.Load(host);
        var data = Data.self!;
        // Leftovers of another battle, each different from its fresh value, so that the later
        // check for (0, 0, -1, 0) can only pass if the loader reset them; -1 stands for no pet.
        data.curChapterI = 7;
        data.curEnemyLevelI = 4;
        data.curPetI = 3;
        data.curKillEnemyNum = 9;
        data.curChapterMode = ChapterMode.AttackEndless;
        ChapterMgr.self!.SetLoadAttackEndlessChapter();
        host.StepUntil(() => SceneManager.activeScene.name == ChapterMgr.AttackEndlessSceneName && Player.self.Exists()
            && !UiMgr.Self!.loadPanel!.gameObject.activeSelf, 600, "the arena with its hero");
        Assert.Equal((0, 0, -1, 0), (data.curChapterI, data.curEnemyLevelI, data.curPetI, data.curKillEnemyNum));
        Assert.Equal(GameMode.Attack, data.curGameMode);
        var mgr = GameObject.FindObjectOfType<AttackEndlessMgr>()!;
        // The manager picks one of its scene variants, so the expected start and spawn points are
        // read through curSceneI and not written as fixed numbers.
        Assert.Equal(mgr.scenes[mgr.curSceneI].startPointTF!.position.Z, Player.self!.transform.position.Z, 0.01f);
        Assert.Equal(mgr.scenes[mgr.curSceneI].spawnPointParentTF!.childCount, mgr.spawnPoints.Length);
    }

    [Fact]
    public void TheEndlessModeSetByTheSceneDataOpensTheArenaWithTheAttackLayoutAndNoStartPage()
    {
        using var host = new EngineHost();
        // The flag is static and outlives the host, hence the finally block: left on, it would
        // send later tests that load the init scene into the arena.
        RunBrawl.Content.Scenes.InitScene.DirectStartEndless = true;
        try
        {
            var ui = InitSceneFixture.Load(host, startPage: true);
            host.StepUntil(() => SceneManager.activeScene.name == ChapterMgr.AttackEndlessSceneName && ui.gamePanel!.activeSelf, 900, "the arena under the HUD");
            Assert.False(ui.startPanel!.activeSelf);
            var hud = ui.gamePanel!.GetComponent<GamePanel>()!;
            Assert.Equal(GameMode.Attack, hud.TemGameMode);
            // The HUD appears before the hero can be steered, so the end of the opening show is
            // awaited separately, by move state and returned control.
            host.StepUntil(() => Player.self.Exists() && Player.self!.curStateType == Player.StateEnum.Move && !Player.self.IsDisControl, 600, "the hero's show over");
            Assert.Equal(ChapterMode.AttackEndless, Data.self!.curChapterMode);
        }
        finally
        {
            RunBrawl.Content.Scenes.InitScene.DirectStartEndless = false;
        }
    }

    [Fact]
    public void WavesWaitWhileTheCapIsReachedAndComeAtOnceWhenNoneLive()
    {
        using var host = new EngineHost();
        var (mgr, data) = Load(host);
        host.Step(2);
        // curWaveI counts the waves already sent, so 1 means that the first wave, with its two
        // enemies, is out and index 1 comes next.
        Assert.Equal((1, 2), (mgr.curWaveI, data.curAttackModeEnemyNum));
        // With two enemies alive a cap of 2 is already reached. Stepping two seconds past the
        // wave's own wait shows that the cap, not the timer, holds the second wave back.
        ChapterMgr.self!.maxEnemyNum = 2;
        host.StepSeconds(mgr.attackEndlessChapters[0].waves[0].nextTime + 2f);
        Assert.Equal((1, 2), (mgr.curWaveI, data.curAttackModeEnemyNum));

        ChapterMgr.self.maxEnemyNum = 20;
        host.Step(1);
        // The wait had run out long before, so one frame under the higher cap is enough: the 2
        // living enemies and 3 new ones make 5.
        Assert.Equal((2, 5), (mgr.curWaveI, data.curAttackModeEnemyNum));
        KillAll(host, data);
        // The next wave's wait is cut short: it comes in the frame after.
        host.Step(2);
        Assert.Equal(3, mgr.curWaveI);
        Assert.Equal(3, data.curAttackModeEnemyNum);
    }

    [Fact]
    public void AnEndedWaveChapterGivesWayToTheNextOnceItsEnemiesAreGoneAndTheLastOneRepeats()
    {
        using var host = new EngineHost();
        var (mgr, data) = Load(host);
        int firstWaves = mgr.attackEndlessChapters[0].waves.Length;
        for (int w = 0; w < firstWaves; w++)
        {
            // Killing a wave cuts the wait for the next one short, which is why ten frames are
            // enough here whatever nextTime the scene data gives.
            host.StepUntil(() => mgr.curWaveI == w + 1, 10, $"wave {w}");
            KillAll(host, data);
        }
        host.StepUntil(() => mgr.isChapterOver, 10, "the first chapter's end");
        // The indices move on as soon as the chapter ends: they already point at wave 0 of chapter
        // 1 while isChapterOver is still set. The flag clears when the new chapter starts, within
        // the next three frames.
        Assert.Equal((1, 0), (mgr.curChapterI, mgr.curWaveI));

        host.Step(3);
        Assert.False(mgr.isChapterOver);
        var first = mgr.attackEndlessChapters[1].waves[0];
        Assert.Equal(first.enemys.Sum(e => e.num), data.curAttackModeEnemyNum);

        for (int round = 0; round < 2; round++)
        {
            // Round 0 starts at 1 because the first wave is already alive. Round 1 starts at 0,
            // one pass more, which gives the restarted chapter three frames to bring its first
            // wave. With 4 waves that would be 4 passes, then 5.
            for (int w = round == 0 ? 1 : 0; w <= mgr.attackEndlessChapters[1].waves.Length; w++)
            {
                KillAll(host, data);
                host.Step(3);
            }
            // There is no chapter after index 1 here, so the index has to stay where it is instead
            // of running past the end of the array.
            Assert.Equal(1, mgr.curChapterI);
        }
        // The last chapter starts over.
        host.Step(2);
        Assert.Equal((1, 1), (mgr.curChapterI, mgr.curWaveI));
        Assert.Equal(first.enemys.Sum(e => e.num), data.curAttackModeEnemyNum);
    }

    [Fact]
    public void TheArenaHudHasNoChapterTasksGoalOrRunStripAndRestartReloadsTheArena()
    {
        using var host = new EngineHost();
        RunBrawl.Content.Scenes.InitScene.DirectStartEndless = true;
        try
        {
            var ui = InitSceneFixture.Load(host, startPage: true);
            host.StepUntil(() => SceneManager.activeScene.name == ChapterMgr.AttackEndlessSceneName && ui.gamePanel!.activeSelf, 900, "the arena under the HUD");
            var hud = ui.gamePanel!.GetComponent<GamePanel>()!;
            AssertNoChapterParts(hud);
            // Kept for comparison after the restart. The scene name is the same before and after,
            // so only a different manager instance proves that the arena was really loaded again.
            var firstMgr = GameObject.FindObjectOfType<AttackEndlessMgr>()!;
            host.StepUntil(() => Player.self.Exists() && !Player.self!.IsDisControl, 600, "the hero's show over");
            host.StepUntil(() => firstMgr.curWaveI > 0, 60, "a first wave");

            var data = Data.self!;
            data.savePassChapterI = 1;
            data.saveIsSkills[0] = true;
            // The button handlers are called directly, with null for the event argument, so no
            // pointer input has to be simulated.
            hud.stopGame(hud.StopBtn!, null!);
            Assert.True(hud.stopPanel!.gameObject.activeSelf);
            hud.reStartGame(hud.restart!, null!);
            host.StepUntil(() => hud.gameObject.activeSelf && GameObject.FindObjectOfType<AttackEndlessMgr>() is { } m && m != firstMgr,
                1800, "the arena loaded again");
            Assert.Equal(ChapterMgr.AttackEndlessSceneName, SceneManager.activeScene.name);
            Assert.Equal((ChapterMode.AttackEndless, GameMode.Attack, 0), (data.curChapterMode, data.curGameMode, data.curChapterI));
            // Time must be running again after the restart, otherwise the wait for new waves below
            // would run into its frame cap.
            Assert.False(TimeScale.GetCurIsPause());
            AssertNoChapterParts(hud);
            var mgr = GameObject.FindObjectOfType<AttackEndlessMgr>()!;
            host.StepUntil(() => Player.self.Exists() && mgr.curWaveI > 0, 900, "waves in the reloaded arena");
            AssertNoChapterParts(hud);
        }
        finally
        {
            RunBrawl.Content.Scenes.InitScene.DirectStartEndless = false;
        }
    }

    /// <summary>
    /// Uses activeInHierarchy, so a part counts as hidden when it or a parent is off. A hidden HUD
    /// would pass as well, so callers first wait until the HUD itself is active.
    /// </summary>
    static void AssertNoChapterParts(GamePanel hud)
    {
        Assert.False(hud.taskShow!.taskTF!.gameObject.activeInHierarchy);
        Assert.False(hud.chapterGoal!.allTF!.gameObject.activeInHierarchy);
        Assert.False(hud.playerRunProgress!.gameObject.activeInHierarchy);
    }
}
