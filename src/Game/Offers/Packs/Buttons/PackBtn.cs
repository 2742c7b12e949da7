/*
 * Turns a tap on a menu button into a pack panel: Awake registers Click, which asks the subclass's
 * IsBought and then calls its OpenPlain.
 */
using RunBrawl.Engine;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;

namespace RunBrawl.Game.Offers.Packs.Buttons;

/// <summary>A pack's menu button: a tap opens its panel plainly while the pack is not bought.</summary>
public abstract class PackBtn : Behaviour
{
    protected abstract bool IsBought(Data data);

    protected abstract void OpenPlain(UiMgr ui);

    protected override void Awake() =>
        EventTriggerListener.Get(gameObject).SetEventHandle(EnumTouchEventType.OnClick, (_, _, _) => Click());

    public void Click()
    {
        var data = Data.self;
        var ui = UiMgr.Self;
        // Checked again at each tap, because a bought pack's button can stay visible on the mall
        // page.
        if (data == null || ui == null || IsBought(data))
            return;
        OpenPlain(ui);
    }

    /// <summary>
    /// Only hides; a subclass calls it from its own Update.
    /// </summary>
    protected void HideOnceBought()
    {
        var data = Data.self;
        if (data != null && IsBought(data))
            gameObject.SetActive(false);
    }

    protected static bool MallShown(UiMgr? ui) => PackGrant.IsShown(ui?.mallCenter);
}
