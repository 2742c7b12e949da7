using RunBrawl.Engine.Platform;
using RunBrawl.Game.Common;

namespace RunBrawl.Game.PlatformSdk.Sensitivity;

/// <summary>
/// The SDK's text review service: hand in a nickname or an alliance name, fetch the review results, confirm one seen.
/// Each request makes a one-shot receiver; a request the platform side refuses is answered at once with false (or
/// an empty list) and leaves no receiver behind. A request without a callback is answered to nobody.
/// </summary>
public static class SensitivityAPI
{
    const string AllianceIdKey = "alliance_id";

    static ISensitivity? impl;

    static ISensitivity Impl => impl ??= Platform.IsEditor ? new SensitivityEditor() : new SensitivityAndCN();

    /// <summary>Forgets the implementation, so the next request makes one for the platform then in use.</summary>
    internal static void Forget() => impl = null;

    public static void modifyNickName(string nickname, Action<bool>? callback) =>
        YesOrNo("modifyNickName", callback, name => Impl.modifyNickName(nickname, name));

    public static void modifyAllianceName(string name, string allianceId, Action<bool>? callback) =>
        YesOrNo("modifyAllianceName", callback,
            receiver => Impl.modifyName((int)SensitivityCheckType.公会名称, name, new() { [AllianceIdKey] = allianceId }, receiver));

    public static void getSensitivityResult(Action<List<SensitivityCheckResultItem>>? callback)
    {
        var list = new List<SensitivityCheckResultItem>();
        InternalHelper.Request("getSensitivityResult", answer =>
        {
            ParseResults(answer, list);
            callback?.Invoke(list);
        }, name => Impl.getSensitivityResult(name), () => callback?.Invoke(list));
    }

    public static void notifyAccepted(string content, Action<bool>? callback) =>
        YesOrNo("notifyAccepted", callback, name => Impl.notifyAccepted(content, name));

    static void YesOrNo(string tag, Action<bool>? callback, Func<string, bool> send) =>
        InternalHelper.Request(tag, answer => callback?.Invoke(IsAccepted(answer)), send, () => callback?.Invoke(false));

    /// <summary>True exactly when the answer is a JSON object whose "status" reads as the integer 1.</summary>
    static bool IsAccepted(string answer) =>
        SdkJson.ParseObject(answer) is { } root && SdkJson.TryInt(root.optString("status", ""), out int status) && status == 1;

    /// <summary>Adds the results of an answer with status 1; an element missing a field or with an unreadable number is skipped.</summary>
    static void ParseResults(string answer, List<SensitivityCheckResultItem> list)
    {
        if (SdkJson.ParseObject(answer) is not { } root || !SdkJson.TryInt(root.optString("status", ""), out int status) || status != 1)
            return;
        foreach (object? element in root.optArray("data") ?? [])
        {
            if (element is not IDictionary<string, object?> item
                || Text(item, "content") is not { } content
                || Text(item, "msg") is not { } msg
                || !SdkJson.TryInt(item.optString("is_sensitivity", ""), out int sensitivity)
                || !SdkJson.TryInt(item.optString("type", ""), out int type))
                continue;
            list.Add(new SensitivityCheckResultItem
            {
                data = SdkJson.ToJson(item),
                content = content,
                is_sensitivity = (SensitivityCheckResult)sensitivity,
                msg = msg,
                type = (SensitivityCheckType)type,
            });
        }
    }

    static string? Text(IDictionary<string, object?> item, string key) =>
        item.TryGetValue(key, out object? value) && value != null ? item.optString(key, "") : null;
}
