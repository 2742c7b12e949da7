/*
 * Reaches the maker's Java classes and the Android locale through JavaBridge. Missing classes are
 * skipped by null checks, and exceptions from the bridge end in a warning, so neither start nor
 * country lookup throws them to the caller.
 */
using RunBrawl.Engine;
using RunBrawl.Engine.Platform;
using RunBrawl.Game.SecondSdk.Receivers;

namespace RunBrawl.Game.SecondSdk.Modules;

/// <summary>The device's user module: the channel id and the maker's SDK started for the second SDK's app.</summary>
public sealed class User_CN : IUser
{
    public const string AccountClass = "com.games.vq.sdks.account.VQSDK";
    public const string SdkClass = "com.bron.gamecenter.sdk.offline.api.SdkAPI";
    public const int AppId = 100100;

    public void doInit(SDKCallbackInf receiver)
    {
        try
        {
            // The channel id is only logged; a missing account class gives an empty one and the
            // start goes on.
            string cid = JavaBridge.Find(AccountClass)?.CallStatic<string>("getChannelId") ?? "";
            Log.Info("cid=" + cid);
            JavaClass? sdk = JavaBridge.Find(SdkClass);
            using JavaObject? activity = JavaBridge.CurrentActivity();
            // initAPIT passes the activity and app id before doInit runs; without the SDK class
            // both calls are skipped.
            sdk?.CallStatic("initAPIT", activity, AppId, "");
            sdk?.CallStatic("doInit", 1, "");
        }
        catch (Exception ex)
        {
            // The rest of the second SDK, the ad module above all, starts without the user side.
            Log.Warning("User_CN.doInit: the user start stopped (" + ex.Message + ").");
        }
    }

    public int getNeverReadMailNum()
    {
        // No mail count exists here, so callers get an error line and 0.
        Log.Error("getNeverReadMailNum" + "方法在平台(" + KRTControl.mPlat + ")没有实现");
        return 0;
    }

    public string getCountry()
    {
        try
        {
            using JavaObject? activity = JavaBridge.CurrentActivity();
            using JavaObject? resources = activity?.Call<JavaObject>("getResources");
            using JavaObject? configuration = resources?.Call<JavaObject>("getConfiguration");
            using JavaObject? locale = configuration?.Get<JavaObject>("locale");
            // A null at any link of activity, resources, configuration and locale falls through to
            // the empty string, the same answer as after an exception.
            return locale?.Call<string>("getCountry") ?? "";
        }
        catch (Exception ex)
        {
            Log.Warning("User_CN.getCountry: no country (" + ex.Message + ").");
            return "";
        }
    }
}
