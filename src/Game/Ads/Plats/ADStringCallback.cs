using RunBrawl.Engine;
using RunBrawl.Game.PlatformSdk;

namespace RunBrawl.Game.Ads.Plats;

/// <summary>
/// The ad module's one-shot receiver of a Java answer: its object's unique name goes to Java with the request, and
/// Java answers with the message <see cref="METHOD"/>. The object persists across scene loads until the answer; one
/// whose answer never comes stays for the run.
/// </summary>
public sealed class ADStringCallback : Behaviour
{
    public const string METHOD = "OnResult";

    public Action<string>? callback;
    public bool autoDestroy = true;

    bool answered;

    /// <summary>
    /// Makes an active receiver object named tag + "_Result_Callback_" + ticks (never the same name twice in a run)
    /// whose answer goes to <paramref name="callback"/>.
    /// </summary>
    public static ADStringCallback newInstance(string tag, Action<string>? callback)
    {
        var go = new GameObject(CallbackTicks.ReceiverName(tag));
        var receiver = go.AddComponent<ADStringCallback>();
        receiver.callback = data => callback?.Invoke(data);
        return receiver;
    }

    protected override void Awake()
    {
        DontDestroyOnLoad(gameObject);
        RegisterMessage(METHOD, data => OnResult(data ?? ""));
    }

    /// <summary>Passes the answer to <see cref="callback"/>, logs it, and with <see cref="autoDestroy"/> removes the object.</summary>
    public void OnResult(string data)
    {
        // A second answer before the removal lands is ignored: each receiver answers once.
        if (answered)
            return;
        answered = autoDestroy;
        var cb = callback;
        try
        {
            cb?.Invoke(data);
        }
        catch (Exception ex)
        {
            // The failure is the caller's; the receiver still goes, or a repeated answer would rerun it.
            Log.Exception(ex, "ADStringCallback callback");
        }
        LogHelper.logI("ADStringCallback OnResult: {0}", data);
        if (autoDestroy)
            Destroy(gameObject);
    }
}
