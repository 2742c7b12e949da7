/*
 * Drives the chapter page's update download through its button: stopped without a network,
 * confirmed first on carrier data, started at once on a local network, then finished, retried
 * after a failure, or left midway. Open prepares the save data, package address and reported
 * network before it shows the page, SetToDataUpdate makes the request, and StepUntilDone advances
 * frames until the button has a result. The state under test sits in the static Data.self and
 * Platform, so Open sets the values it depends on again. The test class is constructed anew for
 * each case, which gives that case its own host and save folder.
 */
using RunBrawl.Engine;
using RunBrawl.Engine.Platform;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Effects.Motion;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Offers;
using RunBrawl.Game.Progression.ChapterMap;
using RunBrawl.Game.Tests.Foundation;

namespace RunBrawl.Game.Tests.Progression;

public sealed class ShowProgressTests : IDisposable
{
    /// <summary>Downloads land in a save folder of their own, so each test fetches afresh.</summary>
    readonly string saveDir = Path.Combine(Path.GetTempPath(), "runbrawl-download-" + Guid.NewGuid().ToString("N"));
    readonly EngineHost host;

    public ShowProgressTests() => host = new EngineHost(new EngineHostOptions { SaveDir = saveDir });

    public void Dispose()
    {
        // The host goes first because it was given this folder to save in. The existence check is
        // needed because Directory.Delete throws when the folder is missing.
        host.Dispose();
        if (Directory.Exists(saveDir))
            Directory.Delete(saveDir, recursive: true);
    }

    /// <summary>The chapter page open on the real interface, with the network kind the device reported.</summary>
    (UiMgr ui, CapterPanel page, ShowProgress button) Open(NetworkReachability network, string address = "sample")
    {
        var ui = InitSceneFixture.Load(host);
        var data = Data.self!;
        data.savePassChapterI = 3;
        // Holding each fragment keeps the page's gift popup from opening over the button.
        Array.Fill(data.saveSuiPian, 1);
        data.UpdateAddress = address;
        // Address and network are set before the page is activated, so nothing it does on opening
        // sees values left by another test.
        Platform.internetReachability = network;
        ui.CapterPanelTF!.SetActive(true);
        host.Step(1);
        var page = ui.CapterPanelTF.GetComponent<CapterPanel>()!;
        return (ui, page, page.showProgress!);
    }

    /// <summary>Steps until the button has a result, failing past the frame cap.</summary>
    void StepUntilDone(ShowProgress button)
    {
        // The loop ends on a result or after 600 frames, and the assert below tells the two apart.
        // Success and failure both clear IsFirstShow, so callers check the text to learn which one
        // came.
        for (int i = 0; i < 600 && button.IsFirstShow; i++)
            host.Step(1);
        Assert.False(button.IsFirstShow, "the download did not finish within 600 frames");
    }

    /// <summary>
    /// Inactive children are searched too, so the spinner is found whether or not it is showing.
    /// </summary>
    static DoRotate Spinner(ShowProgress button) => button.Progress!.gameObject.GetComponentInChildren<DoRotate>(includeInactive: true)!;

    [Fact]
    public void WithNoNetworkTheTipShowsAndTheButtonStaysHidden()
    {
        var (ui, page, button) = Open(NetworkReachability.NotReachable);
        page.capterTF!.SetToDataUpdate();
        Assert.Equal(ShowProgress.NoNetworkTip, ui.tipPanel!.tipText!.text);
        Assert.True(ui.tipPanel.gameObject.activeSelf);
        Assert.False(button.gameObject.activeSelf);
        Assert.False(page.isProgressShow);
        // A null request shows that no download began, which a hidden button alone would not
        // prove.
        Assert.Null(Data.self!.updateGame!.downloadWWW);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void OnCarrierDataTheDialogAsksAndOnlyYesStarts(bool yes)
    {
        var (ui, page, button) = Open(NetworkReachability.ViaCarrierDataNetwork);
        page.capterTF!.SetToDataUpdate();
        var dialog = ui.secondSurePanel!.GetComponent<SecondSure>()!;
        Assert.True(dialog.gameObject.activeSelf);
        Assert.Equal(ShowProgress.CarrierQuestion, dialog.ConstText!.text);
        Assert.False(button.gameObject.activeSelf);
        if (yes)
            dialog.OnSure();
        else
            dialog.OnBack();
        // One flag is the expected value of all three checks: OnSure shows the button, marks
        // progress and creates the request, while OnBack leaves all three undone.
        Assert.Equal(yes, button.gameObject.activeSelf);
        Assert.Equal(yes, page.isProgressShow);
        Assert.Equal(yes, Data.self!.updateGame!.downloadWWW != null);
    }

    [Fact]
    public void ARunningDownloadCountsUpWithTheButtonDisabledThenSaysItWorked()
    {
        var (_, page, button) = Open(NetworkReachability.ViaLocalAreaNetwork);
        page.capterTF!.SetToDataUpdate();
        Assert.True(button.gameObject.activeSelf);
        Assert.False(button.Progress!.interactable);
        Assert.True(Spinner(button).enabled);
        host.Step(1);
        Assert.EndsWith("%", button.ProgressText!.text);
        StepUntilDone(button);
        Assert.Equal(ShowProgress.SuccessText, button.ProgressText.text);
        Assert.True(button.Progress.interactable);
        Assert.False(Spinner(button).enabled);
        Assert.Equal(1, Data.self!.saveUpdateVersion);

        // After a success the tap only puts the button away; after a failure the same method opens
        // the retry box, as the next test shows.
        button.reDownload();
        Assert.False(button.gameObject.activeSelf);
        Assert.False(page.isProgressShow);
    }

    [Fact]
    public void AFailedDownloadSaysSoAndItsTapOffersARetry()
    {
        // This address names no package, so the download ends in the failure text.
        var (ui, page, button) = Open(NetworkReachability.ViaLocalAreaNetwork, "no-such-package");
        page.capterTF!.SetToDataUpdate();
        StepUntilDone(button);
        Assert.Equal(ShowProgress.FailText, button.ProgressText!.text);
        Assert.True(button.Progress!.interactable);

        button.reDownload();
        var box = ui.tipMessage!;
        Assert.True(box.gameObject.activeSelf);
        Assert.Equal(ShowProgress.RetryQuestion, box.messageText!.text);
        Assert.False(page.isProgressShow);
        // The address is corrected between the failure and the retry, so the second attempt
        // succeeds only if it reads the address afresh.
        Data.self!.UpdateAddress = "sample";
        box.diamondBuyAction!();
        Assert.True(button.gameObject.activeSelf);
        Assert.True(page.isProgressShow);
        StepUntilDone(button);
        Assert.Equal(ShowProgress.SuccessText, button.ProgressText.text);
    }

    [Fact]
    public void LeavingMidDownloadKeepsTheButtonForTheNextVisitAndLeavingAfterItDoesNot()
    {
        var (ui, page, button) = Open(NetworkReachability.ViaLocalAreaNetwork);
        page.capterTF!.SetToDataUpdate();
        // No frame is stepped between the request and leaving, so the download is still unfinished
        // when the page closes.
        ui.CapterPanelTF!.SetActive(false);
        Assert.True(page.isProgressShow);
        ui.CapterPanelTF.SetActive(true);
        host.Step(1);
        Assert.True(button.gameObject.activeSelf);
        StepUntilDone(button);

        // The result is in by now, so leaving clears the progress flag and the next visit opens
        // with the button hidden.
        ui.CapterPanelTF.SetActive(false);
        Assert.False(page.isProgressShow);
        ui.CapterPanelTF.SetActive(true);
        host.Step(1);
        Assert.False(button.gameObject.activeSelf);
    }
}
