using RunBrawl.Engine;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;

namespace RunBrawl.Game.Offers.Packs;

/// <summary>
/// The VIP pack panel (<c>UiMgr.vipPanel</c>). Until the pack panels come it is a face with a close button: opening
/// shows it (over a running battle it holds one pause and a back action), closing releases both.
/// </summary>
public class VIPPanel : Behaviour
{
    public GameObject? closeBtn;

    readonly PauseHold pause = new();

    protected override void Awake()
    {
        if (closeBtn != null)
            EventTriggerListener.Get(closeBtn).SetEventHandle(EnumTouchEventType.OnClick, (_, _, _) => Close());
    }

    /// <summary>The panel on <c>UiMgr.vipPanel</c>, or null when the interface has none.</summary>
    public static VIPPanel? Current
    {
        get
        {
            var go = UiMgr.Self?.vipPanel;
            return go.Exists() ? go!.GetComponent<VIPPanel>() : null;
        }
    }

    public void openPanel(bool isPopOther)
    {
        if (gameObject.activeSelf)
            return;
        gameObject.SetActive(true);
        var ui = UiMgr.Self;
        ui?.PanelAction.Add(Close);
        var hud = ui?.gamePanel;
        if (hud.Exists() && hud!.activeInHierarchy)
        {
            pause.Take();
        }
    }

    /// <summary>
    /// The privilege's grant: VIP from now on, today's gift counted as not yet paid (the day before today is stored),
    /// and in battle one more free revive for this battle.
    /// </summary>
    public static void DataProcess() => DataProcess(DateTime.Now.DayOfYear);

    internal static void DataProcess(int dayOfYear)
    {
        var data = PackGrant.RequireData();
        data.saveIsVip3 = true;
        data.saveGotVipAwardDay = dayOfYear - 1;
        data.SetSaveData();
        PackGrant.UpdateTopBar();
        PackGrant.BagRows();
        if (PackGrant.IsShown(UiMgr.Self?.gamePanel))
            data.curVipReviveNum += 1;
    }

    public void Close()
    {
        if (!gameObject.activeSelf)
            return;
        gameObject.SetActive(false);
        UiMgr.Self?.RemoveLastPanelAction();
        pause.Release();
    }
}
