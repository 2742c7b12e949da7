using RunBrawl.Engine;
using RunBrawl.Engine.Storage;
using RunBrawl.Game.Foundation.Start.Navix;
using RunBrawl.Game.Foundation.Ui;

namespace RunBrawl.Game.Foundation.Start;

/// <summary>A consent panel of the scene data; nothing in code shows it.</summary>
public class UserPolicyPanel : Behaviour
{
    public void OnClickPolicyDetail() => UserJumpAPI.jumpUserprivacyPage();

    public void OnClicklegalProvisions() => UserJumpAPI.jumpUserServerPage();

    public void OnClickAgree()
    {
        PlayerPrefs.SetInt("HasShowUserPolicy", 1);
        PlayerPrefs.Save();
        PlayerPrefs.SetInt("AgreePrivatePolicy", 1);
        PlayerPrefs.Save();
        UiMgr.Self?.startPanel?.GetComponent<StartPanel>()?.RefreshLegalToogle();
        gameObject.SetActive(false);
    }

    /// <summary>Declining leaves the game, as the start page's close button does.</summary>
    public void OnClose()
    {
        var page = UiMgr.Self?.startPanel?.GetComponent<StartPanel>();
        if (page != null)
        {
            page.SetExitGame();
            return;
        }
        SdkGlue.Payment.ExitGame();
    }
}
