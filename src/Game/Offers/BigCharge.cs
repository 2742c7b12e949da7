using RunBrawl.Engine;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;

namespace RunBrawl.Game.Offers;

/// <summary>A button of the mall's big-charge page: a tap adds <see cref="diamondNum"/> diamonds and counts as a take.</summary>
public class BigCharge : Behaviour
{
    public int sdkId;
    public int price;
    public int diamondNum;

    protected override void Awake() =>
        EventTriggerListener.Get(gameObject).SetEventHandle(EnumTouchEventType.OnClick, (_, _, _) => Take());

    public void Take()
    {
        var data = Data.self;
        if (data == null)
            return;
        data.saveDiamond = Mathx.SaturatingAdd(data.saveDiamond, diamondNum);
        data.SetSaveData();
        CommonGoods.CountTake();
    }
}
