using RunBrawl.Engine;
using RunBrawl.Game.SecondSdk.Receivers;

namespace RunBrawl.Game.SecondSdk;

/// <summary>The user module's holder: the receiver the Java side answers to, and the user implementation's start.</summary>
public sealed class User
{
    public const string ReceiverObject = "JavaCallback11";

    /// <summary>The receiver on "JavaCallback11"; null before <see cref="Init"/>.</summary>
    public SDKCallbackInf? receiver;

    public void Init()
    {
        var go = new GameObject(ReceiverObject);
        receiver = go.AddComponent<SDKCallbackInf>();
        KRTControl.getUser().doInit(receiver);
    }

    public int getNeverReadMailNum() => KRTControl.getUser().getNeverReadMailNum();

    public string getCountry() => KRTControl.getUser().getCountry();
}
