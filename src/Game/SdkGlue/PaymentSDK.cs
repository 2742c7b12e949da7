using RunBrawl.Engine.Platform;

namespace RunBrawl.Game.SdkGlue;

/// <summary>
/// The store-services class's Java calls (<see cref="getInstance"/>). Without the class every query gives its Java
/// default; callers that must tell "no class" from a real answer ask <see cref="HasClass"/> first. The calls that
/// take the activity fetch it for each call and release it afterwards.
/// </summary>
public sealed class PaymentSDK
{
    static PaymentSDK? instance;

    /// <summary>The services class, bound by <see cref="onCreate"/>.</summary>
    public JavaClass? mJavaClass;

    /// <summary>Whether the class has been bound and started.</summary>
    public bool isCreated;

    // The bridge the class was started on: a new bridge (a new test world) is a new process to the Java side.
    IJavaBridge? createdOn;

    PaymentSDK()
    {
    }

    public static PaymentSDK getInstance() => instance ??= new PaymentSDK();

    public static bool HasClass => JavaBridge.Find(Payment.PaymentClassName) != null;

    /// <summary>Binds the class and calls its "onCreate" once per process; later calls do nothing.</summary>
    public void onCreate()
    {
        if (isCreated && createdOn == JavaBridge.Current)
            return;
        mJavaClass = JavaBridge.Find(Payment.PaymentClassName);
        isCreated = false;
        if (mJavaClass == null)
            return;
        using (var activity = CurrentActivity())
            mJavaClass.CallStatic("onCreate", activity);
        isCreated = true;
        createdOn = JavaBridge.Current;
    }

    /// <summary>Whether the platform asks for the strict price display.</summary>
    public bool GetBwc() => Class()?.CallStatic<bool>("getBwc") ?? false;

    public bool haveMoreGame() => Class()?.CallStatic<bool>("haveMoreGame") ?? false;

    public void startMoreGame() => WithActivity("startMoreGame");

    public bool isHavaInternet()
    {
        var javaClass = Class();
        if (javaClass == null)
            return false;
        using var activity = CurrentActivity();
        return javaClass.CallStatic<bool>("IsHaveInternet", activity);
    }

    /// <summary>Whether the platform wants the game's sound on at start.</summary>
    public bool isMusic() => Class()?.CallStatic<bool>("isMusicon") ?? false;

    public void exitGame() => WithActivity("exitGame");

    public void pause() => WithActivity("pause");

    public void setMobileNet()
    {
        var javaClass = Class();
        if (javaClass == null)
            return;
        using var activity = CurrentActivity();
        javaClass.CallStatic("setMobileNet", activity, true);
    }

    /// <summary>The carrier symbol of the SIM card ("CU" for China Unicom).</summary>
    public string GetPhoneCardSymbol() => Class()?.CallStatic<string>("getPcardType") ?? "";

    void WithActivity(string method)
    {
        var javaClass = Class();
        if (javaClass == null)
            return;
        using var activity = CurrentActivity();
        javaClass.CallStatic(method, activity);
    }

    JavaClass? Class() =>
        isCreated && createdOn == JavaBridge.Current ? mJavaClass : JavaBridge.Find(Payment.PaymentClassName);

    internal static JavaObject? CurrentActivity() =>
        JavaBridge.Find(JavaBridge.PlayerClass)?.GetStatic<JavaObject>("currentActivity");
}
