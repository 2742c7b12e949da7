using RunBrawl.Engine;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.SdkGlue;

namespace RunBrawl.Game.Offers;

/// <summary>
/// The free-gift chain's root (<c>UiMgr.doubleGift</c>): a first free gift, then a second one or the small pack, as
/// the page's first double-gift rule says. While it shows, the back key is off.
/// </summary>
public class DoubleGift : Behaviour
{
    public GameObject? freeBag0;
    public GameObject? freeBag1;
    public GameObject? smallBag;

    /// <summary>How often the chain has started in this run of the app.</summary>
    public int time;

    /// <summary>The chain of the interface, or null when it has none.</summary>
    public static DoubleGift? Current => UiMgr.Self?.doubleGift is { } root && root.Exists() ? root.GetComponent<DoubleGift>() : null;

    /// <summary>The first double-gift rule of the page on top; later rules for that page are never used.</summary>
    public static BrontelManager.Order? PageRule()
    {
        var ui = UiMgr.Self;
        var rules = BrontelManager.self?.doubleGift;
        if (ui == null || rules == null || ui.UiPos.Count == 0)
            return null;
        int page = (int)ui.UiPos[^1];
        foreach (var rule in rules)
            if (rule.two == page)
                return rule;
        return null;
    }

    /// <summary>Starts the chain when the page's rule, the pays so far and the roll allow it; true when it was shown.</summary>
    public bool ShowFreeBag0()
    {
        var rule = PageRule();
        var data = Data.self;
        if (rule == null || data == null)
            return false;
        // The chain may start four + 1 times: only a count past four refuses.
        if (data.savePayNum > 0 || data.saveBuyThLib || rule.four < time)
            return false;
        if (rule.three < Rng.Range(1, 100))
            return false;
        time += 1;
        gameObject.SetActive(true);
        freeBag0?.SetActive(true);
        return true;
    }

    public void ShowFreeBag1() => freeBag1?.SetActive(true);

    public void ShowSmall() => smallBag?.SetActive(true);

    public void HideAll()
    {
        freeBag0?.SetActive(false);
        freeBag1?.SetActive(false);
        smallBag?.SetActive(false);
    }

    /// <summary>Hides the chain; the back key comes back.</summary>
    public void Hide() => gameObject.SetActive(false);

    protected override void OnEnable()
    {
        if (UiMgr.Self != null)
            UiMgr.Self.isCanBack = false;
    }

    protected override void OnDisable()
    {
        if (UiMgr.Self != null)
            UiMgr.Self.isCanBack = true;
        HideAll();
    }

    /// <summary>A gift's coins and diamonds, saved, with the item-got clip.</summary>
    internal static void GrantGift(int coins, int diamonds)
    {
        var data = Data.self;
        if (data == null)
            return;
        data.saveCoin = Mathx.SaturatingAdd(data.saveCoin, coins);
        data.saveDiamond = Mathx.SaturatingAdd(data.saveDiamond, diamonds);
        data.SetSaveData();
        UiMgr.Self?.PlayAfterBuy();
    }
}
