using RunBrawl.Game.Common;

namespace RunBrawl.Game.PlatformSdk.Account;

/// <summary>The editor side: every request goes to the editor test hook and counts as made.</summary>
public class AccountEditor : IAccount
{
    const string Dll = "LPCEditor";
    const string Type = "ZSDK_Account";

    static bool noHookLogged;

    public bool doGameLogin(string callbackname) => Invoke("doGameLogin", callbackname);

    public bool doGameServerLogin(string serverId, string guid, string callbackname) =>
        Invoke("doGameServerLogin", serverId, guid, callbackname);

    public bool doGuestGameLogin(string callbackname) => Invoke("doGuestGameLogin", callbackname);

    public bool doGuestGameServerLogin(string serverId, string guid, string callbackname) =>
        Invoke("doGameServerGuestLogin", serverId, guid, callbackname);

    public bool doBindUserAccount(string serverid, string guid, string callbackname) =>
        Invoke("doGuestBind", serverid, guid, callbackname);

    public bool checkHasGuestUIDInLocal() => true;

    /// <summary>Hands the account to the test hook only; the password is neither logged nor kept.</summary>
    public void switchAccount(string accountName, string pwd) => Invoke("switchAccount", accountName, pwd);

    static bool Invoke(string method, params object?[] args)
    {
        if (!TestHelper.invoke(Dll, Type, method, args) && !noHookLogged)
        {
            noHookLogged = true;
            LLog.w("AccountEditor: no editor test assembly; account requests such as " + method + " are not answered.");
        }
        return true;
    }
}
