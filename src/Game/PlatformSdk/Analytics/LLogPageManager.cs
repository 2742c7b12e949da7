using RunBrawl.Engine;

namespace RunBrawl.Game.PlatformSdk.Analytics;

/// <summary>Holds the page id that spend records carry; it persists across scene loads once made.</summary>
public class LLogPageManager : Behaviour
{
    public static bool isNewSDK;
    public static LLogPageManager? _instance;

    public int _curTopPage = -1;

    /// <summary>The stored manager, else the scene's; null when the scene has none, which callers read as page -1.</summary>
    public static LLogPageManager? Instance
    {
        get
        {
            if (!_instance.Exists())
                _instance = GameObject.FindObjectOfType<LLogPageManager>();
            return _instance;
        }
    }

    public int curTopPage
    {
        get => _curTopPage;
        set => _curTopPage = value;
    }

    public int TopPageId => _curTopPage;

    public void Flush()
    {
    }

    protected override void Awake()
    {
        _instance = this;
        DontDestroyOnLoad(gameObject);
    }

    protected override void OnDestroy()
    {
        if (_instance == this)
            _instance = null;
    }
}
