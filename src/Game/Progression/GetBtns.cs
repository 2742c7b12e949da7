/*
 * Pays out seven login rewards strictly in order. The saved claim count doubles as the index of
 * the next claimable button, and the saved day of the last claim limits claims to one per day.
 * Awake wires the buttons, and each enabling redraws the claimed marks and the highlight from that
 * saved state. A click runs GetAward, which checks the button against the state, records and
 * grants the reward, saves, hides the seven-day panel and opens the popup. When the popup
 * completes, it calls ShowBags.
 */
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Rendering;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Effects.Motion;
using RunBrawl.Game.Foundation.Ui;

namespace RunBrawl.Game.Progression;

/// <summary>
/// The seven-day panel's day buttons: one per child, button i is day i + 1, its first child the claimed mark.
/// A claim pays the day's reward and shows it in the reward popup, whose close gives the VIP daily gift its chance.
/// </summary>
public class GetBtns : Behaviour
{
    public const string ClaimedTip = "奖励已领取";
    public const string TooEarlyTip = "登录日期不足，无法领取";

    /// <summary>
    /// The popup texts spell these amounts out as literals, so changing one means editing its entry
    /// in Popups too.
    /// </summary>
    public const int DayOneCoins = 1000;
    public const int DayThreeDiamonds = 80;
    public const int DayFourPetFood = 100;
    public const int DayFiveDiamonds = 120;
    public const int DaySixCoins = 5000;

    public GameObject[] btns = [];
    public Transform[] GotTF = [];
    public Prefab? LightTF;
    /// <summary>
    /// Entry 0 places the highlight for days one to six, entry 1 for day seven.
    /// </summary>
    public Vector3[] OriPos = new Vector3[2];
    public GameObject? LightClone;

    /// <summary>
    /// Null when no parent carries a Seven; the depth change and the hiding of the panel are then
    /// skipped.
    /// </summary>
    Seven? seven;

    /// <summary>Popup kind and text per day.</summary>
    static readonly (Temp_reward kind, string text)[] Popups =
    [
        (Temp_reward.JB, "金币X1000"),
        (Temp_reward.CWQQG, "宠物气球狗"),
        (Temp_reward.ZS, "钻石X80"),
        (Temp_reward.PetFood, "宠物口粮X100"),
        (Temp_reward.ZS, "钻石X120"),
        (Temp_reward.JB, "金币X5000"),
        (Temp_reward.MRZB, "Mirel战宝"),
    ];

    protected override void Awake()
    {
        int n = transform.childCount;
        // One index runs through the buttons, the marks, Popups and the cases of Grant, so a
        // differing child count stops here.
        if (n != Seven.Days)
            throw new InvalidOperationException($"GetBtns: {n} day buttons, {Seven.Days} expected.");
        if (LightTF == null || OriPos.Length < 2)
            throw new InvalidOperationException("GetBtns: the highlight template and its two positions must be set.");
        seven = GetComponentInParent<Seven>();
        btns = new GameObject[n];
        GotTF = new Transform[n];
        for (int i = 0; i < n; i++)
        {
            var btn = transform.GetChild(i);
            if (btn.childCount == 0)
                throw new InvalidOperationException($"GetBtns: day button {i} has no claimed mark.");
            btns[i] = btn.gameObject;
            GotTF[i] = btn.GetChild(0);
            // The index i comes back to GetAward as _params[0].
            EventTriggerListener.Get(btns[i]).SetEventHandle(EnumTouchEventType.OnClick, GetAward, i);
        }
    }

    protected override void OnEnable() => Refresh();

    protected override void OnDisable() => DestroyLight();

    /// <summary>The claimed marks, then the highlight on the next day when it may be claimed today.</summary>
    public void Refresh()
    {
        var data = RequireData();
        int n = data.saveGotAwardNum;
        ShowClaimed(n);
        DestroyLight();
        // With all seven claimed, n is 7 and the return keeps btns[n] in range. The saved day
        // counts only once something has been claimed, so day one is open at n = 0.
        if (n > Seven.Days - 1 || (n > 0 && data.saveGotAwardDay == Seven.Today()))
            return;
        var clone = InstantiateInactive(LightTF!, btns[n].transform);
        LightClone = clone;
        var panel = seven?.transform as RectTransform;
        // The clone is still inactive, so the renderer search has to include inactive objects.
        if (panel != null)
            UiDepth.self?.SetChangeRendersDepth(panel, clone.GetComponentsInChildren<Renderer>(true));
        var light = clone.GetComponent<LightMove>()
            ?? throw new InvalidOperationException("GetBtns: the highlight template has no LightMove.");
        light.OriPos = n < Seven.Days - 1 ? OriPos[0] : OriPos[1];
        light.ShowLight();
    }

    void ShowClaimed(int n)
    {
        for (int i = 0; i < GotTF.Length; i++)
            GotTF[i].gameObject.SetActive(i < n);
    }

    public void DestroyLight()
    {
        if (LightClone.Exists())
            Destroy(LightClone!);
        // Refresh and OnDisable both come through here; clearing the field lets a repeated call
        // find nothing to destroy.
        LightClone = null;
    }

    /// <summary>A day button: an earlier day is already claimed, the next one may be claimed once per day of the year.</summary>
    public void GetAward(GameObject _listener, object _args, params object[] _params)
    {
        int i = (int)_params[0];
        var data = RequireData();
        int n = data.saveGotAwardNum;
        int today = Seven.Today();
        var ui = UiMgr.Self;
        if (i < n)
        {
            ui?.tipPanel?.SetTip(ClaimedTip);
            return;
        }
        // With n = 2, button 3 is refused as too early, and button 2 is refused only if the last
        // claim was today.
        if (i != n || (i != 0 && data.saveGotAwardDay == today))
        {
            ui?.tipPanel?.SetTip(TooEarlyTip);
            return;
        }
        // Day, count and reward all change before SetSaveData, so one save carries them together.
        data.saveGotAwardDay = today;
        data.saveGotAwardNum = n + 1;
        Grant(data, i);
        data.SetSaveData();
        seven?.gameObject.SetActive(false);
        var popupGo = ui?.gamerewardPanel;
        var popup = popupGo?.GetComponent<GameRewardPanel>();
        if (popup != null)
        {
            // The order matters: setRewardItem resets the popup, clearing its text and completion
            // action, and activation starts the sequence from what was prepared.
            popup.setRewardItem(Popups[i].kind);
            popup.setText(Popups[i].text);
            popup.setPlayerOverAction(ShowBags);
            popupGo!.SetActive(true);
        }
        ShowClaimed(data.saveGotAwardNum);
    }

    /// <summary>Day <paramref name="i"/> + 1's grant; the levels of the pet and hero it gives are never lowered.</summary>
    static void Grant(Data data, int i)
    {
        switch (i)
        {
            case 0:
                data.saveCoin = Mathx.SaturatingAdd(data.saveCoin, DayOneCoins);
                break;
            case 1:
                // A pet already at level 1 or above gains nothing from day two.
                if (data.savePetLevels[0] < 1)
                    data.savePetLevels[0] += 1;
                break;
            case 2:
                data.saveDiamond = Mathx.SaturatingAdd(data.saveDiamond, DayThreeDiamonds);
                break;
            case 3:
                data.savePetFood = Mathx.SaturatingAdd(data.savePetFood, DayFourPetFood);
                break;
            case 4:
                data.saveDiamond = Mathx.SaturatingAdd(data.saveDiamond, DayFiveDiamonds);
                break;
            case 5:
                data.saveCoin = Mathx.SaturatingAdd(data.saveCoin, DaySixCoins);
                break;
            case 6:
                // The level is raised before ShowRole, whose skin choice rules out the evolved
                // skin for a hero at level 0.
                if (data._savePlayers[2].level < 1)
                    data._savePlayers[2].level = 1;
                Seven.OpenHeroScreen()?.movePlayer?.ShowRole(2);
                data.addSP(Data.Temp_SP.MR);
                data.addSP(Data.Temp_SP.DR);
                break;
        }
    }

    /// <summary>The VIP daily gift's chance after a claim: it waits when the hero screen is not open.</summary>
    public void ShowBags()
    {
        var data = RequireData();
        if (!data.saveIsVip3 || data.saveGotVipAwardDay == Seven.Today())
            return;
        // The flag is set and saved before the hero screen is asked for, so it stands even when no
        // screen is returned.
        data.isVipReward = true;
        data.SetSaveData();
        Seven.OpenHeroScreen()?.showLoadReward();
    }

    static Data RequireData() => Data.self ?? throw new InvalidOperationException("GetBtns: no Data is loaded.");
}
