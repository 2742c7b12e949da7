using RunBrawl.Engine;
using RunBrawl.Game.BattlePlayer;
using RunBrawl.Game.Foundation;

namespace RunBrawl.Game.World;

/// <summary>
/// The chapter's story box, reached through <c>UiMgr.Self.dialogueTF</c>. Closing the start dialogue begins the
/// hero's entrance. Only the closing path is built so far: every dialogue closes one frame after it is asked for.
/// </summary>
public class Dialogue : Behaviour
{
    public UiMgr.DialogueEnum curDiaEnum;

    public void setPlayerDialogue(UiMgr.DialogueEnum diaEnum)
    {
        gameObject.SetActive(true);
        curDiaEnum = diaEnum;
        Tool.SetCoroutine(this, HideDialogue, 0f, false);
    }

    public void HideDialogue()
    {
        gameObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        if (Player.self.Exists() && curDiaEnum == UiMgr.DialogueEnum.StartDia)
            Player.self!.SetGameStartState();
    }
}
