using System.Collections;
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Audio;
using RunBrawl.Engine.Tweening;
using RunBrawl.Engine.UI;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Progression.Showcase;

namespace RunBrawl.Game.Progression;

/// <summary>
/// The single-reward popup (<see cref="UiMgr.gamerewardPanel"/>): callers prepare it, then show it by activating it.
/// Showing plays the item-got clip and runs one sequence, each ending with the popup hidden: the combine animation
/// closing after <see cref="CombineSeconds"/>, the hero-2 showcase's robot show, or the picture growing in and, after
/// <see cref="HoldSeconds"/>, closing or flying to its target. Everything runs on real time, so a counted pause
/// under the popup (the mall, a pack panel over a battle) neither stalls it nor holds back its completion action.
/// </summary>
public class GameRewardPanel : Behaviour
{
    /// <summary>Seconds the combine animation plays before the popup closes.</summary>
    public const float CombineSeconds = 1.7f;

    /// <summary>Seconds the hero-2 showcase plays its robot show.</summary>
    public const float ShowcaseSeconds = 3f;

    /// <summary>Seconds from showing until a grown picture closes or flies.</summary>
    public const float HoldSeconds = 2f;

    const float StartScale = 0.2f;
    const float OvershootScale = 2.2f;
    const float RestScale = 2f;
    const float GrowSeconds = 0.4f;
    const float SettleSeconds = 0.2f;
    const float FlySeconds = 0.2f;

    public Transform? gamerewardTF;
    public Transform? rewardTF;
    public Vector3 initPoint;
    public Transform? reward_itemTF;
    public Text? text_rewardTF;
    public Transform? reward_LightTF;
    public Sprite[] img_SP = [];
    public Transform? ani_htTF;
    public AudioClip? sound_ht;
    public Transform? MRZBTF;
    public Temp_reward temp_type;
    public Transform? spMoveTF;
    public Action? moveaction;
    public Action? action;

    /// <summary>Picture child of <see cref="reward_itemTF"/> per reward kind.</summary>
    static readonly string[] PictureNames = ["suipian", "zuanshi", "QQCWG", "jinbi", "SVWQ", "petfood", "MRZB", "wing"];

    bool hasInitPoint;

    protected override void Awake()
    {
        if (rewardTF == null || reward_itemTF == null)
            throw new InvalidOperationException("GameRewardPanel: rewardTF and reward_itemTF must be set.");
        TakeInitPoint();
    }

    // Callers prepare the popup before its first showing, so the rest place is taken at whichever comes first.
    void TakeInitPoint()
    {
        if (hasInitPoint || rewardTF == null)
            return;
        initPoint = rewardTF.localPosition;
        hasInitPoint = true;
    }

    /// <summary>Prepares a fragment reward; clears the fly target and the completion actions.</summary>
    public void setSuiPianReward(Data.Temp_SP type)
    {
        Prepare(Temp_reward.SP);
        var image = reward_itemTF?.Find(PictureNames[(int)Temp_reward.SP])?.GetComponent<Image>();
        if (image != null && (int)type >= 0 && (int)type < img_SP.Length)
            image.sprite = img_SP[(int)type];
    }

    /// <summary>Prepares a reward of another kind; clears the fly target and the completion actions.</summary>
    public void setRewardItem(Temp_reward type) => Prepare(type);

    /// <summary>Prepares the combine animation; <paramref name="endAction"/> runs when it closes. The caller shows the popup.</summary>
    public void showRQHTAni(Action? endAction)
    {
        Reset();
        if (sound_ht != null)
            Data.self?.SetPlaySpeakAC(sound_ht);
        ani_htTF?.gameObject.SetActive(true);
        action = endAction;
    }

    /// <summary>The end of the combine animation: the popup hides, then the end action runs.</summary>
    public void RQHTAni()
    {
        var then = action;
        action = null;
        Hide();
        then?.Invoke();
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

    public void setPlayerOverAction(Action action) => moveaction = action;

    /// <summary>The grow in real time, without the wait: for callers that close the popup themselves.</summary>
    public void SetRewardTFAppear()
    {
        if (rewardTF == null)
            return;
        Tweens.Kill(rewardTF);
        rewardTF.localScale = new Vector3(StartScale);
        rewardTF.TweenScale(OvershootScale, GrowSeconds).SetUnscaled();
        rewardTF.TweenScale(RestScale, SettleSeconds).SetDelay(GrowSeconds).SetUnscaled();
    }

    /// <summary>The leave in real time: a fragment with a target flies to it and then completes; anything else only hides.</summary>
    public void SetRewardTFHide()
    {
        if (FliesToTarget)
            FlyToTarget();
        else
            Hide();
    }

    protected override void OnEnable()
    {
        UiMgr.Self?.PlayAfterBuy();
        if (ani_htTF != null && ani_htTF.gameObject.activeSelf)
            StartCoroutine(CombineThenClose());
        else if (temp_type == Temp_reward.MRZB)
            StartCoroutine(ShowcaseThenClose());
        else
            StartCoroutine(GrowThenLeave());
    }

    protected override void OnDisable()
    {
        if (rewardTF.Exists())
            Tweens.Kill(rewardTF!);
    }

    IEnumerator CombineThenClose()
    {
        yield return new WaitForSecondsRealtime(CombineSeconds);
        RQHTAni();
    }

    IEnumerator ShowcaseThenClose()
    {
        MRZBTF?.GetComponentInChildren<UIPlayers>(includeInactive: true)?.ShowRobot();
        yield return new WaitForSecondsRealtime(ShowcaseSeconds);
        Complete();
    }

    IEnumerator GrowThenLeave()
    {
        SetRewardTFAppear();
        yield return new WaitForSecondsRealtime(HoldSeconds);
        if (FliesToTarget)
            FlyToTarget();
        else
            Complete();
    }

    bool FliesToTarget => temp_type == Temp_reward.SP && spMoveTF.Exists() && rewardTF != null;

    void FlyToTarget()
    {
        var tf = rewardTF!;
        Tweens.Kill(tf);
        tf.TweenScale(StartScale, FlySeconds).SetUnscaled();
        tf.TweenMove(spMoveTF!.position, FlySeconds).SetUnscaled().OnComplete(Complete);
    }

    /// <summary>A reward's end: the popup hides, then its completion action runs.</summary>
    void Complete()
    {
        var then = moveaction;
        moveaction = null;
        Hide();
        then?.Invoke();
    }

    void Hide() => gameObject.SetActive(false);

    void Reset()
    {
        foreach (var child in Children(reward_itemTF))
            child.gameObject.SetActive(false);
        text_rewardTF?.gameObject.SetActive(false);
        ani_htTF?.gameObject.SetActive(false);
        TakeInitPoint();
        if (rewardTF != null)
        {
            Tweens.Kill(rewardTF);
            rewardTF.localPosition = initPoint;
            rewardTF.localScale = new Vector3(RestScale);
        }
        spMoveTF = null;
        moveaction = null;
        action = null;
    }

    void Prepare(Temp_reward type)
    {
        Reset();
        temp_type = type;
        reward_itemTF?.Find(PictureNames[(int)type])?.gameObject.SetActive(true);
        reward_LightTF?.gameObject.SetActive(type is not (Temp_reward.MRZB or Temp_reward.PKWING));
    }

    static IEnumerable<Transform> Children(Transform? parent)
    {
        if (parent == null)
            yield break;
        for (int i = 0; i < parent.childCount; i++)
            yield return parent.GetChild(i);
    }
}
