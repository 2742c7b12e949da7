using RunBrawl.Engine;
using RunBrawl.Engine.Storage;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.SdkGlue;

namespace RunBrawl.Game.Foundation.Start;

/// <summary>
/// The go-online reward, shown when the device starts offline: the get button asks for the mobile network and pays
/// once per save; later taps only ask for the network.
/// </summary>
public class OnLineBag : Behaviour
{
    public const int RewardCoins = 200;

    /// <summary>Saved once the reward is paid (1).</summary>
    public const string RewardGotKey = "OnLineBagGot";

    public GameObject? getRewards;
    public GameObject? back;

    Action? backAction;

    protected override void Awake()
    {
        backAction = Back;
        SidePanels.Bind(getRewards, nameof(OnLineBag), GetRewards);
        SidePanels.Bind(back, nameof(OnLineBag), Back);
    }

    protected override void OnEnable() => UiMgr.Self?.PanelAction.Add(backAction!);

    protected override void OnDisable() => UiMgr.Self?.RemoveLastPanelAction();

    public void GetRewards()
    {
        var data = Data.self ?? throw new InvalidOperationException("OnLineBag: no Data object is loaded.");
        bool paid = PlayerPrefs.GetInt(RewardGotKey, 0) == 1;
        if (!paid)
        {
            data.saveCoin = Mathx.SaturatingAdd(data.saveCoin, RewardCoins);
            PlayerPrefs.SetInt(RewardGotKey, 1);
        }
        Payment.SetMobileNet();
        if (!paid)
            data.SetSaveData();
        gameObject.SetActive(false);
    }

    public void Back() => gameObject.SetActive(false);
}
