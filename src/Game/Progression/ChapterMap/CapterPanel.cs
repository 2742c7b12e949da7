using RunBrawl.Engine;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Offers;
using RunBrawl.Game.SdkGlue;

namespace RunBrawl.Game.Progression.ChapterMap;

/// <summary>
/// The chapter page (<see cref="UiMgr.CapterPanelTF"/>): the map, its boss panel and download button, and the
/// fragment gift of each visit. Back shows the hero screen.
/// </summary>
public class CapterPanel : Behaviour
{
    public const int ActivityPos = 3;

    public bool isProgressShow;
    public Capter? capterTF;
    public BossChapter? bossChapter;
    public ShowProgress? showProgress;
    public RQBtn? rqzsBtn;
    public GameObject? close;
    public bool showSP_LU;

    /// <summary>Fragment rows in the order they are tried: passed chapter needed, kind, popup text.</summary>
    public static readonly (int minPassed, Data.Temp_SP kind, string text)[] SpRewards =
    [
        (1, Data.Temp_SP.LU, "Lumio战宝碎片X1"),
        (7, Data.Temp_SP.DR, "Dravel战宝碎片X1"),
        (11, Data.Temp_SP.FE, "Feshan战宝碎片X1"),
        (15, Data.Temp_SP.SV, "Sorvan战宝碎片X1"),
        (19, Data.Temp_SP.MR, "Mirel战宝碎片X1"),
    ];

    Action? backAction;

    protected override void Awake()
    {
        backAction = Back;
        if (close != null)
            EventTriggerListener.Get(close).SetEventHandle(EnumTouchEventType.OnClick, (_, _, _) => Back());
    }

    protected override void OnEnable()
    {
        var data = Data.self ?? throw new InvalidOperationException("CapterPanel: no Data object is loaded.");
        var ui = UiMgr.Self;
        int p = data.savePassChapterI;
        if (p > 0)
            BrontelManager.self?.showActivityPanel(ActivityPos);
        if (isProgressShow)
            showProgress?.gameObject.SetActive(true);
        if (ui != null)
        {
            ui.UiPos.Add(LogUiPos.selectCapter);
            ui.PanelAction.Add(backAction!);
        }
        rqzsBtn?.showRQ();
        if (!showRewardSP() && p > 0)
            ui?.ShowGift(true);
        ADMgr.ShowThirdAdView(ADPos.选关界面X);
    }

    protected override void OnDisable()
    {
        showProgress?.gameObject.SetActive(false);
        UiMgr.Self?.RemoveLastPage();
    }

    /// <summary>The fragment kind this visit grants, or null: the fourth hero not owned, first missing row by progress.</summary>
    public static Data.Temp_SP? PickRewardSP(Data data)
    {
        if (data._savePlayers[3].level > 0)
            return null;
        foreach (var (minPassed, kind, _) in SpRewards)
        {
            if (data.savePassChapterI >= minPassed && data.saveSuiPian[(int)kind] <= 0)
                return kind;
        }
        return null;
    }

    /// <summary>Grants at most one fragment and shows it in the reward popup; true when one was granted.</summary>
    public bool showRewardSP()
    {
        var data = Data.self!;
        var kind = PickRewardSP(data);
        if (kind == null)
            return false;
        string text = Array.Find(SpRewards, r => r.kind == kind.Value).text;
        var popup = UiMgr.Self?.gamerewardPanel?.GetComponent<GameRewardPanel>();
        popup?.setSuiPianReward(kind.Value);
        popup?.setText(text);
        data.addSP(kind.Value);
        showSP_LU = kind.Value == Data.Temp_SP.LU;
        data.SetSaveData();
        rqzsBtn?.showRQ();
        if (popup != null)
        {
            popup.setSpMoveTF(rqzsBtn != null ? rqzsBtn.transform : transform, OnFragmentShown);
            popup.gameObject.SetActive(true);
        }
        return true;
    }

    void OnFragmentShown()
    {
        if (gameObject.activeInHierarchy && showSP_LU)
            rqzsBtn?.showRQPanel();
    }

    /// <summary>Back: the page hides and the hero screen shows.</summary>
    public void Back()
    {
        var ui = UiMgr.Self;
        if (ui?.uiBackBtnAudioClip != null)
            Data.self?.SetPlayEffectAC(ui.uiBackBtnAudioClip);
        gameObject.SetActive(false);
        ui?.roleSelectPanel?.SetActive(true);
    }
}
