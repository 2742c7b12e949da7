using RunBrawl.Engine;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;

namespace RunBrawl.Game.Offers.Packs.Buttons;

/// <summary>The VIP button: a member's button stays only on the mall page or where <see cref="beShow"/> keeps it.</summary>
public class VIPBtn : PackBtn
{
    public GameObject? buyTextTF;
    public bool beShow;

    protected override bool IsBought(Data data) => data.saveIsVip3;

    protected override void OpenPlain(UiMgr ui) => PackPanel.On<VIPPanel>(ui.vipPanel)?.openPanel(false);

    protected override void Update()
    {
        bool vip = Data.self?.saveIsVip3 == true;
        if (buyTextTF != null && buyTextTF.activeSelf != vip)
            buyTextTF.SetActive(vip);
        if (vip && !MallShown(UiMgr.Self) && !beShow)
            gameObject.SetActive(false);
    }
}
