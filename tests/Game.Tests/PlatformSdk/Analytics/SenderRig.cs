using RunBrawl.Engine;
using RunBrawl.Game.PlatformSdk;
using RunBrawl.Game.PlatformSdk.Analytics;
using RunBrawl.Game.PlatformSdk.Events;
using RunBrawl.Game.PlatformSdk.Items;
using RunBrawl.Game.PlatformSdk.LogBridge;
using RunBrawl.Game.PlatformSdk.Zsdk;

namespace RunBrawl.Game.Tests.PlatformSdk.Analytics;

/// <summary>
/// A started sender on the device log bridge, with a facade and the shipped items, over the host and Java side the
/// test set up; takes the process-wide SDK state down again.
/// </summary>
sealed class SenderRig : IDisposable
{
    readonly LBrontel facade;

    public SenderRig()
    {
        facade = new GameObject("LBrontel").AddComponent<LBrontel>();
        // The sender under test is the only one: the facade's own start-up would make a second.
        facade.enabled = false;
        ZSDKControl.mLogImpl = new Log_CN();
        LItemManager.Forget();
        LItemManager.Instance.LoadConfig();
        Sender.Initialize();
    }

    public LLogSender Sender { get; } = new();

    public void Dispose()
    {
        LGameEventDispatcher.removeListener(LItemCountChangeEvent.EVENT_TAG, Sender.OnItemCountChanged);
        ZSDKControl.mLogImpl = null;
        LItemManager.Forget();
        GameObject.DestroyImmediate(facade.gameObject);
    }
}
