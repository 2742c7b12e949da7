using RunBrawl.Engine;
using RunBrawl.Engine.Platform;

namespace RunBrawl.Game.SdkGlue;

/// <summary>The 360 store's SDK, present only in that store build's scene.</summary>
public class SanLiuLing : Behaviour
{
    public const string JavaClassName = "com.bron.store.sanliuling.SdkApi";

    public static SanLiuLing? self;

    protected override void Awake()
    {
        self = this;
    }

    protected override void OnDestroy()
    {
        if (self == this)
            self = null;
    }

    /// <summary>A landscape login; its success comes back to <see cref="BrontelManager"/> as "LoginQHSuccess".</summary>
    public static void SetLandScape() => JavaBridge.Find(JavaClassName)?.CallStatic("isLandScapeLogin", true);
}
