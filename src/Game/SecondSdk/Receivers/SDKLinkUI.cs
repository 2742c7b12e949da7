using RunBrawl.Engine;

namespace RunBrawl.Game.SecondSdk.Receivers;

/// <summary>
/// The second SDK's receiver on an object named "SDKLinkUI" (placed by a scene): rewards and item changes go on to
/// <see cref="_inf"/>, else to the user module's receiver; rank answers to their one-shot listeners.
/// </summary>
public sealed class SDKLinkUI : Behaviour
{
    public const string ObjectName = "SDKLinkUI";

    static SDKLinkUI? _instance;

    public SDKCallbackInf? _inf;
    public Action<string>? uploadRankCB;
    public Action<string>? getRanksDataCB;

    /// <summary>The remembered receiver; when none is, the one in the scene.</summary>
    public static SDKLinkUI? Instance
    {
        get
        {
            if (!_instance.Exists())
                _instance = GameObject.FindObjectOfType<SDKLinkUI>();
            return _instance;
        }
    }

    SDKCallbackInf? Receiver => _inf.Exists() ? _inf : KRTSDK.user?.receiver;

    protected override void Awake()
    {
        gameObject.name = ObjectName;
        _instance = this;
        DontDestroyOnLoad(gameObject);
        RegisterMessage("giveUserReward", arg => Receiver?.giveUserReward(arg ?? ""));
        RegisterMessage("AddItem", arg => Receiver?.giveUserReward(arg ?? ""));
        RegisterMessage("reduceUserItems", arg => Receiver?.reduceUserItems(arg ?? ""));
        RegisterMessage("getNeverReadMailNum", getNeverReadMailNum);
        RegisterMessage("OnUploadRankScoreResultReceiver", arg => uploadRankCB?.Invoke(arg ?? ""));
        RegisterMessage("OnGetRankDataResultReceiver", arg => getRanksDataCB?.Invoke(arg ?? ""));
        RegisterMessage("RefuseStoragePermission", RefuseStoragePermission);
    }

    protected override void OnDestroy()
    {
        if (_instance == this)
            _instance = null;
    }

    public void getNeverReadMailNum()
    {
        int count = KRTSDK.user?.getNeverReadMailNum() ?? 0;
        KRTSDK.mInf?.OnMailCountChanged(count);
    }

    public void RefuseStoragePermission()
    {
        Action? listener = KRTSDK._onRefuseStoragePermissionEvent;
        Log.Error("RefuseStoragePermission>>>>" + listener);
        if (listener != null)
            listener();
        else
            KRTSDK.isAlreadyRefuseStoragePermission = true;
    }
}
