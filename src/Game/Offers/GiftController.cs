using RunBrawl.Engine;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Offers.Packs;
using RunBrawl.Game.SdkGlue;
using GiftType = RunBrawl.Game.Foundation.Data.GiftType;

namespace RunBrawl.Game.Offers;

/// <summary>
/// A page's offer pops: walks the server's page-offer rules and pops the first that passes. Its counts last for the
/// app's run, one set per page; a closed popup goes on from the rule after the one that popped.
/// </summary>
public class GiftController : Behaviour
{
    /// <summary>Pops per pack kind on this page.</summary>
    public int[] popCounts = new int[9];

    /// <summary>Where the next continued walk starts in <see cref="BrontelManager.showGifts"/>.</summary>
    public int startIndex;

    public void ShowGifts(bool isStart)
    {
        var rules = BrontelManager.self?.showGifts;
        var ui = UiMgr.Self;
        if (rules == null || ui == null)
            return;
        if (isStart)
            startIndex = 0;
        for (int i = startIndex; i < rules.Count; i++)
        {
            if (ui.UiPos.Count == 0)
                return;
            var rule = rules[i];
            if (rule.two != (int)ui.UiPos[^1])
                continue;
            if (GetGiftType(rule.one) == GiftType.NONE)
                continue;
            Log.Debug("beforeshow");
            if (GetIsBuiedGift((GiftType)rule.one))
                continue;
            if (popCounts[rule.one] >= rule.four)
                continue;
            if (rule.three < Rng.Range(1, 100))
                continue;
            popCounts[rule.one] += 1;
            Log.Debug("show");
            ShowGift((GiftType)rule.one);
            startIndex = i + 1;
            return;
        }
    }

    /// <summary>The kind's bought flag; true for a value that is no pack.</summary>
    public static bool GetIsBuiedGift(GiftType type)
    {
        var data = Data.self;
        if (data == null)
            return true;
        return type switch
        {
            GiftType.XSLB => data.saveYiMao,
            GiftType.THLB => data.saveBuyThLib,
            GiftType.CZLB => data.saveBuyCzLib,
            GiftType.ZZVIP => data.saveIsVip3,
            GiftType.SQTZ => data.saveWeaponBag,
            GiftType.SVWZLB => data.saveSorvanBag,
            GiftType.MRTHLB => data.saveMirelBag,
            GiftType.CWLB => data.savePetBag,
            GiftType.RWDLB => data.saveSuperbigBag,
            _ => true,
        };
    }

    /// <summary>Opens the kind's pack panel as a popup, so closing it goes on with the walk.</summary>
    public static void ShowGift(GiftType type)
    {
        Log.Debug("giftType:" + (int)type);
        var ui = UiMgr.Self;
        if (ui == null)
            return;
        switch (type)
        {
            case GiftType.XSLB: PackPanel.On<MaoPanel>(ui.maoPanel)?.openPanel(true); break;
            case GiftType.THLB: PackPanel.On<ThPanel>(ui.thPanel)?.openPanel(true); break;
            case GiftType.CZLB: PackPanel.On<CzPanel>(ui.czPanel)?.openPanel(true); break;
            case GiftType.ZZVIP: PackPanel.On<VIPPanel>(ui.vipPanel)?.openPanel(true); break;
            case GiftType.SQTZ: PackPanel.On<WGPanel>(ui.wgPanel)?.OpenPanel(true); break;
            case GiftType.SVWZLB: PackPanel.On<SVPanel>(ui.svPanel)?.OpenPanel(true); break;
            case GiftType.MRTHLB: PackPanel.On<MRPanel>(ui.mrPanel)?.OpenPanel(true); break;
            case GiftType.CWLB: PackPanel.On<PetBagPanel>(ui.petBagPanel)?.OpenPanel(true); break;
            case GiftType.RWDLB: PackPanel.On<SGPanel>(ui.sgPanel)?.OpenPanel(true); break;
        }
    }

    public static GiftType GetGiftType(int value) => value is >= 0 and <= 8 ? (GiftType)value : GiftType.NONE;
}
