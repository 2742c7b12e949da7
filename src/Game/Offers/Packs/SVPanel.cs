using RunBrawl.Engine.Audio;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Progression.HeroSelect;

namespace RunBrawl.Game.Offers.Packs;

/// <summary>The Sorvan王者礼包 panel (<c>UiMgr.svPanel</c>); it pauses a running battle while shown.</summary>
public class SVPanel : PackPanel
{
    public const string PageName = "Sorvan王者礼包";

    public override string GoalPage => PageName;
    protected override string? BuyPage => "Sorvan王者礼包界面";
    protected override bool PausesInBattle => true;
    protected override AudioClip? OpenVoice => UiMgr.Self?.BagAudioClip;

    public void OpenPanel(bool isPopOther) => Open(isPopOther);

    public void OpenPanel() => OpenPanel(true);

    protected override void AfterSelectVoice(RoleSelectPanel? heroScreen) => heroScreen?.movePlayer?.ShowRole(GetBestPlayer());

    protected override void Grant() => DataProcess();

    /// <summary>The pack's grant: hero 1 with wings and weapon 1, 10000 coins, pet 1 chosen, the SV and FE fragments.</summary>
    public static void DataProcess() =>
        PackGrant.HeroPack(1, [1], 10000, 0, 1, data => data.saveSorvanBag = true, Data.Temp_SP.SV, Data.Temp_SP.FE);
}
