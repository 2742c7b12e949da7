namespace RunBrawl.Game.PlatformSdk.Pay;

/// <summary>The pay configuration file's root record.</summary>
public class LPayConfigs
{
    public List<LPayConfigItem> items = [];
    public List<LChargeItem> charges = [];
}
