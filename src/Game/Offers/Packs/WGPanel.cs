using RunBrawl.Engine.Audio;

namespace RunBrawl.Game.Offers.Packs;

/// <summary>The artifact weapon set panel (<c>UiMgr.wgPanel</c>); it pauses a running battle while shown.</summary>
public class WGPanel : PackPanel
{
    public const string PageName = "神器套装";

    /// <summary>The set's weapons as (hero, weapon), in grant order.</summary>
    public static readonly (int hero, int weapon)[] SetWeapons = [(0, 2), (1, 1), (1, 2), (2, 1), (2, 2)];

    public override string GoalPage => PageName;
    protected override string? BuyPage => "神器套装礼包界面";
    protected override bool PausesInBattle => true;
    protected override AudioClip? OpenVoice => null;

    public void OpenPanel(bool isPopOther) => Open(isPopOther);

    public void OpenPanel() => OpenPanel(true);

    protected override void Grant() => DataProcess();

    /// <summary>The set's grant: each of its weapons owned at level 3 or more, off trial.</summary>
    public static void DataProcess()
    {
        var data = PackGrant.RequireData();
        foreach (var (hero, weapon) in SetWeapons)
            PackGrant.WeaponFull(data, hero, weapon);
        data.saveWeaponBag = true;
        data.SetSaveData();
        PackGrant.UpdateTopBar();
        PackGrant.BagRows();
    }
}
