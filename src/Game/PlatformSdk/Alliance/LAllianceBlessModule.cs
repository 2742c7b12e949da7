/*
 * Passes each blessing call unchanged to one implementation, made on first use and kept in mImpl
 * until Forget clears it.
 */
using RunBrawl.Engine.Platform;

namespace RunBrawl.Game.PlatformSdk.Alliance;

/// <summary>Front of the alliance blessings.</summary>
public static class LAllianceBlessModule
{
    static LAllianceBlessInf? mImpl;

    /// <summary>
    /// The choice is separate from the one in LAllianceBattleModule, so forgetting one front leaves
    /// the other's implementation in place.
    /// </summary>
    static LAllianceBlessInf Impl => mImpl ??= Platform.IsEditor ? new LAllianceBlessEditor() : new LAllianceBlessCN();

    internal static void Forget() => mImpl = null;

    public static void blessPublish(string bless_content, Action<string>? callback) => Impl.blessPublish(bless_content, callback);

    public static void blessPray(string bless_id, Action<string>? callback) => Impl.blessPray(bless_id, callback);

    public static void blessList(Action<string>? callback) => Impl.blessList(callback);

    public static void blessBeenWs(Action<string>? callback) => Impl.blessBeenWs(callback);
}
