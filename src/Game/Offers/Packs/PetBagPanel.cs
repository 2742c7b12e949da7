using RunBrawl.Engine.Audio;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;

namespace RunBrawl.Game.Offers.Packs;

/// <summary>The pet pack panel (<c>UiMgr.petBagPanel</c>).</summary>
public class PetBagPanel : PackPanel
{
    /// <summary>The pet the pack chooses.</summary>
    public const int ChosenPet = 4;

    public override string GoalPage => "宠物礼包";
    protected override string? BuyPage => "宠物礼包界面";
    protected override bool PausesInBattle => false;
    protected override AudioClip? OpenVoice => UiMgr.Self?.BagAudioClip;
    protected override bool ClosesOverHeroScreen => false;

    public void OpenPanel(bool isPopOther) => Open(isPopOther);

    public void OpenPanel() => OpenPanel(true);

    protected override void Grant() => DataProcess();

    /// <summary>
    /// The pack's grant: every pet not owned gains a level and pet 4 is chosen; in battle with no pet out it comes out,
    /// and a revive passive of the pet out adds its free revives to this battle.
    /// </summary>
    public static void DataProcess()
    {
        var data = PackGrant.RequireData();
        var ui = UiMgr.Self;
        int petOut = data.curPetI;
        // A lent pet reads at its loan level; its own level is the one the pack raises.
        data.TakeBackLentPet();
        for (int p = 0; p < data.savePetLevels.Length; p++)
            if (data.savePetLevels[p] < 1)
                data.savePetLevels[p] += 1;
        ui?.setFightingPower();
        data.savePetBag = true;
        data.savePetI = ChosenPet;
        data.SetSaveData();
        PackGrant.PetBroughtOut(data, petOut);
        if (data.curPetI >= 0)
            data.curVipReviveNum += data.PetReviveNum(data.curPetI);
        PackGrant.DeathAndWinButtons();
        if (ui?.upGradeAudioClip != null)
            data.SetPlayEffectAC(ui.upGradeAudioClip);
    }
}
