using RunBrawl.Engine;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.SdkGlue;

namespace RunBrawl.Game.Offers;

/// <summary>The Sorvan王者礼包 offer panel; its face and purchase come with the offer screens, so opening it only records the jump and shows it.</summary>
public class SVPanel : Behaviour
{
    public const string PageName = "Sorvan王者礼包";

    public bool isPopOther;

    public void OpenPanel(bool isPopOther)
    {
        this.isPopOther = isPopOther;
        var ui = UiMgr.Self;
        Logment.SendPageJump(ui?.GetCurPage() ?? "", PageName);
        gameObject.SetActive(true);
    }
}
