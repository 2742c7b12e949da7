namespace RunBrawl.Game.PlatformSdk.Alliance;

/// <summary>The editor has no alliance blessings: each operation logs that and answers "", so no caller waits for ever.</summary>
public class LAllianceBlessEditor : LAllianceBlessInf
{
    public void blessPublish(string bless_content, Action<string>? callback) => NotHere("blessPublish", callback);

    public void blessPray(string bless_id, Action<string>? callback) => NotHere("blessPray", callback);

    public void blessList(Action<string>? callback) => NotHere("blessList", callback);

    public void blessBeenWs(Action<string>? callback) => NotHere("blessBeenWs", callback);

    static void NotHere(string operation, Action<string>? callback)
    {
        LLog.d(operation + " 未实现");
        callback?.Invoke("");
    }
}
