using System.Collections;
using RunBrawl.Engine;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;

namespace RunBrawl.Game.World.Rooms;

public partial class ChapterMgr
{
    /// <summary>The endless attack arena's scene.</summary>
    public const string AttackEndlessSceneName = "AttackEndless";

    /// <summary>Loads the endless attack arena, its enemies on level row 0; the caller waits on the handle.</summary>
    public Coroutine SetLoadAttackEndlessChapter()
    {
        if (!SceneRegistry.Contains(AttackEndlessSceneName))
            throw new InvalidOperationException($"ChapterMgr: no scene '{AttackEndlessSceneName}' is registered.");
        var data = RequireData();
        data.curChapterI = 0;
        return StartCoroutine(StartLoadAttackEndlessScene());
    }

    IEnumerator StartLoadAttackEndlessScene()
    {
        var data = RequireData();
        var ui = UiMgr.Self ?? throw new InvalidOperationException("ChapterMgr: no UiMgr is loaded (UiMgr.Self is null).");
        var loadPanel = ui.loadPanel ?? throw new InvalidOperationException("ChapterMgr: UiMgr has no loadPanel.");
        loadPanel.gameObject.SetActive(true);
        GC.Collect();
        // What a main chapter's load would leave behind must not carry over: its enemy level and its pet.
        data.curEnemyLevelI = 0;
        data.TakeBackLentPet();
        data.curPetI = data.savePetI;
        yield return LoadBattleScene(data, loadPanel, AttackEndlessSceneName, GameMode.Attack);
    }

    /// <summary>The developer start into the arena (the scene data set the endless mode): the load, then the HUD over it.</summary>
    IEnumerator DirectStartEndless()
    {
        yield return SetLoadAttackEndlessChapter();
        var ui = UiMgr.Self;
        if (ui == null || SceneManager.activeScene.name != AttackEndlessSceneName)
            yield break;
        if (ui.startPanel.Exists())
            ui.startPanel!.SetActive(false);
        if (ui.gamePanel.Exists())
            ui.gamePanel!.SetActive(true);
    }
}
