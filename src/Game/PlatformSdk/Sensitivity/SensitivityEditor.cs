using System.Globalization;
using RunBrawl.Engine;
using RunBrawl.Game.Common;
using RunBrawl.Game.PlatformSdk.Zsdk;

namespace RunBrawl.Game.PlatformSdk.Sensitivity;

/// <summary>
/// The editor side: requests go to the editor test hook, whose answer is sent by name to the receiver, so both
/// sides end in the same receiver. Every request counts as made.
/// </summary>
public class SensitivityEditor : ISensitivity
{
    const string Plat = "CN";

    static bool noHookLogged;

    public bool modifyNickName(string nickname, string callbackname) =>
        Invoke("modifyNickName", new() { ["nickname"] = nickname }, callbackname);

    public bool modifyName(int type, string name, Dictionary<string, string>? ext, string callbackname)
    {
        var datas = new Dictionary<string, string> { ["type"] = type.ToString(CultureInfo.InvariantCulture), ["content"] = name };
        foreach ((string key, string value) in ext ?? [])
            datas[key] = value;
        return Invoke("modifyName", datas, callbackname);
    }

    public bool getSensitivityResult(string callbackname) => Invoke("getSensitivityResult", [], callbackname);

    public bool notifyAccepted(string content, string callback) =>
        Invoke("notifyAccepted", new() { ["content"] = content }, callback);

    static bool Invoke(string tag, Dictionary<string, string> datas, string callbackname)
    {
        bool made = TestHelper.invoke(tag, Plat, datas, answer =>
            GameObject.Find(callbackname)?.SendMessage(ZSDK_StringCallback.METHOD, answer, requireReceiver: false));
        if (!made && !noHookLogged)
        {
            noHookLogged = true;
            LLog.w("SensitivityEditor: no editor test assembly; review requests such as " + tag + " are not answered.");
        }
        return true;
    }
}
