namespace RunBrawl.Game.SecondSdk;

/// <summary>What a game may hear from the second SDK's Java side.</summary>
public interface SDKCallback
{
    void OnMailCountChanged(int count);

    void UseUIMode(int modeId);

    void OnGotServerData(string data, List<GRewardItem> items);

    void JumpPage(string data);

    void ShowTips(string tip);
}
