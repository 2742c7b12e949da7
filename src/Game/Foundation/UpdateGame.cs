using System.Collections;
using System.Globalization;
using RunBrawl.Engine;
using RunBrawl.Engine.Storage;
using RunBrawl.Game.Foundation.Ui;

namespace RunBrawl.Game.Foundation;

/// <summary>Fetches the downloadable chapter content package and records its version in the save.</summary>
public class UpdateGame : Behaviour
{
    public ContentDownload? downloadWWW;
    public IsDownload isDownload;

    public enum IsDownload
    {
        success = 0,
        fail = 1,
        unDownload = 2,
    }

    protected override void OnEnable()
    {
        isDownload = IsDownload.unDownload;
    }

    /// <summary>Starts the package download, or reports the running one in the tip box.</summary>
    public void SetDataUpdate()
    {
        if (downloadWWW != null)
        {
            UiMgr.Self?.tipPanel?.SetTip("更新包正在下载中,已下载" + (int)(downloadWWW.progress * 100f) + "%");
            return;
        }
        gameObject.SetActive(true);
        StartCoroutine(Download());
    }

    IEnumerator Download()
    {
        var data = Data.self!;
        string version = data.willUpdateVersion.ToString(CultureInfo.InvariantCulture);
        downloadWWW = ContentCache.Download(data.UpdateAddress, version);
        yield return downloadWWW;
        if (downloadWWW.error == null)
        {
            data.saveUpdateVersion = data.willUpdateVersion;
            isDownload = IsDownload.success;
            data.SetSaveData();
        }
        else
        {
            isDownload = IsDownload.fail;
        }
        DropDownload();
        gameObject.SetActive(false);
    }

    /// <summary>True when chapters come from the package, this one needs it and the held version is older.</summary>
    public bool GetIsNeedDataUpdate(int chapterI)
    {
        var data = Data.self!;
        return data.build.isWWW && chapterI >= data.minNeedUpdateChapterI && data.saveUpdateVersion < data.willUpdateVersion;
    }

    protected override void Update()
    {
        if (downloadWWW != null && downloadWWW.error != null)
        {
            DropDownload();
            isDownload = IsDownload.fail;
            // Hiding also ends the download sequence.
            gameObject.SetActive(false);
        }
    }

    void DropDownload()
    {
        downloadWWW?.Dispose();
        downloadWWW = null;
    }
}
