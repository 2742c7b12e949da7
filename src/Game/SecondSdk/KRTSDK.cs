using RunBrawl.Engine;

namespace RunBrawl.Game.SecondSdk;

/// <summary>The second SDK's facade. Until the ad module exists, its start only logs.</summary>
public static class KRTSDK
{
    /// <summary>Starts the second SDK's modules; the device bridge calls it once its Java SDK is up.</summary>
    public static void Init()
    {
        Log.Error("Init KRTSDK");
    }
}
