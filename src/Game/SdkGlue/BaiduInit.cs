using RunBrawl.Engine;
using RunBrawl.Engine.Platform;

namespace RunBrawl.Game.SdkGlue;

/// <summary>The Baidu store's SDK, started by the Baidu build's "Init".</summary>
public class BaiduInit : Behaviour
{
    public const string JavaClassName = "com.bron.baidusdk.api.BaiDuSDKAPI";

    public static BaiduInit? self;

    public JavaClass? mJavaClass;

    protected override void Awake()
    {
        self = this;
        mJavaClass = StoreStart.Init(JavaClassName, "Baiduint Initialize", true);
    }

    protected override void OnDestroy()
    {
        if (self == this)
            self = null;
    }

    /// <summary>Tells the Baidu SDK the battle paused.</summary>
    public void Pause() => mJavaClass?.CallStatic("gamePause");
}
