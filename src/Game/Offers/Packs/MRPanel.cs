using RunBrawl.Engine.Audio;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Progression.HeroSelect;

namespace RunBrawl.Game.Offers.Packs;

/// <summary>The Mirel土豪礼包 panel (<c>UiMgr.mrPanel</c>); it pauses a running battle while shown.</summary>
public class MRPanel : PackPanel
{
    public const string PageName = "Mirel土豪礼包";

    public override string GoalPage => PageName;
    protected override string? BuyPage => "Mirel土豪礼包界面";
    protected override bool PausesInBattle => true;
    protected override AudioClip? OpenVoice => UiMgr.Self?.BagAudioClip;

    public void OpenPanel(bool isPopOther) => Open(isPopOther);

    public void OpenPanel() => OpenPanel(true);

    protected override void AfterSelectVoice(RoleSelectPanel? heroScreen) => heroScreen?.movePlayer?.ShowRole(GetBestPlayer());

    protected override void Grant() => DataProcess();

    /// <summary>The pack's grant: hero 2 with wings and weapons 1 and 2, 15000 coins, 50 diamonds, pet 2 chosen, the MR and DR fragments.</summary>
    public static void DataProcess() =>
        PackGrant.HeroPack(2, [1, 2], 15000, 50, 2, data => data.saveMirelBag = true, Data.Temp_SP.MR, Data.Temp_SP.DR);
}
