using RunBrawl.Engine;
using RunBrawl.Engine.Audio;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Progression.HeroSelect;

namespace RunBrawl.Game.Offers.Packs;

/// <summary>
/// The VIP pack panel (<c>UiMgr.vipPanel</c>): a buyer's look or the privilege's card, by <see cref="Data.saveIsVip3"/>.
/// Taken on the death screen of a later death, it revives the hero.
/// </summary>
public class VIPPanel : PackPanel
{
    /// <summary>The pack was just taken; read when the panel hides.</summary>
    public bool IsVIP;
    public AudioClip? VIPAudioClip;
    public GameObject? buyBtn;
    public GameObject? price;
    public GameObject? unVipTF;
    public GameObject? VipTF;
    public GameObject? vipword;

    /// <summary>The panel on <c>UiMgr.vipPanel</c>, or null when the interface has none.</summary>
    public static VIPPanel? Current => On<VIPPanel>(UiMgr.Self?.vipPanel);

    public override string GoalPage => "至尊VIP";
    protected override string? BuyPage => "至尊VIP特权礼包界面";
    protected override bool PausesInBattle => true;
    protected override AudioClip? OpenVoice => Data.self?.saveIsVip3 == true ? null : VIPAudioClip;

    public void openPanel(bool isPopOther) => Open(isPopOther);

    public void OpenPanel() => openPanel(true);

    protected override void OnEnable()
    {
        if (Data.self?.saveIsVip3 == true)
        {
            unVipTF?.SetActive(false);
            buyBtn?.SetActive(false);
            price?.SetActive(false);
            vipword?.SetActive(false);
            VipTF?.SetActive(true);
        }
        else
        {
            unVipTF?.SetActive(true);
            buyBtn?.SetActive(true);
            vipword?.SetActive(true);
            VipTF?.SetActive(false);
        }
        base.OnEnable();
    }

    protected override void OnDisable()
    {
        if (IsVIP)
            AfterTaken();
        base.OnDisable();
    }

    void AfterTaken()
    {
        var ui = UiMgr.Self;
        var data = Data.self;
        if (ui == null || data == null)
            return;
        if (PackGrant.IsShown(ui.deadTop) && data.saveIsFirstDead)
        {
            IsVIP = false;
            ui.roleSelectPanel?.SetActive(false);
            ui.deadTop!.SetActive(false);
            if (Player.self.Exists())
                Player.self!.SetRevive();
            else
                Log.Warning("VIPPanel: taken on the death screen with no hero to revive.");
        }
        if (PackGrant.IsShown(ui.roleSelectPanel))
            ui.roleSelectPanel!.GetComponent<RoleSelectPanel>()?.ShowVipAward();
    }

    protected override void BeforeHideOnBuy() => IsVIP = true;

    protected override void AfterSelectVoice(RoleSelectPanel? heroScreen) => heroScreen?.showLoadReward();

    protected override void Grant() => DataProcess();

    /// <summary>
    /// The privilege's grant: VIP from now on, today's gift counted as not yet paid (the day before today is stored),
    /// and in battle one more free revive for this battle.
    /// </summary>
    public static void DataProcess() => DataProcess(DateTime.Now.DayOfYear);

    internal static void DataProcess(int dayOfYear)
    {
        var data = PackGrant.RequireData();
        data.saveIsVip3 = true;
        data.saveGotVipAwardDay = dayOfYear - 1;
        data.SetSaveData();
        PackGrant.UpdateTopBar();
        PackGrant.BagRows();
        if (PackGrant.IsShown(UiMgr.Self?.gamePanel))
            data.curVipReviveNum += 1;
    }
}
