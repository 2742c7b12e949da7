using System.Collections;
using RunBrawl.Engine;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Offers.Packs;
using RunBrawl.Game.Progression.HeroSelect;

namespace RunBrawl.Game.Progression;

/// <summary>
/// The seven-day login reward panel (<see cref="UiMgr.seven"/>): one claim per day of the year, in order, offered
/// once per start by the hero screen's creation. Its day buttons are a <see cref="GetBtns"/> under it.
/// </summary>
public class Seven : Behaviour
{
    /// <summary>Claims after the seventh day show the panel no more.</summary>
    public const int Days = 7;

    public GameObject? close;

    Action? closeAction;
    bool backPushed;

    protected override void Awake()
    {
        closeAction = Close;
        if (GetComponentInChildren<GetBtns>(includeInactive: true) == null)
            throw new InvalidOperationException("Seven: no GetBtns under the panel.");
        if (close == null)
            throw new InvalidOperationException("Seven: no close button.");
        EventTriggerListener.Get(close).SetEventHandle(EnumTouchEventType.OnClick, (_, _, _) => Close());
    }

    /// <summary>Today's day of the year, from the hero screen's clock so the VIP gift and the login days agree.</summary>
    public static int Today()
    {
        var screen = UiMgr.Self?.roleSelectPanel?.GetComponent<RoleSelectPanel>();
        return screen != null ? screen.todayDayOfYear() : DateTime.Now.DayOfYear;
    }

    /// <summary>Whether a day waits: fewer than seven claimed, none yet or none today, and at four passed the fourth hero owned.</summary>
    static bool IsDayWaiting(Data data, int today)
    {
        int n = data.saveGotAwardNum;
        return n <= Days - 1
            && (data.saveGotAwardDay != today || n == 0)
            && (data.savePassChapterI != 4 || data._savePlayers[3].level > 0);
    }

    /// <summary>Shows or hides the panel by the login days.</summary>
    public void JudegShowSeven()
    {
        var data = Data.self ?? throw new InvalidOperationException("Seven: no Data is loaded.");
        bool show = IsDayWaiting(data, Today());
        if (show)
        {
            var sg = UiMgr.Self?.sgPanel?.GetComponent<SGPanel>();
            if (sg != null)
                sg.beShowSg = false;
        }
        gameObject.SetActive(show);
    }

    protected override void OnEnable() => StartCoroutine(PushBackAction());

    // The hero screen shows the panel from its creation and pushes its own back action right after, so the
    // panel's close goes on top a frame later; otherwise the back key would leave the hero screen under the panel.
    IEnumerator PushBackAction()
    {
        yield return null;
        UiMgr.Self?.PanelAction.Add(closeAction!);
        backPushed = true;
    }

    protected override void OnDisable()
    {
        var actions = UiMgr.Self?.PanelAction;
        if (backPushed && actions != null)
        {
            int i = actions.LastIndexOf(closeAction!);
            if (i >= 0)
                actions.RemoveAt(i);
        }
        backPushed = false;
    }

    /// <summary>The close button and the back key: the panel hides and a waiting VIP daily gift is paid on the hero screen.</summary>
    public void Close()
    {
        gameObject.SetActive(false);
        OpenHeroScreen()?.showLoadReward();
    }

    /// <summary>The hero screen while it is shown, else null.</summary>
    public static RoleSelectPanel? OpenHeroScreen()
    {
        var screen = UiMgr.Self?.roleSelectPanel;
        return screen.Exists() && screen!.activeInHierarchy ? screen.GetComponent<RoleSelectPanel>() : null;
    }
}
