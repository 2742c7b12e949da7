namespace RunBrawl.Game.PlatformSdk;

/// <summary>
/// The build's distribution channel and the channels the SDK treats specially. Every test asks the facade afresh
/// and compares whole texts, leading zeros included.
/// </summary>
public static class LChannelID
{
    /// <summary>The channel id as the bridge reports it now; "" without a facade.</summary>
    public static string Current => LBrontel.Instance?.getChannelID() ?? "";

    public static bool IsQihoo => Is("0000843");

    public static bool IsBaidu => Is("0001214", "0002150", "0000700");

    public static bool IsOppo => Is("0002275", "0001142");

    public static bool IsCM => Is("1000000");

    public static bool IsCMMM => Is("0001582");

    public static bool IsCU => Is("2000000");

    public static bool IsCT => Is("3000000", "0002160");

    public static bool Is4399 => Is("0001062", "0003035");

    public static bool IsHuawei => Is("0000699");

    public static bool IsVIVO => Is("0002427");

    public static bool IsPPS => Is("0002195", "0002196", "0002197", "0002341", "0002343");

    public static bool IsAliOS => Is("0002490");

    public static bool IsOperators => IsCT || IsCM || IsCMMM || IsCU;

    static bool Is(params string[] ids) => Array.IndexOf(ids, Current) >= 0;
}
