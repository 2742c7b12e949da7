namespace RunBrawl.Game.PlatformSdk.Sensitivity;

/// <summary>The review service's platform side; each request names the receiver that gets the answer.</summary>
public interface ISensitivity
{
    bool modifyNickName(string nickname, string callbackname);

    bool modifyName(int type, string name, Dictionary<string, string>? ext, string callbackname);

    bool getSensitivityResult(string callbackname);

    bool notifyAccepted(string content, string callback);
}
