using System.Collections;
using RunBrawl.Engine;
using RunBrawl.Engine.UI;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;

namespace RunBrawl.Game.World.Story;

/// <summary>
/// The chapter's story box, reached through <c>UiMgr.Self.dialogueTF</c>: speaker portraits and a line typed out
/// letter by letter while the game is paused, on real time. Only an unpassed chapter with dialogue rows plays it;
/// every other ask closes one frame later. Closing the start dialogue begins the hero's entrance.
/// </summary>
public class Dialogue : Behaviour
{
    /// <summary>Real seconds per typed character, after a line, and before the box closes.</summary>
    public const float CharSeconds = 0.05f;
    public const float LineSeconds = 0.5f;
    public const float EndSeconds = 0.5f;

    /// <summary>Game seconds in which a second tap on the box skips the rest.</summary>
    public const float DoubleTapSeconds = 0.5f;

    public List<GameObject> dialogheHeadIma = [];
    public Text? dialogueText;
    public string dialogueString = "";
    public GameObject? AllTF;
    public UiMgr.DialogueEnum curDiaEnum;
    public int tempDia;
    public List<UiMgr.WordWithEnum> dialogueStr = [];
    public float ClickDelayTm;

    /// <summary>The pause this showing took, released once when it hides.</summary>
    readonly PauseHold pause = new();
    bool skipEntrance;

    public void setPlayerDialogue(UiMgr.DialogueEnum diaEnum)
    {
        gameObject.SetActive(true);
        SetShown(AllTF, false);
        curDiaEnum = diaEnum;
        if (HasDialogue())
        {
            pause.Take();
            dialogueString = "";
            SetShown(AllTF, true);
            StartCoroutine(setDialogue());
        }
        else
            Tool.SetCoroutine(this, HideDialogue, 0f, false);
    }

    /// <summary>The current chapter has dialogue rows and is not passed yet.</summary>
    static bool HasDialogue()
    {
        var data = Data.self;
        var rows = UiMgr.Self?.PlayerDialogues;
        return data != null && rows != null && data.curChapterI >= 0 && data.curChapterI < rows.Length
            && data.savePassChapterI < data.curChapterI;
    }

    IEnumerator setDialogue()
    {
        var row = UiMgr.Self!.PlayerDialogues[Data.self!.curChapterI];
        var lines = curDiaEnum switch
        {
            UiMgr.DialogueEnum.EndDia => row.end,
            UiMgr.DialogueEnum.BossDia => row.boss,
            _ => row.start,
        };
        dialogueStr.Clear();
        dialogueStr.AddRange(lines);
        tempDia = 0;
        for (int i = 0; i < dialogueStr.Count; i++)
        {
            var line = dialogueStr[i];
            var head = Head(line.speaker);
            SetShown(head, true);
            if (dialogueString.Length != line.word.Length)
            {
                for (int c = 0; c < line.word.Length; c++)
                {
                    dialogueString += line.word[c];
                    if (dialogueText != null)
                        dialogueText.text = dialogueString;
                    yield return new WaitForSecondsRealtime(CharSeconds);
                }
            }
            yield return new WaitForSecondsRealtime(LineSeconds);
            if (i < dialogueStr.Count - 1)
                SetShown(head, false);
            tempDia++;
            dialogueString = "";
        }
        yield return new WaitForSecondsRealtime(EndSeconds);
        HideAllHeads();
        gameObject.SetActive(false);
    }

    public void HideDialogue()
    {
        gameObject.SetActive(false);
    }

    /// <summary>
    /// The battle HUD went away under the start dialogue (the battle is being left): the box goes too, so it never
    /// types over the menus, and no entrance starts.
    /// </summary>
    public void HideWithHud()
    {
        if (!gameObject.activeSelf || curDiaEnum != UiMgr.DialogueEnum.StartDia)
            return;
        skipEntrance = true;
        gameObject.SetActive(false);
        skipEntrance = false;
    }

    /// <summary>A tap on the box: the second within the window skips the rest.</summary>
    public void setHideDialogue()
    {
        if (ClickDelayTm > 0f)
        {
            HideDialogue();
            ClickDelayTm = 0f;
        }
        else
            ClickDelayTm = DoubleTapSeconds;
    }

    protected override void Update()
    {
        // Game time: the window holds while the box's own pause stops the clock.
        if (ClickDelayTm > 0f)
            ClickDelayTm -= Tool.deltaTime;
        else
            ClickDelayTm = 0f;
    }

    protected override void OnDisable()
    {
        HideAllHeads();
        SetShown(AllTF, false);
        pause.Release();
        if (!skipEntrance && Player.self.Exists() && curDiaEnum == UiMgr.DialogueEnum.StartDia)
            Player.self!.SetGameStartState();
    }

    GameObject? Head(UiMgr.SpeakerEnum speaker)
    {
        int i = (int)speaker;
        return i >= 0 && i < dialogheHeadIma.Count ? dialogheHeadIma[i] : null;
    }

    void HideAllHeads()
    {
        for (int i = 0; i < dialogheHeadIma.Count; i++)
            SetShown(dialogheHeadIma[i], false);
    }

    static void SetShown(GameObject? go, bool shown)
    {
        if (go.Exists() && go!.activeSelf != shown)
            go.SetActive(shown);
    }
}
