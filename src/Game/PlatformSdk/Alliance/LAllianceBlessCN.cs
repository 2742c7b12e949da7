/*
 * Sends the blessing requests to the alliance Java class through LAndroid.tryCallMethod, which
 * adds the receiver name as the last Java argument.
 */
namespace RunBrawl.Game.PlatformSdk.Alliance;

/// <summary>The device side of alliance blessings, on the alliance class.</summary>
public class LAllianceBlessCN : LAndroid, LAllianceBlessInf
{
    public override string getClassPath() => LAllianceAndroid.ClassPath;

    /// <summary>
    /// A null text matches neither argument kind in tryCallMethod, so the call is refused and
    /// answered "".
    /// </summary>
    public void blessPublish(string bless_content, Action<string>? callback) => tryCallMethod("blessPublish", callback, bless_content);

    public void blessPray(string bless_id, Action<string>? callback) => tryCallMethod("blessPray", callback, bless_id);

    public void blessList(Action<string>? callback) => tryCallMethod("blessList", callback);

    public void blessBeenWs(Action<string>? callback) => tryCallMethod("blessBeenWs", callback);
}
