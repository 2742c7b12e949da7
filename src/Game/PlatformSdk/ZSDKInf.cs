namespace RunBrawl.Game.PlatformSdk;

/// <summary>
/// What a game may register with the facade so that the SDK can show tips and read or change game state. This game
/// registers none, so the facade skips every step that would use it.
/// </summary>
public interface ZSDKInf
{
    void ShowAlertTip(string tip);

    /// <summary>The game's drop-count text.</summary>
    string getPackageData();

    bool ChangeItemCount(int itemId, int count, bool isBasicDataAlreadyChanged);

    void UpgradeItem(int itemId, int changeLevel, bool isBasicDataAlreadyChanged);

    int GetGameLevel(bool isMaxLevel);

    void OpenLevel(int levelCount, LOpenLevelType type);

    void OnGotServerItemReward(string serverData);
}
