/*
 * Awake keeps the Java class from StoreStart and publishes the instance that static Login calls
 * through.
 */
using RunBrawl.Engine;
using RunBrawl.Engine.Platform;

namespace RunBrawl.Game.SdkGlue;

/// <summary>The Anzhi store's SDK, started by the Anzhi build's "Init".</summary>
public class AnZhi : Behaviour
{
    public const string JavaClassName = "com.bron.anzhisdk.AnZhiSDK";

    public static AnZhi? self;

    public JavaClass? mJavaClass;

    protected override void Awake()
    {
        self = this;
        mJavaClass = StoreStart.Init(JavaClassName, "anzhi Initialize");
    }

    protected override void OnDestroy()
    {
        // A later instance may have replaced self; its reference must survive.
        if (self == this)
            self = null;
    }

    /// <summary>
    /// Does nothing while self or its Java class is null.
    /// </summary>
    public static void Login() => self?.mJavaClass?.CallStatic("login");
}
