using RunBrawl.Engine;
using RunBrawl.Engine.Platform;
using RunBrawl.Game.Common;

namespace RunBrawl.Game.Ads.Plats;

/// <summary>
/// The device's bridge: static calls on the Java ad SDK class. Without the class every operation answers its
/// neutral value (false, "", nothing); a failing Java call is logged and answers the same.
/// </summary>
public class PlatVQ : IPlat
{
    public const string CLASS_NAME = "com.games.vq.sdks.AdAPIV2";

    /// <summary>The tag of the configuration request's one-shot receiver.</summary>
    public const string CONFIG_TAG = "getADConfig";

    JavaClass? mJava;

    JavaClass? Java => mJava ??= JavaBridge.Find(CLASS_NAME);

    public override bool HasAdType(string plat, int type) => Ask("hasAdType", false, plat, type);

    /// <summary>False without the class or when the call throws: the caller must not wait for that show's events.</summary>
    public override bool ShowAd(int position, AdType pool, AdDetail detail)
    {
        try
        {
            JavaClass? java = Java;
            if (java == null)
                return false;
            java.CallStatic("ShowAd", position, SdkJson.ToJson(ToJson(pool, detail)));
            return true;
        }
        catch (Exception ex)
        {
            Fail("ShowAd", ex);
            return false;
        }
    }

    public override void GetAdConfig(Action<string> callback)
    {
        ADStringCallback? receiver = null;
        try
        {
            JavaClass? java = Java;
            if (java == null)
                return;
            receiver = ADStringCallback.newInstance(CONFIG_TAG, callback);
            java.CallStatic("getAdConfig", receiver.name, ADStringCallback.METHOD);
        }
        catch (Exception ex)
        {
            Fail("getAdConfig", ex);
            // The request never reached Java, so no answer will come for this receiver.
            if (receiver.Exists())
                EngineObject.Destroy(receiver!.gameObject);
        }
    }

    public override string GetDefaultAdConfig() => Ask("getDefaultAdConfig", "");

    public override void LoadAd(AdType pool, List<AdDetail> details)
    {
        try
        {
            JavaClass? java = Java;
            if (java == null)
                return;
            var units = new List<object?>(details.Count);
            foreach (AdDetail detail in details)
                units.Add(ToJson(pool, detail));
            java.CallStatic("LoadAd", (int)pool, SdkJson.ToJson(units));
        }
        catch (Exception ex)
        {
            Fail("LoadAd", ex);
        }
    }

    public override void setEventObjName(string name) => Call("setEventObjName", name);

    public override void SendLTLog(string? plat, int type, int position, string msg, string? unit) =>
        Call("sendLTLog", plat, type, position, msg, unit);

    public override void SendFirebaseLog(string category, string? action) => Call("sendFirebaseLog", category, action);

    public override void SendFacebookLog(string eventName, string? data) => Call("sendFacebookLog", eventName, data);

    public override bool CheckIsVIP() => Ask("checkIsVIP", false);

    public override void log(string msg) => Call("log", msg);

    void Call(string method, params object?[] args)
    {
        try
        {
            Java?.CallStatic(method, args);
        }
        catch (Exception ex)
        {
            Fail(method, ex);
        }
    }

    T Ask<T>(string method, T neutral, params object?[] args)
    {
        try
        {
            JavaClass? java = Java;
            return java == null ? neutral : java.CallStatic<T>(method, args);
        }
        catch (Exception ex)
        {
            Fail(method, ex);
            return neutral;
        }
    }

    // The module carries on with the neutral answer: an ad SDK fault must never stop the game.
    static void Fail(string method, Exception ex) =>
        Log.Warning($"PlatVQ: Java {CLASS_NAME}.{method} failed ({ex.GetType().Name}: {ex.Message}); answering the default.");
}
