namespace RunBrawl.Game.PlatformSdk;

/// <summary>The SDK's process-wide base data; nothing here is saved.</summary>
public static class LBaseData
{
    /// <summary>Spends ask for confirmation; the SDK start-up turns it on.</summary>
    public static bool isNeedCurrencyConfirm;

    /// <summary>The facade's application id, copied at its creation; -1 before.</summary>
    public static int appId = -1;

    /// <summary>The channel the build reports, set at start-up by the carrier.</summary>
    public static LGameChannel gameChannel;
}
