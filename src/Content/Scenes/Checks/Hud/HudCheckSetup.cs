using RunBrawl.Engine;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.BattlePlayer.Hud;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;

namespace RunBrawl.Content.Scenes.Checks.Hud;

/// <summary>
/// Sets up a HUD check after the save is read: the hero's saved weapon before the hero equips it, then, once the
/// hero is set up, the auto-fight switch and the layout shown again so the buttons show that weapon's skills.
/// </summary>
public sealed class HudCheckSetup : Behaviour
{
    public int weaponI;
    public bool autoFight;
    public GameMode mode;
    /// <summary>The run-attack button held down from the start, as a player cutting through the plants would.</summary>
    public bool holdRunAttack;

    /// <summary>Keeps the hero at full HP, so a check can watch a long fight to its end.</summary>
    public bool keepHp;

    /// <summary>Waves counted as if the rooms before the check's start had been fought.</summary>
    public int wavesCounted;

    protected override void Awake()
    {
        var data = Data.self ?? throw new InvalidOperationException("HudCheckSetup: no Data object.");
        data._savePlayers[data.curPlayerI].weaponI = weaponI;
    }

    protected override void Start()
    {
        var ui = UiMgr.Self ?? throw new InvalidOperationException("HudCheckSetup: no UiMgr.");
        ui.IsAutoFight = autoFight;
        if (wavesCounted > 0 && Data.self != null)
            Data.self.curWaveI = wavesCounted;
        var hud = ui.gamePanel?.GetComponent<GamePanel>();
        hud?.SetChangeGamePanel(mode);
        if (hud != null && holdRunAttack)
            hud.isRunAttack = true;
    }

    protected override void Update()
    {
        var hero = Player.self;
        if (keepHp && hero.Exists())
            hero!.curHp = hero.maxHp;
    }

    protected override void OnDisable()
    {
        // The interface outlives the check scene; the next scene starts without auto-fight.
        if (UiMgr.Self != null)
            UiMgr.Self.IsAutoFight = false;
    }
}
