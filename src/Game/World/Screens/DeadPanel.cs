using RunBrawl.Engine;
using RunBrawl.Engine.Audio;
using RunBrawl.Engine.UI;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Offers;
using RunBrawl.Game.Offers.Packs;
using RunBrawl.Game.Progression;
using RunBrawl.Game.Progression.WeaponSelect;
using RunBrawl.Game.SdkGlue;
using RunBrawl.Game.World.Rooms;

namespace RunBrawl.Game.World.Screens;

/// <summary>The death screen's panel: the revive (free or for diamonds), become stronger and give up.</summary>
public class DeadPanel : Behaviour
{

    /// <summary>This screen's name in page-jump records.</summary>
    public const string PageName = "死亡界面";

    public Transform? freeTF;
    public Transform? diamondTF;
    public int reLiveCostDiamond = 60;
    public AudioClip? resurgenceClip;
    public Transform? sg_petbagTF;
    public GameObject? close;
    public GameObject? strong;
    public GameObject? fuhuo;
    public bool isFree;

    /// <summary>The price label of the diamond look.</summary>
    public Text? priceText;

    DeadTop? top;
    bool isBusy;

    protected override void Awake()
    {
        top = GetComponentInParent<DeadTop>();
        if (close != null)
            EventTriggerListener.Get(close).SetEventHandle(EnumTouchEventType.OnClick, Close);
        if (fuhuo != null)
            EventTriggerListener.Get(fuhuo).SetEventHandle(EnumTouchEventType.OnClick, Relive);
        if (strong != null)
            EventTriggerListener.Get(strong).SetEventHandle(EnumTouchEventType.OnClick, BecomeStrong);
    }

    protected override void OnEnable()
    {
        isBusy = false;
        var data = Data.self;
        isFree = data != null && GetIsFree(data, Player.self.Exists() && Player.self!.isStartOwn);
        if (freeTF != null)
            freeTF.gameObject.SetActive(isFree);
        if (diamondTF != null)
            diamondTF.gameObject.SetActive(!isFree);
        if (priceText != null)
            priceText.text = reLiveCostDiamond.ToString();
        if (isFree)
            return;
        var ui = UiMgr.Self;
        if (data != null && ui != null && data.saveIsFirstDead && ui.isShowRMBAfterDead && TimeLimit.PricedFormDue(data, data.curPlayerI))
            TimeLimit.Current?.ShowRMB();
        if (sg_petbagTF != null && ui != null && ui.isShowBtnInWin)
            sg_petbagTF.gameObject.SetActive(true);
        if (ui != null && !TeachPanel.isTeaching && !PackGrant.IsShown(ui.timeLimit) && !(DoubleGift.Current?.ShowFreeBag0() ?? false))
            ui.ShowGift(true);
    }

    /// <summary>Free: an unowned hero until its revive tutorial is done; an owned hero below its top level on its
    /// first death ever, or on every death when bought during the battle; a hero at its top level never.</summary>
    public static bool GetIsFree(Data data, bool isStartOwn)
    {
        var save = DeadTop.HeroSave(data);
        if (save == null || save.level <= 0)
            return !data.saveIsTeachResurgence;
        if (save.level >= DeadTop.MaxLevel(data))
            return false;
        return !isStartOwn || !data.saveIsFirstDead;
    }

    public void Relive(GameObject _listener, object _args, params object[] _params)
    {
        var data = Data.self;
        if (data == null || isBusy)
            return;
        DeadTop.Click();
        TeachPanel.Current?.SetCheckAndNextTeach(TeachEnum.Dead);
        TeachPanel.Current?.SetCheckAndNextTeach(TeachEnum.Resurgence);
        if (isFree)
        {
            var save = DeadTop.HeroSave(data);
            if (save == null || save.level <= 0)
                data.saveIsTeachResurgence = true;
            else
                data.saveIsFirstDead = true;
            data.SetSaveData();
            isBusy = true;
            top?.Revive(resurgenceClip, halfHp: true);
            return;
        }
        if (!data.SetUseDiamond(reLiveCostDiamond))
        {
            // Short: the covering pack is granted at once, then the spend is tried once more.
            var goods = CommonGoods.Current;
            if (goods == null)
                return;
            goods.CoinDiamondBuyBack(goods.GetDiamondSdkId(reLiveCostDiamond - data.saveDiamond));
            if (!data.SetUseDiamond(reLiveCostDiamond))
                return;
        }
        // The spend itself does not save.
        data.SetSaveData();
        isBusy = true;
        Logment.self?.setConsumeLog(new ConsumeLog(8, 1, 100, 1, 8, 1));
        top?.Revive(resurgenceClip, halfHp: false);
    }

    /// <summary>Become stronger: the hero or weapon page over the death screen, which stays with the battle paused.</summary>
    public void BecomeStrong(GameObject _listener, object _args, params object[] _params)
    {
        if (isBusy)
            return;
        WeaponSelectPanel.BecomeStrong(PageName);
    }

    /// <summary>Give up: the HUD hidden, then the one way out of the battle, which records the death once the battle is
    /// over and the pools are empty.</summary>
    public void Close(GameObject _listener, object _args, params object[] _params)
    {
        var data = Data.self;
        var mgr = ChapterMgr.self;
        if (data == null || mgr == null || mgr.isLeaving || isBusy)
            return;
        isBusy = true;
        var ui = UiMgr.Self;
        if (ui != null && ui.gamePanel.Exists())
            ui.gamePanel!.SetActive(false);
        if (ui?.uiBackBtnAudioClip != null)
            data.SetPlayEffectAC(ui.uiBackBtnAudioClip);
        mgr.LeaveBattle(top != null ? top.gameObject : gameObject, data.SetDeathLog);
    }
}
