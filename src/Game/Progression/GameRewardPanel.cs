using RunBrawl.Engine;
using RunBrawl.Engine.UI;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;

namespace RunBrawl.Game.Progression;

/// <summary>
/// The single-reward popup (<see cref="UiMgr.gamerewardPanel"/>): callers prepare it, then show it. For now it shows
/// the reward's picture and text until tapped, then hides and runs the completion action (or, after the combine
/// animation, its end action).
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
    public Transform? reward_itemTF;
    public Temp_reward temp_type;
    public Action? action;

    /// <summary>Picture child of <see cref="reward_itemTF"/> per reward kind.</summary>
    static readonly string[] PictureNames = ["suipian", "zuanshi", "QQCWG", "jinbi", "SVWQ", "petfood", "MRZB", "wing"];

    protected override void Awake()
    {
        if (tapArea == null)
            throw new InvalidOperationException("GameRewardPanel: tapArea is not set.");
        EventTriggerListener.Get(tapArea).SetEventHandle(EnumTouchEventType.OnClick, (_, _, _) => Close());
    }

    /// <summary>Prepares a fragment reward; clears the fly target and completion action.</summary>
    public void setSuiPianReward(Data.Temp_SP type)
    {
        Prepare(Temp_reward.SP);
        spType = type;
        if (suipian != null && (int)type < img_SP.Length)
            suipian.sprite = img_SP[(int)type];
    }

    /// <summary>Prepares a reward of another kind; clears the fly target and completion action.</summary>
    public void setRewardItem(Temp_reward type) => Prepare(type);

    /// <summary>Prepares the combine animation; <paramref name="endAction"/> runs when it closes.</summary>
    public void showRQHTAni(Action? endAction)
    {
        Reset();
        action = endAction;
    }

    void Reset()
    {
        if (reward_itemTF != null)
            for (int i = 0; i < reward_itemTF.childCount; i++)
                reward_itemTF.GetChild(i).gameObject.SetActive(false);
        spMoveTF = null;
        moveaction = null;
        action = null;
    }

    void Prepare(Temp_reward type)
    {
        Reset();
        temp_type = type;
        reward_itemTF?.Find(PictureNames[(int)type])?.gameObject.SetActive(true);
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
        var then = moveaction ?? action;
        moveaction = null;
        action = null;
        then?.Invoke();
    }
}
