using RunBrawl.Engine;
using RunBrawl.Engine.UI;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Offers.Catalogue;

namespace RunBrawl.Game.Offers;

/// <summary>
/// The mall's six goods (two coin packs, the shield pack, three diamond packs, each group from the smallest up),
/// which also answer spends that fall short: the smallest pack that covers the lack, asked for with the confirm
/// dialog when <see cref="UiMgr.IsSecondSure"/> is on.
/// </summary>
public class CommonGoods : Behaviour
{
    public const string ShortageLog = "CommonGoods: short of ";
    public const string NotFoundLog = "找不到";
    public const int ShieldPackNum = 10;

    public Button[] Btns = [];
    public int[] SdkIds = [];

    protected override void Awake()
    {
        CheckSlots(SdkIds, key => ReadData.Get(key).level);
        Btns = new Button[transform.childCount];
        for (int i = 0; i < Btns.Length; i++)
        {
            var child = transform.GetChild(i).gameObject;
            Btns[i] = child.GetComponent<Button>() ?? child.AddComponent<Button>();
            int index = i;
            EventTriggerListener.Get(child).SetEventHandle(EnumTouchEventType.OnClick, (_, _, _) => SetBuyGoods(index));
        }
    }

    /// <summary>
    /// Fails unless the coin slots hold keys up to 2 and the diamond slots keys 3 to 5, each granting a positive
    /// amount: a pack that credits nothing of the missing currency would make the shortage path start over for ever.
    /// </summary>
    public static void CheckSlots(int[] sdkIds, Func<int, int> levelOf)
    {
        if (sdkIds.Length != 6)
            throw new InvalidOperationException($"CommonGoods: {sdkIds.Length} goods keys set, 6 wanted.");
        foreach (int slot in (int[])[0, 1, 3, 4, 5])
        {
            int key = sdkIds[slot];
            bool coinSlot = slot < 2;
            if (coinSlot ? key > 2 : key is < 3 or > 5)
                throw new InvalidOperationException($"CommonGoods: goods {slot} has key {key}, which grants no {(coinSlot ? "coins" : "diamonds")}.");
            if (levelOf(key) <= 0)
                throw new InvalidOperationException($"CommonGoods: goods {slot} (key {key}) grants nothing.");
        }
    }

    /// <summary>A goods button: the pack is taken, then the soft click plays.</summary>
    public void SetBuyGoods(int index)
    {
        if (index is < 0 or > 5)
            return;
        DataProcess(index);
        CountTake();
        var ui = UiMgr.Self;
        if (ui != null && ui.uiBtnAudioClip.Length > 1)
            Data.self?.SetPlayEffectAC(ui.uiBtnAudioClip[1]);
    }

    /// <summary>The grant of goods <paramref name="index"/>; the shield pack always adds <see cref="ShieldPackNum"/>.</summary>
    public void DataProcess(int index)
    {
        var data = Data.self;
        if (data == null || index is < 0 or > 5)
            return;
        switch (index)
        {
            case 0 or 1:
                data.saveCoin = Mathx.SaturatingAdd(data.saveCoin, ReadData.Get(SdkIds[index]).level);
                break;
            case 2:
                data.saveBeStrongNum = Mathx.SaturatingAdd(data.saveBeStrongNum, ShieldPackNum);
                break;
            default:
                data.saveDiamond = Mathx.SaturatingAdd(data.saveDiamond, ReadData.Get(SdkIds[index]).level);
                break;
        }
        data.SetSaveData();
    }

    /// <summary>What every take adds after its grant: the item-got clip and one more purchase, saved at once.</summary>
    public static void CountTake()
    {
        UiMgr.Self?.PlayAfterBuy();
        var data = Data.self;
        if (data == null)
            return;
        data.savePayNum = Mathx.SaturatingAdd(data.savePayNum, 1);
        data.SetSaveData();
    }

    public int GetCoinSdkId(int lackCoinNum) => Covering(lackCoinNum, 0, 1);

    public int GetDiamondSdkId(int lackDiamondNum) => Covering(lackDiamondNum, 3, 5);

    /// <summary>The first of slots <paramref name="first"/>..<paramref name="last"/> that covers the lack; the last when none does.</summary>
    int Covering(int lack, int first, int last)
    {
        for (int slot = first; slot < last; slot++)
        {
            if (ReadData.Get(SdkIds[slot]).level >= lack)
                return SdkIds[slot];
        }
        if (ReadData.Get(SdkIds[last]).level < lack)
            Log.Debug(NotFoundLog);
        return SdkIds[last];
    }

    /// <summary>{amount, price in whole yuan (truncated)} of <paramref name="sdkId"/>: the confirm dialog's numbers.</summary>
    public int[] GetPriceOfGoods(int sdkId)
    {
        var item = ReadData.Get(sdkId);
        return [item.level, (int)item.Price];
    }

    public void CoinDiamondBuyBack(int SdkId)
    {
        if (ReadData.self != null && ReadData.self.DicData.ContainsKey(SdkId))
            ProcessData(SdkId);
    }

    /// <summary>Credits by key: up to 2 coins, 3 to 5 diamonds, others nothing; saves in every case.</summary>
    public void ProcessData(int SdkId)
    {
        var data = Data.self;
        if (data == null)
            return;
        int amount = ReadData.Get(SdkId).level;
        if (SdkId <= 2)
            data.saveCoin = Mathx.SaturatingAdd(data.saveCoin, amount);
        else if (SdkId <= 5)
            data.saveDiamond = Mathx.SaturatingAdd(data.saveDiamond, amount);
        data.SetSaveData();
    }

    /// <summary>
    /// Coins (<see cref="secondSureType.Gold"/>) or diamonds short by <paramref name="lack"/>: the covering pack,
    /// asked for when <see cref="UiMgr.IsSecondSure"/> or <paramref name="alwaysAsk"/> is on (else taken at once),
    /// then <paramref name="spendAgain"/>. Answers the pack's key.
    /// </summary>
    public int SetShortage(secondSureType kind, int lack, Action spendAgain, bool alwaysAsk = false)
    {
        bool coins = kind == secondSureType.Gold;
        int id = coins ? GetCoinSdkId(lack) : GetDiamondSdkId(lack);
        Log.Info(ShortageLog + lack + (coins ? " coins" : " diamonds") + "; pack " + id);
        void Take()
        {
            CoinDiamondBuyBack(id);
            CountTake();
            spendAgain();
        }
        var ui = UiMgr.Self;
        var dialog = ui != null && (ui.IsSecondSure || alwaysAsk) ? SecondSure.Get() : null;
        if (dialog == null)
        {
            Take();
            return id;
        }
        dialog.gameObject.SetActive(true);
        dialog.setProperty(coins ? secondSureType.Gold : secondSureType.Diamond, GetPriceOfGoods(id), Take, null);
        return id;
    }

    /// <summary>The shortage path of the loaded mall, answering the pack's key; a warning and -1 when there is none.</summary>
    public static int RunShortage(secondSureType kind, int lack, Action spendAgain, bool alwaysAsk = false)
    {
        var goods = Current;
        if (goods == null)
        {
            Log.Warning("CommonGoods: no mall goods are loaded; " + ShortageLog + lack);
            return -1;
        }
        return goods.SetShortage(kind, lack, spendAgain, alwaysAsk);
    }

    /// <summary>The goods of <see cref="UiMgr.mallCenter"/>, or null when no mall is loaded.</summary>
    public static CommonGoods? Current => UiMgr.Self?.mallCenter?.GetComponent<MallCenter>()?.commonGoods;
}
