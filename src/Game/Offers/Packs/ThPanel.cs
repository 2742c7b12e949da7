/*
 * Fills in PackPanel's overrides for one currency pack: both open methods end in the inherited
 * Open, and Grant hands over to the static DataProcess, which pays out through PackGrant and so
 * can also run without a panel instance.
 */
using RunBrawl.Engine.Audio;
using RunBrawl.Game.Foundation.Ui;

namespace RunBrawl.Game.Offers.Packs;

/// <summary>The special-offer pack panel (<c>UiMgr.thPanel</c>).</summary>
public class ThPanel : PackPanel
{
    public override string GoalPage => "特惠礼包";
    protected override string? BuyPage => "特惠礼包界面";
    protected override bool PausesInBattle => false;
    protected override AudioClip? OpenVoice => UiMgr.Self?.BagAudioClip;
    protected override bool ClosesOverHeroScreen => false;

    public void openPanel(bool isPopOther) => Open(isPopOther);

    public void OpenPanel() => openPanel(true);

    protected override void Grant() => DataProcess();

    /// <summary>The pack's grant: 20 diamonds and 2888 coins.</summary>
    public static void DataProcess() => PackGrant.CurrencyPack(data => data.saveBuyThLib = true, 20, 2888);
}
