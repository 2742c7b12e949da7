using RunBrawl.Engine;
using RunBrawl.Game.PlatformSdk.Vyx;

namespace RunBrawl.Game.PlatformSdk.Zsdk;

/// <summary>
/// A one-shot receiver of a Java answer: its object's unique name goes to Java with a request, and Java answers
/// with the message <see cref="METHOD"/> on it. The object persists across scene loads until the answer. The second
/// SDK's one-shot receiver is this one under its own name.
/// </summary>
public class ZSDK_StringCallback : Behaviour
{
    public const string METHOD = "OnResult";

    public Action<string>? callback;
    public bool autoDestroy = true;

    /// <summary>
    /// Makes an active receiver object named tag + "_Result_Callback_" + ticks whose answer goes to
    /// <paramref name="cb"/>; the caller passes the object's name to Java.
    /// </summary>
    public static ZSDK_StringCallback createCallback(string tag, Action<string>? cb) => Create<ZSDK_StringCallback>(tag, cb);

    protected static T Create<T>(string tag, Action<string>? cb) where T : ZSDK_StringCallback, new()
    {
        var go = new GameObject(CallbackTicks.ReceiverName(tag));
        var receiver = go.AddComponent<T>();
        receiver.callback = data => cb?.Invoke(data);
        return receiver;
    }

    protected override void Awake()
    {
        DontDestroyOnLoad(gameObject);
        RegisterMessage(METHOD, data => OnResult(data ?? ""));
    }

    /// <summary>
    /// Passes the answer to <see cref="callback"/>, then with <see cref="autoDestroy"/> removes the receiver: only
    /// the component when the object's name contains "SDKLinkUI", else the whole object.
    /// </summary>
    public void OnResult(string data)
    {
        var cb = callback;
        if (autoDestroy)
            callback = null; // a second answer before the removal lands must not run the callback again
        try
        {
            cb?.Invoke(data);
        }
        catch (Exception ex)
        {
            // The failure is the caller's; the receiver still goes, or a repeated answer would rerun it.
            LLog.e(ex);
        }
        if (!autoDestroy)
            return;
        if (name.Contains(IVyx.CALLBACK_NAME, StringComparison.Ordinal))
            Destroy(this);
        else
            Destroy(gameObject);
    }
}
