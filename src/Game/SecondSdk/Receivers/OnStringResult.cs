using RunBrawl.Engine;
using RunBrawl.Game.PlatformSdk;

namespace RunBrawl.Game.SecondSdk.Receivers;

/// <summary>The second SDK's one-shot receiver of a text answer ("OnResult"), kept across scene loads until it answers.</summary>
public sealed class OnStringResult : Behaviour
{
    public const string METHOD = "OnResult";

    public Action<string>? callback;
    public bool autoDestroy = true;

    /// <summary>A receiver object named tag + "_Result_Callback_" + ticks; the caller passes its name to Java.</summary>
    public static OnStringResult createCallback(string tag, Action<string>? cb)
    {
        var go = new GameObject(CallbackTicks.ReceiverName(tag));
        var receiver = go.AddComponent<OnStringResult>();
        receiver.callback = data => cb?.Invoke(data);
        return receiver;
    }

    protected override void Awake()
    {
        DontDestroyOnLoad(gameObject);
        RegisterMessage(METHOD, data => OnResult(data ?? ""));
    }

    /// <summary>Passes the answer on; with <see cref="autoDestroy"/> only the component goes from an "SDKLinkUI" object, else the object.</summary>
    public void OnResult(string data)
    {
        callback?.Invoke(data);
        if (!autoDestroy)
            return;
        if (name.Contains(SDKLinkUI.ObjectName, StringComparison.Ordinal))
            Destroy(this);
        else
            Destroy(gameObject);
    }
}
