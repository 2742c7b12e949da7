using System.Collections;
using RunBrawl.Engine;
using RunBrawl.Game.Foundation.Ui;

namespace RunBrawl.Game.World.Rooms;

public partial class ChapterMgr
{
    /// <summary>A way out of the battle is under way; a second tap on a back button is dropped.</summary>
    public bool isLeaving;

    /// <summary>
    /// The one way out of a battle, for every screen that ends one: behind the loading panel the pools are emptied and
    /// "Clear" loaded, then <paramref name="leaving"/> hides and the hero screen (or <paramref name="arrive"/>'s page)
    /// shows with the menu music. Under the developer direct start the same chapter opens again.
    /// Runs on this persistent manager so the scene change does not stop it. False when a way out already runs.
    /// </summary>
    /// <param name="afterPoolsHidden">runs once the battle is over and the pools are empty, before the load.</param>
    /// <param name="arrive">shows the menu page the way out ends on, in place of the hero screen.</param>
    public bool LeaveBattle(GameObject? leaving, Action? afterPoolsHidden = null, Action? arrive = null)
    {
        if (isLeaving)
            return false;
        isLeaving = true;
        StartCoroutine(LeaveBattleSequence(leaving, afterPoolsHidden, arrive));
        return true;
    }

    IEnumerator LeaveBattleSequence(GameObject? leaving, Action? afterPoolsHidden, Action? arrive)
    {
        var data = RequireData();
        var ui = UiMgr.Self ?? throw new InvalidOperationException("ChapterMgr: no UiMgr is loaded (UiMgr.Self is null).");
        data.isGameOver = true;
        var loadPanel = ui.loadPanel ?? throw new InvalidOperationException("ChapterMgr: UiMgr has no loadPanel.");
        loadPanel.gameObject.SetActive(true);
        data.objectPool?.SetHideAll();
        data.uiPool?.SetHideAll();
        afterPoolsHidden?.Invoke();
        yield return loadPanel.StartLoadScene(ClearSceneName);
        if (leaving.Exists())
            leaving!.SetActive(false);
        if (ui.gamePanel.Exists())
            ui.gamePanel!.SetActive(false);
        isLeaving = false;
        if (ui.uiBgAudioClip != null)
            data.SetPlayBgAC(ui.uiBgAudioClip);
        if (data.build.isDirectStart)
            Start();
        else if (arrive != null)
            arrive();
        else if (ui.roleSelectPanel.Exists())
            ui.roleSelectPanel!.SetActive(true);
    }
}
