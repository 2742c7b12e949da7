using RunBrawl.Engine;
using RunBrawl.Engine.Platform;

namespace RunBrawl.Game.SdkGlue;

/// <summary>The 360 store's SDK, started by the 360 build's "Init".</summary>
public class SanLiuLing : Behaviour
{
    public const string JavaClassName = "com.bron.sdk360.api.SDK360API";

    public static SanLiuLing? self;

    public JavaClass? mJavaClass;

    protected override void Awake()
    {
        self = this;
        mJavaClass = StoreStart.Init(JavaClassName, "360 Initialize");
    }

    protected override void OnDestroy()
    {
        if (self == this)
            self = null;
    }

    /// <summary>A landscape login; its success comes back to <see cref="BrontelManager"/> as "LoginQHSuccess".</summary>
    public static void SetLandScape() => self?.mJavaClass?.CallStatic("isLandScapeLogin", true);
}
