using System.Collections;
using RunBrawl.Engine;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.World;
using RunBrawl.Game.World.Cameras;
using RunBrawl.Game.World.Story;

namespace RunBrawl.Game.BattlePlayer.Hero;

public partial class Player
{
    /// <summary>The win sequence has begun this battle; a second start (another contact with the goal) is dropped.</summary>
    public bool isWinStarted;

    /// <summary>When the win camera's animation has ended: shows the battle camera again and the win panel, once.</summary>
    public void SetWinUI()
    {
        var panel = UiMgr.Self?.GameWinPanelTF;
        if (panel != null && panel.activeSelf)
            return;
        if (CameraMgr.self.Exists())
            CameraMgr.self!.gameObject.SetActive(true);
        panel?.SetActive(true);
    }

    /// <summary>The hero's win: stars judged, a running skill waited out, the end dialogue, then the win pose under its own camera.
    /// Runs once a battle.</summary>
    public void SetWinState()
    {
        if (isWinStarted || !isActiveAndEnabled)
            return;
        isWinStarted = true;
        StartCoroutine(WinSequence());
    }

    /// <summary>States that would refuse the win pose; the sequence waits them out, as it does a skill.</summary>
    bool RefusesWin() =>
        curStateType is StateEnum.Skill or StateEnum.Dead or StateEnum.ShowRobot or StateEnum.Revive
            or StateEnum.JieTi or StateEnum.HeTi or StateEnum.ChangeBody;

    IEnumerator WinSequence()
    {
        Tasks()?.FinishCheck(true);
        // A frozen hero is thawed for good: its look and ice go with the freeze.
        if (curDebuffType == DeBuff.Forzen)
            RelieveFrozen();
        curDebuffType = DeBuff.Null;
        var wait = new WaitForSeconds(0.1f);
        while (RefusesWin())
            yield return wait;

        var ui = UiMgr.Self;
        GetGamePanel()?.chapterGoal?.FinishCheck();
        var dialogue = ui?.dialogueTF?.GetComponent<Dialogue>();
        dialogue?.setPlayerDialogue(UiMgr.DialogueEnum.EndDia);
        IsDisControl = true;
        Input.multiTouchEnabled = false;
        if (ui?.gamePanel != null)
            ui.gamePanel.SetActive(false);
        SetState(StateEnum.Win);
    }

    /// <summary>Each frame of the win pose: the first one shows the win effect and hands the view to the win camera.</summary>
    void SetCheckWinState()
    {
        if (isShowWinEffect)
            return;
        isShowWinEffect = true;
        SetShown(winEffect, true);
        if (winCamera.Exists())
            winCamera!.gameObject.SetActive(true);
        if (CameraMgr.self.Exists() && winCamera.Exists())
            CameraMgr.self!.gameObject.SetActive(false);
    }
}
