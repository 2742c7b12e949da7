using RunBrawl.Engine;

namespace RunBrawl.Game.PlatformSdk.Zsdk;

/// <summary>The persistent holder of the per-channel hook object, on the scene object "SDKManager".</summary>
public sealed class ZSDKManager : Behaviour
{
    public const string ObjectName = "SDKManager";

    public static ZSDKManager? instance;

    public ZSDKInstance? sdkInstance = new();

    /// <summary>The build's script symbols, set in the scene; only logged.</summary>
    public string scriptDefineSymbol = "";

    public bool lowDevice;

    /// <summary>The stored manager; when none is stored, the one on the object "SDKManager", which is then stored.</summary>
    public static ZSDKManager? Instance
    {
        get
        {
            if (!instance.Exists())
                instance = GameObject.Find(ObjectName)?.GetComponent<ZSDKManager>();
            return instance;
        }
    }

    /// <summary>Run by the facade's start-up, which sets the carrier channel right after.</summary>
    public void Initialize()
    {
        // Start-up trace lines go out at information level: an error line is kept for failures.
        Log.Info("scriptDefineSymbol===" + scriptDefineSymbol);
        sdkInstance ??= new ZSDKInstance();
        LBaseData.gameChannel = LGameChannel.默认;
    }

    public string GetChannelSymbol() => "";

    protected override void Awake()
    {
        DontDestroyOnLoad(gameObject);
        instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }
}
