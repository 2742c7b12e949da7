using RunBrawl.Device.Sdk;
using RunBrawl.Engine;
using static RunBrawl.Device.Sdk.JavaType;

namespace RunBrawl.Device.Store;

/// <summary>
/// The 360, Anzhi and Baidu store SDKs: each logs its start and its calls. A 360 login succeeds when the server
/// file's "store.login360" says so, and its success reaches the game hub at the next frame.
/// </summary>
public static class StoreSdks
{
    public const string Sdk360 = "com.bron.sdk360.api.SDK360API";
    public const string AnZhi = "com.bron.anzhisdk.AnZhiSDK";
    public const string BaiDu = "com.bron.baidusdk.api.BaiDuSDKAPI";

    /// <summary>The game object the 360 login's success goes to, and its message.</summary>
    public const string HubObject = "BrontelManager";
    public const string LoginSuccess = "LoginQHSuccess";

    public static IEnumerable<DeviceClass> Build(Device device, StoreSettings settings)
    {
        ArgumentNullException.ThrowIfNull(device);
        ArgumentNullException.ThrowIfNull(settings);
        yield return new DeviceClass(Sdk360)
            .Method("init", [Obj], _ => Log.Info("SDK360API init"))
            .Method("isLandScapeLogin", [Bool], a =>
            {
                Log.Info($"SDK360API.isLandScapeLogin({a.GetBool(0)}): the login {(settings.Login360 ? "succeeds" : "is cancelled")}.");
                if (settings.Login360)
                    device.Send(HubObject, LoginSuccess);
            });
        yield return new DeviceClass(AnZhi)
            .Method("init", [Obj], _ => Log.Info("AnZhiSDK init"))
            .Method("login", [], _ => Log.Info("AnZhiSDK.login: no login page on the desktop."));
        yield return new DeviceClass(BaiDu)
            .Method("init", [Obj, Bool], _ => Log.Info("BaiDuSDKAPI init"))
            .Method("gamePause", [], _ => Log.Info("BaiDuSDKAPI.gamePause."));
    }
}
