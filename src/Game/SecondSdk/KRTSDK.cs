using System.Globalization;
using RunBrawl.Engine;

namespace RunBrawl.Game.SecondSdk;

/// <summary>The second SDK's facade. Until the ad module exists, its start and its ad requests only log.</summary>
public static class KRTSDK
{
    /// <summary>Starts the second SDK's modules; the device bridge calls it once its Java SDK is up.</summary>
    public static void Init()
    {
        Log.Error("Init KRTSDK");
    }

    /// <summary>Asks for the ad of <paramref name="position"/> (negative: a rewarded-video place).</summary>
    public static void ShowAdAndVideo(int position)
    {
        Log.Info("KRTSDK: ad place " + position.ToString(CultureInfo.InvariantCulture) + " asked for; no ad module shows ads yet.");
    }
}
