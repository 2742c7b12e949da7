using RunBrawl.Engine;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Offers;
using RunBrawl.Game.SdkGlue;

namespace RunBrawl.Game.Progression.HeroSelect;

/// <summary>
/// The hero screen's button group under the hero. The level-up and unlock buttons come with the level-up screen and
/// stay hidden; the evolved-skin purchase is here because the skin question of the next button buys through it.
/// </summary>
public class UpgradeBtn : Behaviour
{
    public Transform? UpgradeTF;

    /// <summary>Refreshes the group; the level-up and unlock buttons are not built yet, so it stays hidden.</summary>
    public void SetBtnShow()
    {
        UpgradeTF?.gameObject.SetActive(false);
    }

    protected override void OnEnable() => SetBtnShow();

    /// <summary>Buys the current hero's evolved skin, through the diamond shortage path when diamonds are short.</summary>
    public void DiamondSkin()
    {
        if (ConsumeDiamondBuySkin())
            return;
        var data = RequireData();
        int price = SkinPrice(data.curPlayerI);
        CommonGoods.RunShortage(secondSureType.Diamond, price - data.saveDiamond, () => ConsumeDiamondBuySkin());
    }

    /// <summary>Pays the skin's diamonds; on success the skin is bought, saved, logged and shown. False when short.</summary>
    public bool ConsumeDiamondBuySkin()
    {
        var data = RequireData();
        int h = data.curPlayerI;
        int price = SkinPrice(h);
        if (!data.SetUseDiamond(price))
            return false;
        data._savePlayers[h].isBuySkin = true;
        data.SetSaveData();
        var screen = Screen();
        screen?.movePlayer?.ShowRole(h, true);
        int itemId = screen != null && h < screen.skinItemId.Length ? screen.skinItemId[h] : 0;
        Logment.self?.setConsumeLog(new ConsumeLog(itemId, 1, price, 1, itemId, 1));
        return true;
    }

    static int SkinPrice(int h)
    {
        var screen = Screen();
        return screen != null && h >= 0 && h < screen.skinPrice.Length ? screen.skinPrice[h] : 0;
    }

    static RoleSelectPanel? Screen() => UiMgr.Self?.roleSelectPanel?.GetComponent<RoleSelectPanel>();

    static Data RequireData() => Data.self ?? throw new InvalidOperationException("UpgradeBtn: no Data object is loaded.");
}
