using RunBrawl.Engine;
using RunBrawl.Game.Common;

namespace RunBrawl.Game.SecondSdk.Receivers;

/// <summary>
/// Ad results in the second SDK's own codes, sent to the object carrying this receiver (placed by a scene). The
/// argument is the <see cref="PushType"/> number, for "OnCD" and "OnKRTWallReward" followed by "_" and a value.
/// </summary>
public sealed class W3DAdResultCallback : Behaviour
{
    /// <summary>(success, kind, code, value); this game sets none.</summary>
    public Action<bool, PushType, AdPlayResultCode, float>? OnResultEvt;

    protected override void Awake()
    {
        DontDestroyOnLoad(gameObject);
        Plain("OnSuccess", true, AdPlayResultCode.成功);
        Plain("OnVIPSkip", true, AdPlayResultCode.VIP跳过);
        Plain("OnFail", false, AdPlayResultCode.未知);
        Plain("OnSkip", false, AdPlayResultCode.跳过);
        Plain("OnNoData", false, AdPlayResultCode.无数据);
        Plain("OnPlaying", false, AdPlayResultCode.其他广告播放中);
        Plain("OnLimit", false, AdPlayResultCode.上限);
        Valued("OnCD", false, AdPlayResultCode.CD);
        Valued("OnKRTWallReward", true, AdPlayResultCode.成功);
    }

    public string toString()
    {
        Log.Error("toString");
        return "[W3DAdResultCallback]";
    }

    void Plain(string message, bool success, AdPlayResultCode code) =>
        RegisterMessage(message, arg => Result(message, arg ?? "", success, code, withValue: false));

    void Valued(string message, bool success, AdPlayResultCode code) =>
        RegisterMessage(message, arg => Result(message, arg ?? "", success, code, withValue: true));

    void Result(string message, string arg, bool success, AdPlayResultCode code, bool withValue)
    {
        Log.Error("W3DAdResultCallback " + message + ":" + arg);
        string[] parts = arg.Split('_');
        int value = 0;
        if (!SdkJson.TryInt(parts[0], out int type) || (withValue && (parts.Length < 2 || !SdkJson.TryInt(parts[1], out value))))
        {
            Log.Error("W3DAdResultCallback " + message + " dropped: not " + (withValue ? "a kind and a value joined by _" : "a kind number") + ": " + arg);
            return;
        }
        OnResultEvt?.Invoke(success, (PushType)type, code, value);
    }
}
