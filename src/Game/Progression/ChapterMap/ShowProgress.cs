using RunBrawl.Engine;
using RunBrawl.Engine.Platform;
using RunBrawl.Engine.UI;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Effects.Motion;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Offers;
using IsDownload = RunBrawl.Game.Foundation.UpdateGame.IsDownload;

namespace RunBrawl.Game.Progression.ChapterMap;

/// <summary>
/// The chapter page's content-download button: it checks the network, starts <see cref="UpdateGame"/>'s download
/// and follows it with a spinner and a percentage, then says whether it worked; after a failure a tap offers a retry.
/// The page shows it again on each visit while <see cref="CapterPanel.isProgressShow"/> is set.
/// </summary>
public class ShowProgress : Behaviour
{
    public const string NoNetworkTip = "当前没有连接网络，请连接网络后重试！";
    public const string CarrierQuestion = "当前正在使用数据流量，是否继续下载？";
    public const string RetryQuestion = "游戏下载失败，是否重新下载?";
    public const string SuccessText = "下载\n成功";
    public const string FailText = "下载\n失败";

    public Button? Progress;
    public Text? ProgressText;
    public bool IsFirstShow;
    public IsDownload state;

    protected override void Awake()
    {
        if (Progress == null || ProgressText == null)
            throw new InvalidOperationException("ShowProgress: the button and its text must be set.");
        Progress.onClick.AddListener(reDownload);
    }

    protected override void OnEnable()
    {
        state = IsDownload.unDownload;
        IsFirstShow = true;
        SetSpinner(true);
    }

    protected override void Update()
    {
        var downloader = Data.self?.updateGame;
        if (downloader == null)
            return;
        var running = downloader.downloadWWW;
        if (running != null)
            ProgressText!.text = (int)(running.progress * 100f) + "%";
        if (!IsFirstShow)
            return;
        state = downloader.isDownload;
        if (state == IsDownload.unDownload)
            return;
        SetSpinner(false);
        ProgressText!.text = state == IsDownload.success ? SuccessText : FailText;
        Progress!.interactable = true;
        IsFirstShow = false;
    }

    protected override void OnDisable()
    {
        if (state != IsDownload.unDownload)
            SetShowOnVisit(false);
    }

    /// <summary>Checks the network and starts the download; no network or a declined carrier network leaves the button hidden.</summary>
    public void DataUpdate()
    {
        gameObject.SetActive(false);
        var ui = UiMgr.Self;
        switch (Platform.internetReachability)
        {
            case NetworkReachability.NotReachable:
                ui?.tipPanel?.SetTip(NoNetworkTip);
                return;
            case NetworkReachability.ViaCarrierDataNetwork:
                var dialog = SecondSure.Get();
                if (dialog == null)
                {
                    Log.Warning("ShowProgress: no confirm dialog is loaded.");
                    return;
                }
                dialog.gameObject.SetActive(true);
                dialog.setDownloadByCarrierDataNetwork(CarrierQuestion, StartDownload, null);
                return;
            default:
                StartDownload();
                return;
        }
    }

    void StartDownload()
    {
        var downloader = Data.self?.updateGame ?? throw new InvalidOperationException("ShowProgress: no UpdateGame is loaded.");
        SetShowOnVisit(true);
        Progress!.interactable = false;
        gameObject.SetActive(true);
        downloader.SetDataUpdate();
    }

    /// <summary>The button's click: after a failure it asks to retry; after a success it hides.</summary>
    public void reDownload()
    {
        if (state == IsDownload.fail)
        {
            var box = UiMgr.Self?.tipMessage;
            box?.showDownLoadTips(RetryQuestion, () =>
            {
                Hide();
                DataUpdate();
            }, Hide, Hide);
        }
        else if (state == IsDownload.success)
        {
            Hide();
        }
        SetShowOnVisit(false);
    }

    void Hide() => gameObject.SetActive(false);

    void SetShowOnVisit(bool shown)
    {
        var panel = GetComponentInParent<CapterPanel>();
        if (panel != null)
            panel.isProgressShow = shown;
    }

    void SetSpinner(bool on)
    {
        var spinner = Progress?.gameObject.GetComponentInChildren<DoRotate>(includeInactive: true);
        if (spinner != null)
            spinner.enabled = on;
    }
}
