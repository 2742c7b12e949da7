using RunBrawl.Engine;
using RunBrawl.Engine.Platform;
using RunBrawl.Game.Foundation;

namespace RunBrawl.Game.SdkGlue;

/// <summary>The store-services class on the Java side.</summary>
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
        payment.CallStatic("exitGame", CurrentActivity());
    }

    static JavaObject? CurrentActivity() =>
        JavaBridge.Find(JavaBridge.PlayerClass)?.GetStatic<JavaObject>("currentActivity");
}
