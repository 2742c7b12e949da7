/*
 * The contract that LAllianceBlessCN and LAllianceBlessEditor both keep, so LAllianceBlessModule
 * can use either without knowing which.
 */
namespace RunBrawl.Game.PlatformSdk.Alliance;

/// <summary>Alliance blessings; answers as for <see cref="LAllianceInf"/>.</summary>
public interface LAllianceBlessInf
{
    void blessPublish(string bless_content, Action<string>? callback);

    void blessPray(string bless_id, Action<string>? callback);

    void blessList(Action<string>? callback);

    void blessBeenWs(Action<string>? callback);
}
