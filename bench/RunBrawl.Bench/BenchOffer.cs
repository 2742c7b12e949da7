using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.BattlePlayer.Hud;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Offers;

namespace RunBrawl.Bench;

/// <summary>A weapon trial that ends into the weapon offer on a fixed beat in a running bench battle.</summary>
internal static class BenchOffer
{
    /// <summary>Frames between two trials; each trial lasts <see cref="TrialSeconds"/>.</summary>
    public const int Every = 600;
    const int TrialSeconds = 1;
    /// <summary>Frames after the trial's pick-up at which the offer is closed.</summary>
    const int CloseAt = 180;
    const int TrialWeaponI = 2;

    /// <summary>Offers closed so far.</summary>
    public static int Opened;

    /// <summary>Hero 0 without weapon 2, past the tutorial chapter (whose trial lasts to its last room), the offer switch on.</summary>
    public static PickUpPanel Set(Data data)
    {
        var save = data._savePlayers[data.curPlayerI];
        save.saveWeapons[TrialWeaponI]!.isHave = false;
        data.savePassChapterI = Math.Max(data.savePassChapterI, 0);
        UiMgr.Self!.isShowBuyAfterUse = true;
        return PickUpPanel.Current ?? throw new InvalidOperationException("BenchOffer: no weapon offer panel is loaded.");
    }

    /// <summary>On the beat's first frame the hero picks up the trial; its end opens the offer, closed at <see cref="CloseAt"/>.</summary>
    public static void Beat(GamePanel hud, PickUpPanel offer, int frame)
    {
        int at = frame % Every;
        if (at == 0 && !offer.gameObject.activeSelf)
            hud.PickUpWeapon(Data.self!.curPlayerI, TrialWeaponI, WeaponTrg.limitType.timeLimit, TrialSeconds, 0);
        if (at == CloseAt && offer.gameObject.activeSelf)
        {
            Opened++;
            offer.Close(offer.gameObject, offer);
        }
    }
}
