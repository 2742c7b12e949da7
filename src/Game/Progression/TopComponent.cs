/*
 * Mirrors the balances in Data.self into the bar's texts and handles its touches. Awake finds the
 * buttons by path and binds them; balances are then compared every frame, while the stamina cap is
 * read on enabling. A stamina purchase runs from BuyStrength through the confirm dialog to
 * BuyStrengthWithDiamond, and ConsumeDiamond does the actual exchange. If that is refused, the
 * shortage path receives the missing amount and a callback to try again.
 */
using RunBrawl.Engine;
using RunBrawl.Engine.UI;
using RunBrawl.Game.BattlePlayer.Hud;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Offers;
using RunBrawl.Game.SdkGlue;

namespace RunBrawl.Game.Progression;

/// <summary>
/// The menu top bar (<see cref="self"/>): coin, diamond and stamina counters, rewritten only when a value changes;
/// the coin and diamond buttons open the mall, the stamina button buys 10 stamina for 20 diamonds.
/// </summary>
public class TopComponent : Behaviour
{
    public const string FullStrengthTip = "当前体力已满！";

    public static TopComponent? self;
    public static string diamondStr = "ThreeBody/Diamond/ImaBtn";
    public static string coinStr = "ThreeBody/coin/ImaBtn";
    public static string strengthStr = "ThreeBody/strength/ImaBtn";

    public GameObject? diamond;
    public GameObject? coin;
    public GameObject? strength;
    public Text? StrengthNow;
    public Text? StrengthTotal;
    public Text? CoinText;
    public Text? DiamondText;
    /// <summary>
    /// The shown values start at -1 so that even a balance of 0 differs and is written on the first
    /// refresh.
    /// </summary>
    public int StrengthNowShow = -1;
    public int StrengthTotalShow = -1;
    public int CoinShow = -1;
    public int DiamondShow = -1;
    public GameObject? ParentObj;
    /// <summary>
    /// Index 0 is the stamina gained, index 1 the price in diamonds.
    /// </summary>
    public int[] DiamondStrength = [10, 20];
    public int StrengthItemId = 34;

    Action? buyWithDiamond;

    protected override void Awake()
    {
        self = this;
        buyWithDiamond = BuyStrengthWithDiamond;
        diamond = Find(diamondStr);
        coin = Find(coinStr);
        strength = Find(strengthStr);
        EventTriggerListener.Get(diamond).SetEventHandle(EnumTouchEventType.OnClick, GoMall);
        EventTriggerListener.Get(coin).SetEventHandle(EnumTouchEventType.OnClick, GoMall);
        EventTriggerListener.Get(strength).SetEventHandle(EnumTouchEventType.OnClick, BuyStrength);
        refresh();
    }

    protected override void OnDestroy()
    {
        // Clears the reference only if it is still this bar, so destroying an old one leaves a
        // newer one registered.
        if (self == this)
            self = null;
    }

    protected override void OnEnable() => updateStrengthTotal();

    protected override void Update() => refresh();

    /// <summary>
    /// A missing child throws here with its path, stopping Awake at the cause.
    /// </summary>
    GameObject Find(string path) =>
        transform.Find(path)?.gameObject ?? throw new InvalidOperationException($"TopComponent on '{name}': no child '{path}'.");

    public void refresh()
    {
        var data = Data.self;
        if (data == null)
            return;
        Write(data.saveCoin, ref CoinShow, CoinText);
        Write(data.saveDiamond, ref DiamondShow, DiamondText);
        Write(data.saveStrength, ref StrengthNowShow, StrengthNow);
    }

    static void Write(int value, ref int shown, Text? text)
    {
        if (value == shown)
            return;
        // Recorded even without a text, so the comparison settles either way.
        shown = value;
        if (text != null)
            text.text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void updateStrengthTotal()
    {
        var data = Data.self;
        if (data == null)
            return;
        StrengthTotalShow = UiMgr.GetStrengthCap(data);
        if (StrengthTotal != null)
            StrengthTotal.text = "/" + StrengthTotalShow;
    }

    public void GoMall(GameObject _listener, object _args, params object[] _params)
    {
        var ui = UiMgr.Self;
        // Only a battle interface that is active has its controls reset before the mall opens;
        // TeachPanel makes the same three calls on enabling.
        var hud = ui?.gamePanel.Exists() == true && ui.gamePanel!.activeInHierarchy ? ui.gamePanel.GetComponent<GamePanel>() : null;
        if (hud != null)
        {
            hud.SetJoySticMove();
            hud.SetRunAttackMove();
            hud.SetAttackMove();
        }
        MallCenter.Open(ParentObj);
        if (ui != null && ui.uiBtnAudioClip.Length > 0)
            Data.self?.SetPlayEffectAC(ui.uiBtnAudioClip[0]);
    }

    public void BuyStrength(GameObject _listener, object _args, params object[] _params)
    {
        var data = Data.self;
        var ui = UiMgr.Self;
        if (data == null || ui == null)
            return;
        // At or above the cap only a tip appears, and no diamonds are spent.
        if (data.saveStrength >= UiMgr.GetStrengthCap(data))
        {
            ui.tipPanel?.SetTip(FullStrengthTip);
            return;
        }
        var dialog = SecondSure.Get();
        if (dialog == null)
        {
            Log.Warning("TopComponent: no confirm dialog is loaded.");
            return;
        }
        dialog.gameObject.SetActive(true);
        dialog.setProperty(secondSureType.Strength, DiamondStrength, buyWithDiamond!, null);
    }

    /// <summary>The confirmed purchase; with diamonds short, the diamond shortage path repeats it once a pack is taken.</summary>
    public void BuyStrengthWithDiamond()
    {
        var data = Data.self;
        if (data == null)
            return;
        int price = DiamondStrength[1];
        // With a price of 20 and 5 diamonds held, the shortage passed on is 15.
        if (!ConsumeDiamond(price))
            CommonGoods.RunShortage(secondSureType.Diamond, price - data.saveDiamond, () => ConsumeDiamond(price));
    }

    public bool ConsumeDiamond(int DiamondNum)
    {
        // Payment comes first: when it is refused, stamina, save and log stay untouched.
        var data = Data.self;
        if (data == null || !data.SetUseDiamond(DiamondNum))
            return false;
        // Still -1 if no data existed when the bar was enabled; clamping to that would set stamina
        // to -1.
        if (StrengthTotalShow < 0)
            updateStrengthTotal();
        // Saturates rather than wrapping to a negative number, which would slip under the cap
        // check below.
        data.saveStrength = Mathx.SaturatingAdd(data.saveStrength, DiamondStrength[0]);
        // With a cap of 100, buying at 95 gives 105, cut to 100; the full price is still paid.
        if (data.saveStrength >= StrengthTotalShow)
            data.saveStrength = StrengthTotalShow;
        data.SetSaveData();
        Logment.self?.setConsumeLog(new ConsumeLog(StrengthItemId, 1, DiamondNum, 1, StrengthItemId, 1));
        return true;
    }
}
