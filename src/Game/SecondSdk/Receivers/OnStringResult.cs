using RunBrawl.Game.PlatformSdk.Zsdk;

namespace RunBrawl.Game.SecondSdk.Receivers;

/// <summary>
/// The second SDK's one-shot receiver of a text answer ("OnResult"), kept across scene loads until it answers; after
/// the answer only the component goes from an object named for "SDKLinkUI", else the whole object.
/// </summary>
public sealed class OnStringResult : ZSDK_StringCallback
{
    /// <summary>A receiver object named tag + "_Result_Callback_" + ticks; the caller passes its name to Java.</summary>
    public static new OnStringResult createCallback(string tag, Action<string>? cb) => Create<OnStringResult>(tag, cb);
}
