/*
 * Shows progress towards star milestones and pays out the reward boxes of the current stage. Awake
 * validates the thresholds and wires the buttons; after that, each enable and each paid click runs
 * updateStarReward, which totals the saved stars, lets getStarsLv choose the stage and lays out
 * the bar. That refresh leaves the stage in curReward and the total in curStarsNum, and a click
 * reads both, so a refresh has to come first. The opened flags in the save decide both which stage
 * shows and whether a box can still pay.
 */
using System.Collections;
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.UI;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Effects.Motion;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Offers.Packs;

namespace RunBrawl.Game.Progression.ChapterMap;

/// <summary>
/// The star milestone bar: the stars of every chapter against the current stage's threshold, with that stage's three
/// reward boxes placed along the bar by their own thresholds. A stage gives way to the next only once its threshold is
/// passed and its three boxes are opened.
/// </summary>
public class StarReward : Behaviour
{
    /// <summary>
    /// Boxes are numbered flat as stage * 3 + position, so position 2 of stage 1 is box 5. The
    /// thresholds, saved flags, popup rows and cases in Grant share this numbering and must change
    /// together.
    /// </summary>
    public const int BoxesPerStage = 3;

    /// <summary>Stages the save holds opened flags and rewards for.</summary>
    public const int StageCount = 2;

    /// <summary>Game seconds the too-early label shows.</summary>
    public const float LabelSeconds = 2f;

    public int[] starsLv = [];
    /// <summary>
    /// Thresholds count total stars, not stars gained within the stage.
    /// </summary>
    public int[] rewardLv = [];
    /// <summary>
    /// While set, testnum replaces the saved star total, for payouts as well as for the display.
    /// </summary>
    public bool test;
    public int testnum;
    /// <summary>
    /// Written by getStarsLv as a side effect of its search, then used to turn a box position into
    /// its flat number.
    /// </summary>
    public int curReward;
    /// <summary>
    /// Total from the last refresh; clicks are judged against this value, not a new sum.
    /// </summary>
    public int curStarsNum;
    public Transform? curStarsNumTF;
    public Transform? sumStarsNumTF;
    public Transform? starPointTF;
    public Transform? endPointTF;
    public Image? progressValue;
    public Transform? moveStarTF;
    public Transform? backProgressTF;
    /// <summary>
    /// Holds the boxes that move along the bar, while rewards holds the clickable buttons; the same
    /// index must mean the same box in both.
    /// </summary>
    public Transform[] rewardBoxTF = [];
    public GameObject[] rewards = [];
    public Transform? label_wordTF;
    public Image[] numIma = [];

    /// <summary>Popup text of box 5: the display name of hero 1's weapon 3.</summary>
    public string RewardWeaponName = "";

    /// <summary>Popup kind and text of boxes 0-4; box 5 names its weapon.</summary>
    static readonly (Temp_reward kind, string text)[] Popups =
    [
        (Temp_reward.ZS, "钻石X50"),
        (Temp_reward.SP, "Ostrel战宝碎片X1"),
        (Temp_reward.ZS, "钻石X100"),
        (Temp_reward.JB, "金币X5000"),
        (Temp_reward.ZS, "钻石X200"),
        (Temp_reward.QOMSK, ""),
    ];

    Coroutine? labelShow;

    /// <summary>
    /// Refuses stage data the save and the rewards do not cover: two stages, strictly rising thresholds (the bar
    /// divides by each stage's span), each box's threshold inside its stage.
    /// </summary>
    public static void Check(int[] starsLv, int[] rewardLv)
    {
        if (starsLv.Length != StageCount)
            throw new InvalidOperationException($"StarReward: starsLv holds {starsLv.Length} stages, {StageCount} expected.");
        if (rewardLv.Length != StageCount * BoxesPerStage)
            throw new InvalidOperationException($"StarReward: rewardLv holds {rewardLv.Length} boxes, {StageCount * BoxesPerStage} expected.");
        // Starting from 0 forces the first threshold to be at least 1, which leaves 0 free as the
        // "nothing left" result of getStarsLv.
        int prev = 0;
        for (int s = 0; s < StageCount; s++)
        {
            if (starsLv[s] <= prev)
                throw new InvalidOperationException($"StarReward: starsLv[{s}] = {starsLv[s]} does not rise above {prev}.");
            for (int i = 0; i < BoxesPerStage; i++)
            {
                int b = s * BoxesPerStage + i;
                // The lower bound is exclusive and the upper inclusive. With stages at 30 and 60,
                // box 3 may need 31 to 60 stars, and a box needing exactly 60 sits at the bar's
                // end.
                if (rewardLv[b] <= prev || rewardLv[b] > starsLv[s])
                    throw new InvalidOperationException($"StarReward: rewardLv[{b}] = {rewardLv[b]} lies outside stage {s} ({prev}, {starsLv[s]}].");
            }
            prev = starsLv[s];
        }
    }

    protected override void Awake()
    {
        Check(starsLv, rewardLv);
        if (rewardBoxTF.Length != BoxesPerStage || rewards.Length != BoxesPerStage)
            throw new InvalidOperationException($"StarReward: {BoxesPerStage} boxes and buttons expected.");
        if (starPointTF == null || endPointTF == null || progressValue == null || moveStarTF == null || label_wordTF == null)
            throw new InvalidOperationException("StarReward: the bar's ends, fill, marker and label must be set.");
        for (int i = 0; i < BoxesPerStage; i++)
            EventTriggerListener.Get(rewards[i]).SetEventHandle(EnumTouchEventType.OnClick, getReward, i);
    }

    protected override void OnEnable()
    {
        HideLabel();
        updateStarReward();
    }

    protected override void OnDisable() => HideLabel();

    /// <summary>The stage on show for star total <paramref name="s"/> and its threshold; 0 when every stage is passed and opened.</summary>
    public int getStarsLv(int s)
    {
        var opened = RequireData().saveStarReward;
        for (int i = 0; i < starsLv.Length; i++)
        {
            bool allOpened = true;
            for (int k = 0; k < BoxesPerStage; k++)
                allOpened &= opened[BoxesPerStage * i + k];
            // Stays on this stage while the total is at or below its threshold or a box is
            // unopened. With thresholds 30 and 60, a total of 30 keeps stage 0 even with its boxes
            // opened, and 31 moves on only if they are. A later stage is therefore reached only
            // with a total above the previous threshold.
            if (starsLv[i] >= s || !allOpened)
            {
                curReward = i;
                return starsLv[i];
            }
        }
        return 0;
    }

    public void updateStarReward()
    {
        var data = RequireData();
        curStarsNum = test ? testnum : StarTotal(data);
        // Must run before curReward is read below, because this call sets it.
        int t = getStarsLv(curStarsNum);
        if (t <= 0)
        {
            gameObject.SetActive(false);
            return;
        }
        int prev = curReward > 0 ? starsLv[curReward - 1] : 0;
        var ui = UiMgr.Self;
        if (ui != null)
        {
            ui.SetImageNumber(curStarsNum, Digits(curStarsNumTF), UiMgr.NumSpriteEnum.Yellow_2, false, false);
            ui.SetImageNumber(t, Digits(sumStarsNumTF), UiMgr.NumSpriteEnum.Yellow_2, false, false);
        }
        float span = t - prev;
        // The float span avoids integer division: with prev 30, t 60 and 45 stars, fill is 15 / 30
        // = 0.5. Min caps it at 1 when stars run past t while boxes remain unopened.
        float fill = (Math.Min(t, curStarsNum) - prev) / span;
        progressValue!.fillAmount = fill;
        float start = starPointTF!.localPosition.X;
        // Lengths and positions are local x values, so the bar's ends, the marker and the boxes
        // need matching local spaces to line up.
        float length = MathF.Abs(endPointTF!.localPosition.X - start);
        SetX(moveStarTF!, start + length * fill);
        for (int i = 0; i < BoxesPerStage; i++)
        {
            int b = BoxesPerStage * curReward + i;
            var box = rewardBoxTF[i];
            SetX(box, start + length * (rewardLv[b] - prev) / span);
            bool opened = data.saveStarReward[b];
            SetLook(box, "getreward", opened);
            SetLook(box, "unreward", !opened);
            // Uses the same two conditions as getReward, so a box is lit exactly when a click on
            // it would pay.
            bool reachable = !opened && curStarsNum >= rewardLv[b];
            SetLook(box, "light", reachable);
            var pulse = box.GetComponent<DoScale>();
            if (pulse != null)
                pulse.enabled = reachable;
        }
    }

    /// <summary>A box button: an opened box does nothing, one short of its stars shows the label, else it pays once.</summary>
    public void getReward(GameObject _listener, object _args, params object[] _params)
    {
        // The box position that Awake passed when it registered the handler.
        int i = (int)_params[0];
        int b = BoxesPerStage * curReward + i;
        var data = RequireData();
        if (data.saveStarReward[b])
            return;
        if (curStarsNum < rewardLv[b])
        {
            ShowLabel();
            return;
        }
        var popupGo = UiMgr.Self?.gamerewardPanel;
        var popup = popupGo?.GetComponent<GameRewardPanel>();
        Grant(data, b, popup);
        // Set after the payout and before the save, so that save covers both. The refresh comes
        // next because it reads this flag: opening a stage's last box can move curReward on or
        // hide the bar.
        data.saveStarReward[b] = true;
        data.SetSaveData();
        updateStarReward();
        popupGo?.SetActive(true);
    }

    /// <summary>
    /// Pays box b and then fills the popup without showing it. Amounts live here and their wording
    /// in Popups, so a changed reward needs both edited.
    /// </summary>
    void Grant(Data data, int b, GameRewardPanel? popup)
    {
        switch (b)
        {
            case 0:
                data.saveDiamond = Mathx.SaturatingAdd(data.saveDiamond, 50);
                break;
            case 1:
                data.addSP(Data.Temp_SP.OV);
                var rq = UiMgr.Self?.CapterPanelTF?.GetComponent<CapterPanel>()?.rqzsBtn;
                if (rq != null && rq.gameObject.activeInHierarchy)
                    rq.showRQ();
                break;
            case 2:
                data.saveDiamond = Mathx.SaturatingAdd(data.saveDiamond, 100);
                break;
            case 3:
                data.saveCoin = Mathx.SaturatingAdd(data.saveCoin, 5000);
                break;
            case 4:
                data.saveDiamond = Mathx.SaturatingAdd(data.saveDiamond, 200);
                break;
            case 5:
                PackGrant.WeaponOwned(data, 1, 3);
                break;
        }
        // The reward is already paid here, so a missing popup loses only the display.
        if (popup == null)
            return;
        if (b == 1)
            popup.setSuiPianReward(Data.Temp_SP.OV);
        else
            popup.setRewardItem(Popups[b].kind);
        popup.setText(b == 5 ? RewardWeaponName : Popups[b].text);
    }

    void ShowLabel()
    {
        // A repeated early click restarts the wait, so the earlier run cannot hide the label
        // partway through the new one.
        if (labelShow != null)
            StopCoroutine(labelShow);
        labelShow = StartCoroutine(LabelForAWhile());
    }

    IEnumerator LabelForAWhile()
    {
        label_wordTF!.gameObject.SetActive(true);
        SetLabelMove(true);
        yield return new WaitForSeconds(LabelSeconds);
        HideLabel();
    }

    /// <summary>
    /// Ends the label on timeout, on enable and on disable, so it does not carry over from one
    /// showing of the bar to the next.
    /// </summary>
    void HideLabel()
    {
        labelShow = null;
        if (!label_wordTF.Exists())
            return;
        SetLabelMove(false);
        label_wordTF!.gameObject.SetActive(false);
    }

    void SetLabelMove(bool on)
    {
        var move = label_wordTF!.GetComponent<LoopMove>();
        if (move != null)
            move.enabled = on;
    }

    static int StarTotal(Data data)
    {
        int sum = 0;
        foreach (int stars in data.saveMissions)
            sum += stars;
        return sum;
    }

    Image[] Digits(Transform? row)
    {
        if (row == null)
            return [];
        // The search also returns an Image on the row itself, which is filtered out so that only
        // child images serve as digits. Inactive children are included, so hidden digits stay
        // available to longer numbers. numIma keeps only the latest row searched.
        numIma = row.gameObject.GetComponentsInChildren<Image>(true).Where(img => img.transform != row).ToArray();
        return numIma;
    }

    static void SetX(Transform tf, float x)
    {
        var p = tf.localPosition;
        tf.localPosition = new Vector3(x, p.Y, p.Z);
    }

    static void SetLook(Transform box, string child, bool shown) => box.Find(child)?.gameObject.SetActive(shown);

    static Data RequireData() => Data.self ?? throw new InvalidOperationException("StarReward: no Data is loaded.");
}
