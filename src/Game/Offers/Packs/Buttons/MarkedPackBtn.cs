using RunBrawl.Engine;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;

namespace RunBrawl.Game.Offers.Packs.Buttons;

/// <summary>A pack button that leaves once its pack is owned, except on the mall page, where it shows its bought mark.</summary>
public abstract class MarkedPackBtn : PackBtn
{
    public GameObject? Buied;

    protected virtual bool IsOwned(Data data) => IsBought(data);

    protected override void Update()
    {
        var data = Data.self;
        if (data == null)
            return;
        if (IsOwned(data))
        {
            if (!MallShown(UiMgr.Self))
                gameObject.SetActive(false);
            else if (Buied != null && !Buied.activeSelf)
                Buied.SetActive(true);
        }
        else if (Buied != null && Buied.activeSelf)
            Buied.SetActive(false);
    }
}
