namespace RunBrawl.Game.PlatformSdk.Alliance;

/// <summary>The alliance services' front; the device implementation serves the editor too.</summary>
public static class LAllianceAPI
{
    static LAllianceInf? mAllianceAPI;

    public static LAllianceInf Instance => mAllianceAPI ??= new LAllianceAndroid();

    internal static void Forget() => mAllianceAPI = null;
}
