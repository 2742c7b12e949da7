using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Tweening;
using RunBrawl.Engine.UI;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Offers.Catalogue;
using RunBrawl.Game.Progression.WeaponSelect;
using RunBrawl.Game.SdkGlue;

namespace RunBrawl.Game.Offers;

/// <summary>
/// The limited-time weapon offer (<c>UiMgr.timeLimit</c>): the current hero's weapon 2 for diamonds or its weapon 3 at
/// its catalogue price, for five minutes of real time, so it counts on while the game is paused.
/// </summary>
public class TimeLimit : Behaviour
{
    public const int DiamondPrice = 288;

    /// <summary>Seconds on the clock at showing; the first showing step takes one.</summary>
    const int StartSeconds = 301;

    /// <summary>Showcase h is hero h's weapon 2; showcase h + <see cref="PricedShowcaseOffset"/> is hero h's weapon 3.</summary>
    public const int PricedShowcaseOffset = 4;

    public GameObject[] WeaponTF = [];
    public GameObject? DiscountTF;
    public GameObject[] BtnTF = [];
    public Text? Minute;
    public Text? Second;
    public Text? MSecond;
    ClockShown shown;
    public Text? Price;
    public Text? RMBName;
    public Text? DiamondName;
    public Transform? AllRTF;
    public float IntervalTime = 0.2f;
    public GameObject? close;
    public GameObject? diamond;
    public GameObject? rmb;

    public int FixedTime;
    public int Msecond;
    public float LastTime;
    public int curPlayerI = -1;
    public int showWeaponI = -1;
    public Vector3 InitScale = Vector3.One;

    /// <summary>Real time of the showing; the clock counts whole seconds from it rather than adding ticks.</summary>
    float shownAt;
    Action? backAction;
    bool backPushed;

    protected override void Awake()
    {
        backAction = Hide;
        if (close != null)
            EventTriggerListener.Get(close).SetEventHandle(EnumTouchEventType.OnClick, (_, _, _) => Hide());
        if (diamond != null)
            EventTriggerListener.Get(diamond).SetEventHandle(EnumTouchEventType.OnClick, (_, _, _) => BuyWeapon());
        if (rmb != null)
            EventTriggerListener.Get(rmb).SetEventHandle(EnumTouchEventType.OnClick, (_, _, _) => TakePriced());
        InitScale = Root().localScale;
    }

    /// <summary>The panel of the persistent interface, when one is loaded.</summary>
    public static TimeLimit? Current
    {
        get
        {
            var go = UiMgr.Self?.timeLimit;
            return go.Exists() ? go!.GetComponent<TimeLimit>() : null;
        }
    }

    /// <summary>Whether the diamond form has something to sell hero <paramref name="h"/>: its weapon 2, not owned.</summary>
    public static bool DiamondFormDue(Data data, int h)
    {
        var w = WeaponSelectPanel.Weapon(data, h, 2);
        return h != WeaponSelectPanel.CombinedHeroI && w != null && !w.isHave;
    }

    /// <summary>Whether the priced form has something to sell hero <paramref name="h"/>: its weapon 3, not owned.</summary>
    public static bool PricedFormDue(Data data, int h)
    {
        var w = WeaponSelectPanel.Weapon(data, h, 3);
        return h != WeaponSelectPanel.CombinedHeroI && w != null && !w.isHave;
    }

    public void ShowDiamond()
    {
        var data = RequireData();
        gameObject.SetActive(true);
        Root().localScale = Vector3.One;
        SetShown(DiscountTF, true);
        SetShown(diamond, true);
        SetShown(DiamondName?.gameObject, true);
        SetShown(rmb, false);
        SetShown(RMBName?.gameObject, false);
        curPlayerI = data.curPlayerI;
        SetText(DiamondName, WeaponName(curPlayerI, 2));
        ShowCase(curPlayerI);
        showWeaponI = 2;
    }

    public void ShowRMB()
    {
        var data = RequireData();
        gameObject.SetActive(true);
        SetShown(DiscountTF, false);
        SetShown(diamond, false);
        SetShown(DiamondName?.gameObject, false);
        SetShown(rmb, true);
        SetShown(RMBName?.gameObject, true);
        curPlayerI = data.curPlayerI;
        var item = ReadData.Get(PricedKey(curPlayerI));
        SetText(Price, "<size=30>" + ReadData.FormatPrice(item.Price) + "</size>元购买");
        SetText(RMBName, item.name);
        ShowCase(curPlayerI + PricedShowcaseOffset);
        showWeaponI = 3;
        var root = Root();
        Tweens.Kill(root);
        root.TweenScale(Vector3.One, IntervalTime).SetUnscaled(true);
    }

    public void BuyWeapon()
    {
        var data = RequireData();
        curPlayerI = data.curPlayerI;
        if (!ConsumeDiamond(DiamondPrice))
            CommonGoods.RunShortage(secondSureType.Diamond, DiamondPrice - data.saveDiamond, () => ConsumeDiamond(DiamondPrice));
    }

    /// <summary>Spends <paramref name="n"/> diamonds on the weapon on offer; false, with nothing changed, when short.</summary>
    public bool ConsumeDiamond(int n)
    {
        var data = RequireData();
        if (!data.SetUseDiamond(n))
            return false;
        var weapon = RequireWeapon(data);
        weapon.isHave = true;
        weapon.isTempUse = false;
        data.SetSaveData();
        int item = ItemId(curPlayerI, showWeaponI);
        Logment.self?.setConsumeLog(new ConsumeLog(item, 1, n, 1, item, 1));
        Hide();
        PlayBuyVoice(data);
        return true;
    }

    /// <summary>The priced button: the weapon granted and chosen at the tap.</summary>
    public void TakePriced()
    {
        var data = RequireData();
        var weapon = RequireWeapon(data);
        data._savePlayers[curPlayerI].weaponI = showWeaponI;
        weapon.isHave = true;
        // Else a running trial's end would take the bought weapon back.
        weapon.isTempUse = false;
        data.SetSaveData();
        Hide();
        PlayBuyVoice(data);
        UiMgr.Self?.PlayAfterBuy();
        data.savePayNum += 1;
    }

    public void Hide() => gameObject.SetActive(false);

    protected override void OnEnable()
    {
        FixedTime = StartSeconds;
        UiMgr.Self?.PanelAction.Add(backAction!);
        backPushed = UiMgr.Self != null;
        Msecond = 10;
        LastTime = shownAt = Tool.unscaledTime;
        ShowTime();
    }

    protected override void Update()
    {
        float elapsed = Tool.unscaledTime - shownAt;
        if (elapsed <= 0f)
            return;
        (FixedTime, Msecond) = Countdown(StartSeconds - 1, elapsed);
        LastTime = Tool.unscaledTime;
        WriteTime();
    }

    protected override void OnDisable()
    {
        if (backPushed)
            UiMgr.Self?.RemoveLastPanelAction();
        backPushed = false;
        var root = Root();
        Tweens.Kill(root);
        root.localScale = InitScale;
    }

    /// <summary>The showing step: the clock's first second taken, then the texts.</summary>
    void ShowTime()
    {
        if (Msecond == 10)
            FixedTime -= 1;
        WriteTime();
    }

    void WriteTime()
    {
        WriteClock(Minute, Second, MSecond, FixedTime, Msecond, padMinutes: true, ref shown);
        if (FixedTime <= 0)
            Hide();
    }

    /// <summary>Seconds and tenths left <paramref name="elapsed"/> real seconds after showing <paramref name="shownSeconds"/>;
    /// counted from the showing so slow frames never stretch a second.</summary>
    internal static (int seconds, int tenths) Countdown(int shownSeconds, float elapsed)
    {
        int whole = (int)elapsed;
        return (shownSeconds - whole, Math.Clamp(9 - (int)((elapsed - whole) * 10f), 0, 9));
    }

    /// <summary>The figures a clock's texts last showed; <see cref="WriteClock"/> rewrites a text only when its figure changed.</summary>
    internal struct ClockShown
    {
        public int minutes, seconds, tenths;
        public bool written;
    }

    /// <summary>
    /// Writes "0m〞" (the 0 when <paramref name="padMinutes"/>), "ss′" and the tenth in place, each text only when its
    /// figure changed: the countdown runs every frame and allocates nothing.
    /// </summary>
    internal static void WriteClock(Text? minute, Text? second, Text? tenth, int seconds, int tenths, bool padMinutes, ref ClockShown shown)
    {
        int m = seconds / 60, s = seconds % 60;
        if (!shown.written || shown.minutes != m)
            minute?.Compose().Append(padMinutes ? "0" : "").Append(m).Append("〞").Done();
        if (!shown.written || shown.seconds != s)
            second?.Compose().Append(s < 10 ? "0" : "").Append(s).Append("′").Done();
        if (!shown.written || shown.tenths != tenths)
            tenth?.SetNumber(tenths);
        shown = new ClockShown { minutes = m, seconds = s, tenths = tenths, written = true };
    }

    void ShowCase(int index)
    {
        for (int i = 0; i < WeaponTF.Length; i++)
            SetShown(WeaponTF[i], i == index);
    }

    static int PricedKey(int h) => PriceTables().PricedSdkId(h);

    static int ItemId(int h, int w) => PriceTables().ItemId(h, w);

    static WeaponSelectPanel PriceTables() =>
        WeaponScreen() ?? throw new InvalidOperationException("TimeLimit: no weapon screen is loaded for the weapon prices.");

    static string WeaponName(int h, int w)
    {
        var names = WeaponScreen()?.weaponInfo?.Names;
        return names != null && h >= 0 && h < names.Length && w >= 0 && w < names[h].nameStr.Length ? names[h].nameStr[w] : "";
    }

    static WeaponSelectPanel? WeaponScreen()
    {
        var go = UiMgr.Self?.weaponSelectPanel;
        return go.Exists() ? go!.GetComponent<WeaponSelectPanel>() : null;
    }

    void PlayBuyVoice(Data data)
    {
        var clip = WeaponScreen()?.btnCtl?.BuyAudioClip;
        if (clip != null)
            data.SetPlaySpeakAC(clip);
    }

    Data.WeaponProperty RequireWeapon(Data data) =>
        WeaponSelectPanel.Weapon(data, curPlayerI, showWeaponI)
        ?? throw new InvalidOperationException($"TimeLimit: hero {curPlayerI} has no weapon {showWeaponI}.");

    Transform Root() => AllRTF ?? transform;

    static Data RequireData() =>
        Data.self ?? throw new InvalidOperationException("TimeLimit: no Data object is loaded (Data.self is null).");

    static void SetShown(GameObject? go, bool on) => go?.SetActive(on);

    static void SetText(Text? label, string text)
    {
        if (label != null)
            label.text = text;
    }
}
