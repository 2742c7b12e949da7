using RunBrawl.Engine;
using RunBrawl.Engine.Platform;
using RunBrawl.Game.PlatformSdk.Zsdk;

namespace RunBrawl.Game.PlatformSdk;

/// <summary>The single entry point of the maker's platform SDK, on a persistent object of the "Init" scene.</summary>
public sealed class LBrontel : Behaviour
{
    static LBrontel? _instance;

    /// <summary>The maker's application id of the build; 307 is the offline build.</summary>
    public int appId;

    /// <summary>Editor only: the user id the editor bridge reports.</summary>
    public string testUidOnPC = "***";

    /// <summary>The build's channel id.</summary>
    public string chanelId = "";

    /// <summary>Editor only: whether the editor counts as connected.</summary>
    public bool testInternetPC = true;

    /// <summary>The offline build.</summary>
    public bool Is307Offline => appId == 307;

    /// <summary>The online builds.</summary>
    public bool Is307Online => appId is 120014 or 50011;

    /// <summary>The stored facade; when none is stored, the one in the scene, which is then stored.</summary>
    public static LBrontel? Instance
    {
        get
        {
            if (!_instance.Exists())
                _instance = GameObject.FindObjectOfType<LBrontel>();
            return _instance;
        }
    }

    /// <summary>The player's platform user id as the bridge reports it; the empty text while the SDK class is unbound.</summary>
    public string UID => ZSDKControl.getVyx().getUID();

    /// <summary>In the editor <see cref="testInternetPC"/>; on a device, true unless the engine reports no network.</summary>
    public bool IsHaveInternet => Platform.IsEditor
        ? testInternetPC
        : Platform.internetReachability != NetworkReachability.NotReachable;

    /// <summary>Asks the platform for its notice page.</summary>
    public void GetAdPage() => ZSDKControl.getVyx().GetAdPage();

    /// <summary>Opens the platform's mail page; the game passes "normal".</summary>
    public void ShowMailDialog(string linkType) => ZSDKControl.getVyx().ShowMailDialog(linkType);

    /// <summary>Asks the platform to show its activity page; false when it refuses. The game passes false and shows its own tip.</summary>
    public bool ShowActivityPage(bool autoAlertTip) => ZSDKControl.getVyx().ShowActivityPage();

    // The newest facade is the stored one, so a facade of an earlier run cannot answer for this one.
    protected override void Awake()
    {
        _instance = this;
    }

    // The bridge's start binds the maker's SDK and then starts the second SDK with the ad module.
    protected override void Start()
    {
        ZSDKControl.getVyx().doInitVyx();
    }

    protected override void OnDestroy()
    {
        if (_instance == this)
            _instance = null;
    }
}
