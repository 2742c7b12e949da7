using RunBrawl.Engine;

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

    /// <summary>The player's platform user id; none without the maker's SDK.</summary>
    public string UID => "";

    protected override void OnDestroy()
    {
        if (_instance == this)
            _instance = null;
    }
}
