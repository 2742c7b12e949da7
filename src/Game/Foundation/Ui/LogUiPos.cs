namespace RunBrawl.Game.Foundation.Ui;

/// <summary>Page ids on <see cref="UiMgr.UiPos"/>; 5, 10 and 12 are not used.</summary>
public enum LogUiPos
{
    start = 1,
    selectRole = 2,
    weaponUp = 3,
    selectCapter = 4,
    gamePause = 6,
    dead = 7,
    gamePanel = 8,
    pet = 9,
    shopPanel = 11,
    WinPanel = 13,
}
