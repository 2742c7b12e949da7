using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Tweening;
using RunBrawl.Engine.Rendering;
using RunBrawl.Engine.UI;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.BattlePlayer.Hud;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Offers.Catalogue;
using RunBrawl.Game.Progression.WeaponSelect;
using RunBrawl.Game.SdkGlue;

namespace RunBrawl.Game.Offers;

/// <summary>
/// The battle weapon panel (<c>UiMgr.pickUpPanel</c>): it starts a picked-up weapon's free trial on the hero and shows a
/// weapon with its model (the weapon screen's, drawn at this panel's depth) and name, in its free-trial face or its offer face. The offer pauses the battle while shown;
/// closing it gives the hero its former weapon back and leaves the HUD's weapon button to reopen it.
/// </summary>
public class PickUpPanel : Behaviour
{
    /// <summary>Level and stage a trial weapon is lent at.</summary>
    const int TrialWeaponLevel = 3;
    const int TrialWeaponStageI = 1;

    /// <summary>The panel grows in from this scale over <see cref="ScaleInSeconds"/> of real time.</summary>
    const float ScaleInFrom = 0.2f;
    const float ScaleInSeconds = 0.2f;

    public Transform? panelTF;
    /// <summary>Parent of the weapon's model.</summary>
    public Transform? WeaponPos;
    /// <summary>The model shown.</summary>
    public GameObject? WeaponClone;
    public Text? nameText;
    public Text? priceText;
    public GameObject? buyBtn;
    public GameObject? freeFace;
    public GameObject? buyFace;
    public GameObject? closeBtn;

    public int playerI = -1;
    public int weaponI = -1;
    public bool isBuy;

    /// <summary>The hero's weapon selected before the trial; closing an offer gives it back.</summary>
    public int oldWeaponI;

    OfferHold? hold;
    /// <summary>Hero and weapon whose model and texts are shown; reopening the same offer reuses them.</summary>
    (int playerI, int weaponI, bool isBuy) shownFor = (-1, -1, false);

    WeaponTrg.limitType limitType;
    int limitNum;
    int bossIndex;

    /// <summary>The panel of the persistent interface, when one is loaded.</summary>
    public static PickUpPanel? Current
    {
        get
        {
            var go = UiMgr.Self?.pickUpPanel;
            return go.Exists() ? go!.GetComponent<PickUpPanel>() : null;
        }
    }

    protected override void Awake()
    {
        hold = new OfferHold(() => Close(gameObject, this));
        if (closeBtn != null)
            EventTriggerListener.Get(closeBtn).SetEventHandle(EnumTouchEventType.OnClick, Close);
        if (buyBtn != null)
            EventTriggerListener.Get(buyBtn).SetEventHandle(EnumTouchEventType.OnClick, (_, _, _) => BuyWeapon());
    }

    protected override void OnEnable() => hold!.Take();

    protected override void OnDisable() => hold!.Release();

    /// <summary>Keeps the limit for the next <see cref="SetTemUse"/>.</summary>
    public void setFreeUseWeaponLimit(WeaponTrg.limitType LimitType, int limitNum, int bossindex)
    {
        limitType = LimitType;
        this.limitNum = limitNum;
        bossIndex = bossindex;
    }

    /// <summary>Starts a free trial: the weapon selected and equipped at level 3, stage 1, the hero showing it off, the HUD's limit started.</summary>
    public void SetTemUse(int PlayerId, int WeaponI)
    {
        var data = Data.self ?? throw new InvalidOperationException("PickUpPanel: no Data object is loaded (Data.self is null).");
        var save = data._savePlayers[PlayerId];
        // A trial over a running trial keeps the weapon from before both: the selected one is only lent.
        if (!data.IsWeaponLent)
            oldWeaponI = save.weaponI;
        data.LendWeapon(PlayerId, WeaponI, save.weaponI);
        save.weaponI = WeaponI;
        data.SetSaveData();
        var hero = Player.self;
        if (hero.Exists())
        {
            hero!.SetWeapon(WeaponI, TrialWeaponLevel, TrialWeaponStageI);
            hero.SetShowRobot();
        }
        var hud = Hud();
        hud?.setFreeUseWeaponLimit(limitType, limitNum, bossIndex);
        hud?.ChangeWeapon(true);
    }

    /// <summary>Shows the panel for hero <paramref name="PlayerId"/>'s weapon <paramref name="WeaponI"/>, as an offer when <paramref name="IsBuy"/>.</summary>
    public void OpenPickUp(int PlayerId, int WeaponI, bool IsBuy)
    {
        var hud = Hud();
        hud?.SetJoySticMove();
        hud?.SetRunAttackMove();
        hud?.SetAttackMove();
        playerI = PlayerId;
        weaponI = WeaponI;
        isBuy = IsBuy;
        if (freeFace != null)
            freeFace.SetActive(!IsBuy);
        if (buyFace != null)
            buyFace.SetActive(IsBuy);
        var data = Data.self;
        if (!IsBuy && data != null && PlayerId >= 0 && PlayerId < data._savePlayers.Length)
            oldWeaponI = data._savePlayers[PlayerId].weaponI;
        gameObject.SetActive(true);
        CloneWeaponAndShowName();
        var tf = panelTF ?? transform;
        Tweens.Kill(tf);
        tf.localScale = new Vector3(ScaleInFrom);
        tf.TweenScale(Vector3.One, ScaleInSeconds).SetUnscaled(true);
    }

    /// <summary>The weapon screen's model of the weapon on offer under <see cref="WeaponPos"/>, at this panel's depth, and the texts.</summary>
    public void CloneWeaponAndShowName()
    {
        if (shownFor == (playerI, weaponI, isBuy) && WeaponClone.Exists())
            return;
        if (WeaponClone.Exists())
            Destroy(WeaponClone!);
        WeaponClone = null;
        var template = WeaponTemplate(playerI, weaponI);
        if (template != null && WeaponPos != null)
        {
            WeaponClone = Instantiate(template, WeaponPos, false);
            if (transform is RectTransform panel)
                UiDepth.self?.SetChangeRendersDepth(panel, WeaponClone.GetComponentsInChildren<Renderer>(true));
            UiMgr.Self?.SetParticleUnscaleTime(WeaponClone);
        }
        string price = PriceLabel(playerI, weaponI);
        string name = GamePanel.WeaponName(playerI, weaponI);
        if (nameText != null)
            nameText.text = isBuy ? price + "购买" + name + "，是否购买" : name;
        if (priceText != null)
            priceText.text = price + "购买";
        shownFor = (playerI, weaponI, isBuy);
    }

    static Prefab? WeaponTemplate(int h, int w)
    {
        var rows = WeaponScreen()?.weaponPrefab ?? [];
        if (h < 0 || h >= rows.Length || w < 0 || w >= rows[h].WeaponPrefabs.Length)
        {
            Log.Warning($"PickUpPanel: the weapon screen has no model of hero {h}'s weapon {w}.");
            return null;
        }
        return rows[h].WeaponPrefabs[w];
    }

    /// <summary>The close button: an offer gives the former weapon back and leaves the weapon button; a trial face only hides.</summary>
    public void Close(GameObject _listener, object _args, params object[] _params)
    {
        var data = Data.self;
        var hero = Player.self;
        var hud = Hud();
        if (isBuy && hero.Exists() && data != null)
        {
            var save = data._savePlayers[data.curPlayerI];
            data.TakeBackLentWeapon();
            save.weaponI = oldWeaponI;
            data.SetSaveData();
            var w = oldWeaponI >= 0 && oldWeaponI < save.saveWeapons.Length ? save.saveWeapons[oldWeaponI] : null;
            hero!.SetWeapon(oldWeaponI, w?.weaponLevel ?? 1, w?.weaponStageI ?? 0);
            hero.SetMoveAfterWeaponSwap();
            hud?.ChangeWeapon(false);
            gameObject.SetActive(false);
            var btn = hud?.WeaponBtn;
            if (btn.Exists() && !btn!.gameObject.activeSelf)
                btn.SetPlayerIandWeaponI(playerI, weaponI);
            return;
        }
        gameObject.SetActive(false);
    }

    /// <summary>The buy button: weapons 1 and 2 for diamonds, weapon 3 at its catalogue price.</summary>
    public void BuyWeapon()
    {
        if (weaponI == 3)
        {
            TakePriced();
            return;
        }
        if (weaponI is not (1 or 2))
            return;
        int n = DiamondPrice(playerI, weaponI);
        if (!ConsumeDiamond(n))
        {
            var data = RequireData();
            // Asked whatever the confirm switch says: the spend is the player's own tap.
            CommonGoods.RunShortage(secondSureType.Diamond, n - data.saveDiamond, () => ConsumeDiamond(n), alwaysAsk: true);
        }
    }

    /// <summary>Spends <paramref name="n"/> diamonds on the weapon on offer, which stays chosen; false when short.</summary>
    public bool ConsumeDiamond(int n)
    {
        var data = RequireData();
        if (!data.SetUseDiamond(n))
            return false;
        Own(data, choose: true);
        int item = ItemId(playerI, weaponI);
        Logment.self?.setConsumeLog(new ConsumeLog(item, 1, n, 1, item, 1));
        ShowSuccess();
        return true;
    }

    /// <summary>The bought weapon stays in hand; the HUD's weapon button leaves.</summary>
    public void ShowSuccess()
    {
        var data = RequireData();
        PlayBuyVoice(data);
        var hud = Hud();
        if (hud != null)
            hud.OldWeaponI = weaponI;
        gameObject.SetActive(false);
        var btn = hud?.WeaponBtn;
        if (btn.Exists() && btn!.gameObject.activeSelf)
        {
            var save = data._savePlayers[playerI];
            save.weaponI = weaponI;
            data.SetSaveData();
            var w = save.saveWeapons[weaponI];
            if (Player.self.Exists())
                Player.self!.SetWeapon(weaponI, w?.weaponLevel ?? 1, w?.weaponStageI ?? 0);
            hud!.ChangeWeapon(false);
        }
        if (btn.Exists())
            btn!.gameObject.SetActive(false);
    }

    /// <summary>Weapon 3: granted at the tap.</summary>
    public void TakePriced()
    {
        var data = RequireData();
        Own(data, choose: false);
        PlayBuyVoice(data);
        var hud = Hud();
        if (hud != null)
            hud.OldWeaponI = weaponI;
        gameObject.SetActive(false);
        UiMgr.Self?.PlayAfterBuy();
        data.savePayNum += 1;
    }

    /// <summary>The weapon owned for good: no longer lent, so no trial's end takes it back.</summary>
    void Own(Data data, bool choose)
    {
        var save = data._savePlayers[playerI];
        var weapon = save.saveWeapons[weaponI]
            ?? throw new InvalidOperationException($"PickUpPanel: hero {playerI} has no weapon {weaponI}.");
        if (choose)
            save.weaponI = weaponI;
        weapon.isHave = true;
        weapon.isTempUse = false;
        data.TakeBackLentWeapon();
        data.SetSaveData();
    }

    /// <summary>Diamond labels show the price table's figure, so the label and the spend never disagree.</summary>
    static string PriceLabel(int h, int w) => w switch
    {
        3 => "<size=33>" + ReadData.FormatPrice(PricedItem(h).Price) + "</size>元",
        1 or 2 => "<size=33>" + DiamondPrice(h, w).ToString(System.Globalization.CultureInfo.InvariantCulture) + "</size>钻石",
        _ => "",
    };

    static ThingItem PricedItem(int h) => ReadData.Get(PriceTables().PricedSdkId(h));

    static int DiamondPrice(int h, int w) => PriceTables().DiamondPrice(h, w);

    static int ItemId(int h, int w) => PriceTables().ItemId(h, w);

    static WeaponSelectPanel PriceTables() =>
        WeaponScreen() ?? throw new InvalidOperationException("PickUpPanel: no weapon screen is loaded for the weapon prices.");

    static void PlayBuyVoice(Data data)
    {
        var clip = WeaponScreen()?.btnCtl?.BuyAudioClip;
        if (clip != null)
            data.SetPlaySpeakAC(clip);
    }

    static WeaponSelectPanel? WeaponScreen()
    {
        var go = UiMgr.Self?.weaponSelectPanel;
        return go.Exists() ? go!.GetComponent<WeaponSelectPanel>() : null;
    }

    static Data RequireData() =>
        Data.self ?? throw new InvalidOperationException("PickUpPanel: no Data object is loaded (Data.self is null).");

    static GamePanel? Hud()
    {
        var go = UiMgr.Self?.gamePanel;
        return go.Exists() ? go!.GetComponent<GamePanel>() : null;
    }
}
