using RunBrawl.Engine;
using RunBrawl.Engine.Platform;
using RunBrawl.Game.Foundation;

namespace RunBrawl.Game.SdkGlue;

/// <summary>
/// The store services (<see cref="self"/>), a persistent component of "Init" that starts the store-services class
/// on Android. Off Android, and on a device without the class, the queries give the answers of a platform without
/// a store (network on, no more games, no China Unicom card).
/// </summary>
public class Payment : Behaviour
{
    public const string PaymentClassName = "com.bron.PaymentSdkV2.PaymentVyx";

    public static Payment? self;

    protected override void Awake()
    {
        self = this;
        if (Platform.IsAndroid)
            PaymentSDK.getInstance().onCreate();
    }

    protected override void OnDestroy()
    {
        if (self == this)
            self = null;
    }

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
        using var activity = PaymentSDK.CurrentActivity();
        payment.CallStatic("exitGame", activity);
    }

    /// <summary>The about text of the store-services class; null without the class.</summary>
    public static string? GetAbout() => JavaBridge.Find(PaymentClassName)?.CallStatic<string>("getaboutstr");

    /// <summary>The help text of the store-services class; null without the class.</summary>
    public static string? GetHelp() => JavaBridge.Find(PaymentClassName)?.CallStatic<string>("gethelpstr");

    public static bool GetIsHavaInternet() => !OnStoreDevice() || PaymentSDK.getInstance().isHavaInternet();

    public static bool GetIsMoreGame() => OnStoreDevice() && PaymentSDK.getInstance().haveMoreGame();

    /// <summary>The platform's more-games page, when it has one.</summary>
    public static void SetMoreGame()
    {
        if (GetIsMoreGame())
            PaymentSDK.getInstance().startMoreGame();
    }

    /// <summary>Asks the device to switch its mobile network on.</summary>
    public static void SetMobileNet()
    {
        if (OnStoreDevice())
            PaymentSDK.getInstance().setMobileNet();
    }

    /// <summary>Whether the SIM card is a China Unicom card.</summary>
    public static bool GetIsCU() => OnStoreDevice() && PaymentSDK.getInstance().GetPhoneCardSymbol() == "CU";

    static bool OnStoreDevice() => Platform.IsAndroid && PaymentSDK.HasClass;
}
