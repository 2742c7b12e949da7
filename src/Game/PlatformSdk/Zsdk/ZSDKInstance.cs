using RunBrawl.Game.SdkGlue;

namespace RunBrawl.Game.PlatformSdk.Zsdk;

/// <summary>The per-channel hook object; the base one of this game logs in and pauses through nothing.</summary>
public class ZSDKInstance
{
    public virtual void Login()
    {
    }

    public virtual void SwitchAccount()
    {
    }

    /// <summary>Asks the store-services Java class for its exit step, with the current activity.</summary>
    public virtual void ExitGame() => PaymentSDK.getInstance().exitGame();

    public virtual void OnGamePause()
    {
    }
}
