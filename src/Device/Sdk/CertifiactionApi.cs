using RunBrawl.Engine;
using static RunBrawl.Device.Sdk.JavaType;

namespace RunBrawl.Device.Sdk;

/// <summary>The maker's certification class on the desktop: it keeps what it is told and answers the kept play time.</summary>
public sealed class CertifiactionApi
{
    public const string ClassName = "com.bron.certification.api.CertifiactionAPI";

    string loginName = "";
    string username = "";
    bool isCertification;
    int age;
    int gameTime;

    public DeviceClass Build() => new DeviceClass(ClassName)
        .Method("onLoginResultForVesion", [Obj, Str], a =>
        {
            loginName = a.GetString(1) ?? "";
            Log.Info("CertifiactionAPI.onLoginResultForVesion: login kept.");
        })
        .Method("setCertificationInfo", [Str, Bool, Int, Int], a =>
        {
            username = a.GetString(0) ?? "";
            isCertification = a.GetBool(1);
            age = a.GetInt(2);
            gameTime = a.GetInt(3);
            Log.Info($"CertifiactionAPI.setCertificationInfo: certified {isCertification}, play time {gameTime}.");
        })
        .Method("getGametimelenth", [], _ => gameTime);

    /// <summary>The name of the last login reported, the last certification's user, certification and age.</summary>
    public (string loginName, string username, bool isCertification, int age) Kept => (loginName, username, isCertification, age);
}
