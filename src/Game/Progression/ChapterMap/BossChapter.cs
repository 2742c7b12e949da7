using System.Globalization;
using RunBrawl.Engine;
using RunBrawl.Engine.Rendering;
using RunBrawl.Engine.UI;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Offers;
using RunBrawl.Game.Offers.Catalogue;
using RunBrawl.Game.Progression.PetSelect;
using RunBrawl.Game.Progression.WeaponSelect;
using RunBrawl.Game.SdkGlue;
using RunBrawl.Game.World.Rooms;
using RunBrawl.Game.World.Screens;

namespace RunBrawl.Game.Progression.ChapterMap;

/// <summary>
/// The boss chapter panel over the chapter map: the chapter's number, its coin cost and recommended power, the kinds
/// of reward it can give, start, the sweep of a passed chapter for diamonds, and a side offer of the current hero's
/// next weapon or of a pet. Sweeps and purchases keep it open; entering the chapter hides it.
/// </summary>
public class BossChapter : Behaviour
{
    public const int BossStrength = 2;
    public const int SweepItemId = 30;

    /// <summary>The hero whose weapons are never offered here (it is the combined hero).</summary>
    public const int NoWeaponHeroI = 3;

    /// <summary>The pet whose picture stands when every pet is owned.</summary>
    public const int AllOwnedPetI = 4;

    /// <summary>Said when a sweep's diamonds bought nothing, so the spend is never silent.</summary>
    public const string EmptySweepTip = "本次扫荡未获得奖励";

    public Text? sweepText;
    public GameObject? sweepBtn;
    public GameObject?[] avilableGet = new GameObject?[3];
    public Text? playNeedCostCoin;
    public Text? playNeedPower;
    public Text? theChapterNum;
    public int playBossNeedCost;
    public int sweepBossNeedCost;
    public GameObject? WeaponClone;
    public Transform? Parents;
    public int willShowWeaponI;
    public int willShowPetI;
    public Text? diamondText;
    public GameObject? DiamondImg;
    public Text? moneyText;
    public GameObject? weaponTF;
    public GameObject? petTF;
    public GameObject?[] Pets = new GameObject?[5];
    public GameObject? BuyBtn;
    public GameObject? NotBuy;
    public GameObject? Buied;
    public Text? goodName;
    public int curPlayerI = -1;
    public bool isWeapon;
    public int selectLevel;
    public GameObject? close;
    public GameObject? start;
    public GameObject? sweep;
    public GameObject? buy;

    Action? backAction;

    protected override void Awake()
    {
        backAction = Close;
        Bind(close, nameof(close), Close);
        Bind(start, nameof(start), SureCapterIn);
        Bind(sweep, nameof(sweep), Sweep);
        Bind(buy, nameof(buy), BuyGoods);
    }

    static void Bind(GameObject? go, string field, Action act)
    {
        if (go == null)
            throw new InvalidOperationException($"BossChapter: the {field} button is not set.");
        EventTriggerListener.Get(go).SetEventHandle(EnumTouchEventType.OnClick, (_, _, _) => act());
    }

    protected override void OnEnable()
    {
        UiMgr.Self?.PanelAction.Add(backAction!);
        PrepareOffer();
        Show(NotBuy, true);
        Show(Buied, false);
        foreach (var icon in avilableGet)
            Show(icon, false);
        foreach (var gain in Row(selectLevel).winGains)
        {
            int k = (int)gain.thingType;
            if (k >= 0 && k < avilableGet.Length)
                Show(avilableGet[k], true);
        }
    }

    protected override void OnDisable() => UiMgr.Self?.RemoveLastPanelAction();

    /// <summary>The page's boss panel for <paramref name="chapterI"/>, or the entry its start would make when the page has none.</summary>
    public static void Open(Capter capter, int chapterI)
    {
        var panel = capter.capterPanel?.bossChapter;
        if (panel != null)
        {
            panel.OpenBossPanel(chapterI);
            return;
        }
        var data = RequireData();
        capter.CapterInWithStrength(chapterI <= data.savePassChapterI ? Row(chapterI).needCoin : 0, BossStrength);
    }

    // ---- opening ----

    public void OpenBossPanel(int Level)
    {
        var data = RequireData();
        var row = Row(Level);
        selectLevel = Level;
        gameObject.SetActive(true);
        bool passed = Level <= data.savePassChapterI;
        playBossNeedCost = passed ? row.needCoin : 0;
        SetText(theChapterNum, "第" + Num(Level + 1) + "关");
        SetText(playNeedCostCoin, Num(playBossNeedCost));
        SetText(playNeedPower, Num(row.needPowerNum));
        Show(sweepBtn, false);
        if (passed)
        {
            Show(sweepBtn, true);
            SetText(sweepText, Num(row.sweepDiamond));
        }
    }

    public void Close() => gameObject.SetActive(false);

    // ---- start ----

    /// <summary>Start: the click, then the map's entry for the attempt's coins and 2 stamina (it hides this panel on success).</summary>
    public void SureCapterIn()
    {
        var data = RequireData();
        var ui = UiMgr.Self;
        if (ui != null && ui.uiBtnAudioClip.Length > 0 && ui.uiBtnAudioClip[0] != null)
            data.SetPlayEffectAC(ui.uiBtnAudioClip[0]);
        var map = GetComponentInParent<CapterPanel>()?.capterTF
            ?? throw new InvalidOperationException("BossChapter: the panel is not on a chapter page with a map.");
        map.selectLevel = selectLevel;
        map.CapterInWithStrength(playBossNeedCost, BossStrength);
    }

    // ---- sweep ----

    public void Sweep()
    {
        int d = Row(selectLevel).sweepDiamond;
        sweepBossNeedCost = d;
        ConsumeDiamondCost(d, true);
    }

    /// <summary>
    /// Spends <paramref name="DiamondNum"/> on a sweep (<paramref name="isSweep"/>) or on the offered weapon; short of
    /// diamonds, the covering pack is offered and the same spend runs again once it is granted.
    /// </summary>
    public void ConsumeDiamondCost(int DiamondNum, bool isSweep)
    {
        var data = RequireData();
        if (!data.SetUseDiamond(DiamondNum))
        {
            CommonGoods.RunShortage(secondSureType.Diamond, DiamondNum - data.saveDiamond, () => ConsumeDiamondCost(DiamondNum, isSweep));
            return;
        }
        if (isSweep)
        {
            Logment.self?.setConsumeLog(new ConsumeLog(SweepItemId, 1, DiamondNum, 1, SweepItemId, 1));
            showGetAward();
            data.SetSaveData();
            return;
        }
        int item = WeaponItemId(curPlayerI, willShowWeaponI);
        Logment.self?.setConsumeLog(new ConsumeLog(item, 1, DiamondNum, 1, item, 1));
        var save = WeaponSelectPanel.HeroSave(data, curPlayerI)
            ?? throw new InvalidOperationException($"BossChapter: the save has no hero {curPlayerI}.");
        save.weaponI = willShowWeaponI;
        OwnWeapon(data, willShowWeaponI);
        UiMgr.Self?.setFightingPower();
        MarkBought();
    }

    /// <summary>
    /// The sweep's rewards: each row of the chapter rolls its amount and its chance; granted rows go to the save and
    /// each kind's total is shown on the received-reward panel. A sweep that granted nothing says so.
    /// </summary>
    public void showGetAward()
    {
        var data = RequireData();
        var shown = new int[3];
        foreach (var gain in Row(selectLevel).winGains)
        {
            int amount = DropedThings.RollAmount(gain);
            int k = (int)gain.thingType;
            if (k < 0 || k >= shown.Length)
                continue;
            if (!DropedThings.IsGranted(false, gain, DropedThings.RollChance()))
                continue;
            DropedThings.Grant(data, gain.thingType, amount);
            shown[k] = Mathx.SaturatingAdd(shown[k], amount);
        }
        data.SetSaveData();
        var ui = UiMgr.Self;
        if (shown.All(n => n <= 0))
        {
            ui?.panelShowTips?.ShowWordTips(EmptySweepTip, 0f);
            return;
        }
        var received = ui?.achievePanel.Exists() == true ? ui.achievePanel!.GetComponent<AchievePanel>() : null;
        if (received == null)
        {
            Log.Warning("BossChapter: no received-reward panel is loaded to show the sweep's rewards.");
            return;
        }
        achieveType[] kinds = [achieveType.Coin, achieveType.Diamond, achieveType.PetFood];
        for (int k = 0; k < kinds.Length; k++)
            if (shown[k] > 0)
                received.showSendAchieve(kinds[k], shown[k], 0, 0);
        received.hideTF();
    }

    // ---- side offer ----

    /// <summary>The hero's first unowned weapon of 1 to 3 (never for the combined hero), else the first unowned pet.</summary>
    void PrepareOffer()
    {
        var data = RequireData();
        curPlayerI = data.curPlayerI;
        willShowWeaponI = FirstUnownedWeapon(data, curPlayerI);
        Show(BuyBtn, true);
        if (willShowWeaponI >= 1)
            OfferWeapon();
        else
            OfferPet(data);
    }

    /// <summary>The first of weapons 1 to 3 the hero does not own (a trial does not count); 0 for none or the combined hero.</summary>
    public static int FirstUnownedWeapon(Data data, int hero)
    {
        if (hero == NoWeaponHeroI)
            return 0;
        for (int w = 1; w <= 3; w++)
        {
            var weapon = WeaponSelectPanel.Weapon(data, hero, w);
            if (weapon != null && !weapon.isHave)
                return w;
        }
        return 0;
    }

    void OfferWeapon()
    {
        isWeapon = true;
        Show(weaponTF, true);
        Show(petTF, false);
        var screen = WeaponScreen();
        int h = curPlayerI, w = willShowWeaponI;
        bool forDiamonds = w < 3;
        Show(DiamondImg, forDiamonds);
        Show(diamondText, forDiamonds);
        Show(moneyText, !forDiamonds);
        if (forDiamonds)
            SetText(diamondText, Num(WeaponPrice(h, w)));
        else
            SetText(moneyText, YuanPrice(screen.PricedSdkId(h)));
        if (WeaponClone.Exists())
            Destroy(WeaponClone!);
        var names = screen.weaponInfo?.Names ?? [];
        SetText(goodName, h < names.Length && w < names[h].nameStr.Length ? names[h].nameStr[w] : "");
        var prefabs = Pick(screen.weaponPrefab, h, "weapon models").WeaponPrefabs;
        if (w >= prefabs.Length)
            throw new InvalidOperationException($"BossChapter: hero {h} has no model of weapon {w}.");
        var holder = Parents ?? throw new InvalidOperationException("BossChapter: Parents is not set.");
        WeaponClone = Instantiate(prefabs[w], holder, false);
        UiDepth.self?.SetChangeRendersDepth((RectTransform)transform, WeaponClone.GetComponentsInChildren<Renderer>(true));
    }

    void OfferPet(Data data)
    {
        isWeapon = false;
        Show(DiamondImg, false);
        Show(diamondText, false);
        Show(moneyText, true);
        Show(weaponTF, false);
        Show(petTF, true);
        willShowPetI = Array.FindIndex(data.savePetLevels, level => level <= 0);
        foreach (var pet in Pets)
            Show(pet, false);
        var screen = PetScreen();
        var names = screen.petProperty?.Names ?? [];
        int p = willShowPetI < 0 ? AllOwnedPetI : willShowPetI;
        Show(p < Pets.Length ? Pets[p] : null, true);
        SetText(goodName, p < names.Length ? names[p] : "");
        if (willShowPetI < 0)
            Show(BuyBtn, false);
        else
            SetText(moneyText, YuanPrice(Pick(screen.PetSdkId, p, "catalogue id")));
    }

    // ---- buying the offer ----

    public void BuyGoods()
    {
        if (Buied != null && Buied.activeSelf)
            return;
        if (!isWeapon)
        {
            if (willShowPetI >= 0)
                buyPetBack(willShowPetI);
            return;
        }
        if (willShowWeaponI == 3)
        {
            var data = RequireData();
            OwnWeapon(data, 3);
            MarkBought();
        }
        else if (willShowWeaponI >= 1)
            DiamondBuiedWeapon(WeaponPrice(curPlayerI, willShowWeaponI));
    }

    public void DiamondBuiedWeapon(int price) => ConsumeDiamondCost(price, false);

    /// <summary>The pet is granted at the tap; on an open pet screen it is chosen when it is the carousel's pet.</summary>
    public void buyPetBack(int petI)
    {
        var data = RequireData();
        if (petI < 0 || petI >= data.savePetLevels.Length)
            throw new InvalidOperationException($"BossChapter: no pet {petI} to grant.");
        data.savePetLevels[petI] = Mathx.SaturatingAdd(data.savePetLevels[petI], 1);
        var screen = PetSelectPanel.Current;
        if (screen != null && screen.gameObject.activeInHierarchy && screen.midPetCtl?.tempSelectNum == petI)
            screen.fight?.GotoFight();
        UiMgr.Self?.setFightingPower();
        MarkBought();
        data.SetSaveData();
    }

    void OwnWeapon(Data data, int w)
    {
        var weapon = WeaponSelectPanel.Weapon(data, curPlayerI, w)
            ?? throw new InvalidOperationException($"BossChapter: hero {curPlayerI} has no weapon {w}.");
        weapon.isHave = true;
        weapon.isTempUse = false;
        data.SetSaveData();
    }

    void MarkBought()
    {
        Show(NotBuy, false);
        Show(Buied, true);
    }

    // ---- look-ups ----

    static Data RequireData() => Data.self ?? throw new InvalidOperationException("BossChapter: no Data object is loaded.");

    static ChapterMgr.Chapter Row(int chapterI)
    {
        var rows = ChapterMgr.self?.mainChapters ?? [];
        return chapterI >= 0 && chapterI < rows.Length
            ? rows[chapterI]
            : throw new InvalidOperationException($"BossChapter: the chapter table has no chapter {chapterI}.");
    }

    static WeaponSelectPanel WeaponScreen()
    {
        var go = UiMgr.Self?.weaponSelectPanel;
        return (go.Exists() ? go!.GetComponent<WeaponSelectPanel>() : null)
            ?? throw new InvalidOperationException("BossChapter: no weapon screen is loaded for the weapon offer.");
    }

    static PetSelectPanel PetScreen() =>
        PetSelectPanel.Current ?? throw new InvalidOperationException("BossChapter: no pet screen is loaded for the pet offer.");

    static int WeaponPrice(int h, int w) => WeaponScreen().DiamondPrice(h, w);

    static int WeaponItemId(int h, int w) => WeaponScreen().ItemId(h, w);

    static T Pick<T>(T[] table, int i, string what) =>
        i >= 0 && i < table.Length ? table[i] : throw new InvalidOperationException($"BossChapter: no {what} for entry {i}.");

    static string YuanPrice(int sdkId) => ReadData.FormatPrice(ReadData.Get(sdkId).Price) + "元";

    static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);

    static void Show(GameObject? go, bool on) => go?.SetActive(on);

    static void Show(Component? c, bool on) => c?.gameObject.SetActive(on);

    static void SetText(Text? label, string text)
    {
        if (label != null)
            label.text = text;
    }
}
