using RunBrawl.Game.Foundation;

namespace RunBrawl.Game.Offers.Packs.Buttons;

/// <summary>A button of a pack whose contents can all be owned without it: then the pack counts as bought, and is marked so.</summary>
public abstract class SetPackBtn : MarkedPackBtn
{
    protected abstract bool AllOwned(Data data);

    protected abstract void MarkBought(Data data);

    protected override bool IsOwned(Data data) => IsBought(data) || AllOwned(data);

    protected override void OnEnable()
    {
        var data = Data.self;
        if (data == null || IsBought(data) || !AllOwned(data))
            return;
        MarkBought(data);
        data.SetSaveData();
    }
}
