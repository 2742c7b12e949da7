using RunBrawl.Engine.Platform;

namespace RunBrawl.Game.PlatformSdk.Account;

/// <summary>The device side: static calls on the maker's game-centre Java class, bound on first use and kept.</summary>
public class AccountCN : IAccount
{
    public const string ClassName = "com.bron.gamecenter.sdk.p50011.GameAPI";

    JavaClass? _java;

    JavaClass? Java => _java ??= JavaBridge.Find(ClassName);

    public bool doGameLogin(string callbackname)
    {
        if (Java is not { } java)
            return false;
        java.CallStatic("doGameLogin", callbackname);
        return true;
    }

    public bool doGameServerLogin(string serverId, string guid, string callbackname)
    {
        if (Java is not { } java)
            return false;
        java.CallStatic("doGameServerLogin", serverId, guid, callbackname);
        return true;
    }
}
