using RunBrawl.Engine;

namespace RunBrawl.Game.PlatformSdk;

/// <summary>The single entry point of the maker's platform SDK, on a persistent object of the "Init" scene.</summary>
public sealed class LBrontel : Behaviour
{
    static LBrontel? _instance;

    /// <summary>The maker's application id of the build; 307 is the offline build.</summary>
    public int appId;

    /// <summary>The build's channel id.</summary>
    public string chanelId = "";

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
