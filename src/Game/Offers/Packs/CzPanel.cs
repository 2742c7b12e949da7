/*
 * Supplies the value pack's page names, voice and grant to PackPanel, which runs the opening,
 * buying and closing.
 */
using RunBrawl.Engine.Audio;
using RunBrawl.Game.Foundation.Ui;

namespace RunBrawl.Game.Offers.Packs;

/// <summary>The value pack panel (<c>UiMgr.czPanel</c>).</summary>
public class CzPanel : PackPanel
{
    public override string GoalPage => "超值礼包";
    protected override string? BuyPage => "超值礼包界面";
    protected override bool PausesInBattle => false;
    protected override AudioClip? OpenVoice => UiMgr.Self?.BagAudioClip;
    /// <summary>
    /// With false, Back skips the hero screen step: a popup closed there plays no select voice and
    /// goes straight to ShowGift.
    /// </summary>
    protected override bool ClosesOverHeroScreen => false;

    public void openPanel(bool isPopOther) => Open(isPopOther);

    /// <summary>
    /// Opens as a popup, so OpenVoice stays silent.
    /// </summary>
    public void OpenPanel() => openPanel(true);

    protected override void Grant() => DataProcess();

    /// <summary>The pack's grant: 50 diamonds and 8888 coins.</summary>
    public static void DataProcess() => PackGrant.CurrencyPack(data => data.saveBuyCzLib = true, 50, 8888);
}
