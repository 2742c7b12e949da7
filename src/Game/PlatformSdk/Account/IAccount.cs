namespace RunBrawl.Game.PlatformSdk.Account;

/// <summary>The account service's platform side; each request names the receiver that gets the answer.</summary>
public interface IAccount
{
    bool doGameLogin(string callbackname);

    bool doGameServerLogin(string serverId, string guid, string callbackname);
}
