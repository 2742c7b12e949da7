using RunBrawl.Engine;
using RunBrawl.Engine.Platform;
using RunBrawl.Game.Foundation;

namespace RunBrawl.Game.SdkGlue;

/// <summary>
/// The store-services class on the Java side. Off Android, and on a device without the class, the queries give the
/// answers of a platform without a store (network on, no more games, no China Unicom card).
/// </summary>
public static class Payment
{
    public const string PaymentClassName = "com.bron.PaymentSdkV2.PaymentVyx";

    /// <summary>
    /// Writes the save, reads it back, then asks the Java side for its exit dialog. Without the store-services
    /// class there is no dialog to ask, so the app quits.
    /// </summary>
    public static void ExitGame()
    {
        var data = Data.self;
        data?.SetSaveData();
        data?.SetLoadData();
        var payment = JavaBridge.Find(PaymentClassName);
        if (payment == null)
        {
            Application.Quit();
            return;
        }
        payment.CallStatic("exitGame", PaymentSDK.CurrentActivity());
    }

    /// <summary>The about text of the store-services class; null without the class.</summary>
    public static string? GetAbout() => JavaBridge.Find(PaymentClassName)?.CallStatic<string>("getaboutstr");

    public static bool GetIsHavaInternet() => !OnStoreDevice() || PaymentSDK.isHavaInternet();

    public static bool GetIsMoreGame() => OnStoreDevice() && PaymentSDK.haveMoreGame();

    /// <summary>The platform's more-games page, when it has one.</summary>
    public static void SetMoreGame()
    {
        if (GetIsMoreGame())
            PaymentSDK.startMoreGame();
    }

    /// <summary>Asks the device to switch its mobile network on.</summary>
    public static void SetMobileNet()
    {
        if (OnStoreDevice())
            PaymentSDK.setMobileNet();
    }

    /// <summary>Whether the SIM card is a China Unicom card.</summary>
    public static bool GetIsCU() => OnStoreDevice() && PaymentSDK.GetPhoneCardSymbol() == "CU";

    static bool OnStoreDevice() => Platform.IsAndroid && PaymentSDK.HasClass;
}
