using RunBrawl.Engine;
using RunBrawl.Game.Foundation.Ui;

namespace RunBrawl.Game.Offers;

/// <summary>
/// The mall's goods, which also answer spends that fall short. Until the goods catalogue exists a shortage only
/// logs what is missing; the spend is not repeated.
/// </summary>
public class CommonGoods : Behaviour
{
    public const string ShortageLog = "CommonGoods: short of ";

    /// <summary>Coins (<see cref="secondSureType.Gold"/>) or diamonds short by <paramref name="lack"/>; <paramref name="spendAgain"/> repeats the spend once a pack is taken.</summary>
    public void SetShortage(secondSureType kind, int lack, Action spendAgain)
    {
        Log.Info(ShortageLog + lack + (kind == secondSureType.Gold ? " coins" : " diamonds") + "; no packs to offer yet.");
    }

    /// <summary>The shortage path of the loaded mall; a warning when there is none.</summary>
    public static void RunShortage(secondSureType kind, int lack, Action spendAgain)
    {
        var goods = UiMgr.Self?.mallCenter?.GetComponent<MallCenter>()?.commonGoods;
        if (goods == null)
        {
            Log.Warning("CommonGoods: no mall goods are loaded; " + ShortageLog + lack);
            return;
        }
        goods.SetShortage(kind, lack, spendAgain);
    }
}
