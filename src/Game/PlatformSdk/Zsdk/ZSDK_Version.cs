/*
 * Holds compile-time constants only; assemblies that use them copy the values in and need
 * rebuilding after a change.
 */
namespace RunBrawl.Game.PlatformSdk.Zsdk;

/// <summary>The SDK's version constants.</summary>
public static class ZSDK_Version
{
    public const int version = 55;
    public const string channel = "CN";
    public const string PLAT = "CN";
    public const string desc = "Stand-alone SDK";
    public const int EngineGeneration = 2;
}
