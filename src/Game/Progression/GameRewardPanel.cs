using RunBrawl.Engine;
using RunBrawl.Engine.UI;
using RunBrawl.Game.Foundation;

namespace RunBrawl.Game.Progression;

/// <summary>
/// The single-reward popup (<see cref="UiMgr.gamerewardPanel"/>): callers prepare it, then show it. For now it shows
/// a fragment's picture and the reward text until tapped, then hides and runs the completion action.
/// </summary>
public class GameRewardPanel : Behaviour
{
    public Text? text_rewardTF;
    public Image? suipian;
    public GameObject? tapArea;
    public Sprite[] img_SP = [];
    public Transform? spMoveTF;
    public Action? moveaction;
    public Data.Temp_SP spType;

    protected override void Awake()
    {
        if (tapArea == null)
            throw new InvalidOperationException("GameRewardPanel: tapArea is not set.");
        EventTriggerListener.Get(tapArea).SetEventHandle(EnumTouchEventType.OnClick, (_, _, _) => Close());
    }

    /// <summary>Prepares a fragment reward; clears the fly target and completion action.</summary>
    public void setSuiPianReward(Data.Temp_SP type)
    {
        spType = type;
        spMoveTF = null;
        moveaction = null;
        if (suipian != null && (int)type < img_SP.Length)
            suipian.sprite = img_SP[(int)type];
    }

    public void setText(string text)
    {
        if (text_rewardTF == null)
            return;
        text_rewardTF.text = text;
        text_rewardTF.gameObject.SetActive(true);
    }

    public void setSpMoveTF(Transform trans, Action action)
    {
        spMoveTF = trans;
        moveaction = action;
    }

    void Close()
    {
        gameObject.SetActive(false);
        var action = moveaction;
        moveaction = null;
        action?.Invoke();
    }
}
