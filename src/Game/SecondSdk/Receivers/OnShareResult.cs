using RunBrawl.Engine;
using RunBrawl.Game.Common;

namespace RunBrawl.Game.SecondSdk.Receivers;

/// <summary>The one-shot receiver of a share's outcome: "OnResult" with 1 is a share made, anything else none.</summary>
public sealed class OnShareResult : Behaviour
{
    public const string METHOD = "OnResult";

    public Action<bool>? callback;

    protected override void Awake() => RegisterMessage(METHOD, data => OnResult(data ?? ""));

    public void OnResult(string data)
    {
        int value = SdkJson.TryInt(data, out int n) ? n : 0;
        callback?.Invoke(value == 1);
        Destroy(gameObject);
    }
}
