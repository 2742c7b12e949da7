using RunBrawl.Engine.Platform;

namespace RunBrawl.Game.SdkGlue;

/// <summary>
/// The store-services class's Java calls. Without the class every query gives its Java default; callers that must
/// tell "no class" from a real answer ask <see cref="HasClass"/> first.
/// </summary>
public static class PaymentSDK
{
    public static bool HasClass => JavaBridge.Find(Payment.PaymentClassName) != null;

    public static bool haveMoreGame() => Class()?.CallStatic<bool>("haveMoreGame") ?? false;

    public static void startMoreGame() => Class()?.CallStatic("startMoreGame", CurrentActivity());

    public static bool isHavaInternet() => Class()?.CallStatic<bool>("IsHaveInternet", CurrentActivity()) ?? false;

    /// <summary>Whether the platform wants the game's sound on at start.</summary>
    public static bool isMusic() => Class()?.CallStatic<bool>("isMusicon") ?? false;

    public static void setMobileNet() => Class()?.CallStatic("setMobileNet", CurrentActivity(), true);

    public static string GetPhoneCardSymbol() => Class()?.CallStatic<string>("getPcardType") ?? "";

    static JavaClass? Class() => JavaBridge.Find(Payment.PaymentClassName);

    internal static JavaObject? CurrentActivity() =>
        JavaBridge.Find(JavaBridge.PlayerClass)?.GetStatic<JavaObject>("currentActivity");
}
