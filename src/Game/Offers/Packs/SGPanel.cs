using RunBrawl.Engine.Audio;
using RunBrawl.Game.Foundation;

namespace RunBrawl.Game.Offers.Packs;

/// <summary>The big character pack panel (<c>UiMgr.sgPanel</c>); it pauses a running battle while shown.</summary>
public class SGPanel : PackPanel
{
    public const string PageName = "人物大礼包";

    public override string GoalPage => PageName;
    protected override string? BuyPage => "人物大礼包界面";
    protected override bool PausesInBattle => true;
    protected override AudioClip? OpenVoice => null;

    public void OpenPanel(bool isPopOther) => Open(isPopOther);

    public void OpenPanel() => OpenPanel(true);

    protected override void Grant() => DataProcess();

    /// <summary>The pack's grant: heroes 1-3, hero 3's weapon 1 and four fragments.</summary>
    public static void DataProcess()
    {
        var data = PackGrant.RequireData();
        PackGrant.HeroOwned(data, 1);
        PackGrant.HeroOwned(data, 2);
        PackGrant.HeroOwned(data, 3);
        PackGrant.HeroShown(data.curPlayerI);
        PackGrant.WeaponOwned(data, 3, 1);
        data.saveSuperbigBag = true;
        data.addSP(Data.Temp_SP.SV);
        data.addSP(Data.Temp_SP.FE);
        data.addSP(Data.Temp_SP.MR);
        data.addSP(Data.Temp_SP.DR);
        data.SetSaveData();
        PackGrant.BagRows();
        PackGrant.DeathAndWinButtons();
    }

    /// <summary>Cleared when the seven-day panel shows.</summary>
    public bool beShowSg;
}
