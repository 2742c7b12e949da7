using RunBrawl.Engine;

namespace RunBrawl.Game.Ads.Plats;

/// <summary>
/// The persistent receiver "AdChargeObj" through which the maker's Java charge dialog asks for a rewarded video
/// ("showAd", no argument); the outcome goes back to the dialog (<see cref="LAdsAPI.ShowChargeVideo"/>).
/// </summary>
public sealed class ADChargeCallback : Behaviour
{
    public const string ObjectName = "AdChargeObj";

    public static ADChargeCallback? ins;

    public bool autoDestroy = false;

    /// <summary>Main thread only: the receiver, made on its persistent object when there is none.</summary>
    public static ADChargeCallback Instance
    {
        get
        {
            if (!ins.Exists())
            {
                var go = new GameObject(ObjectName);
                DontDestroyOnLoad(go);
                ins = go.AddComponent<ADChargeCallback>();
            }
            return ins!;
        }
    }

    protected override void Awake() => RegisterMessage("showAd", _ => showAd());

    public void showAd()
    {
        Log.Info("request showAd");
        LAdsAPI.ShowChargeVideo();
    }

    protected override void OnDestroy()
    {
        if (ins == this)
            ins = null;
    }

    /// <summary>Forgets the receiver (a new engine host starts a fresh world).</summary>
    internal static void Reset() => ins = null;
}
