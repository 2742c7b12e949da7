using RunBrawl.Engine;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.BattlePlayer.Hud;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Progression.Pets;

namespace RunBrawl.Content.Scenes.Checks;

/// <summary>
/// Puts a chosen pet into a check scene after the save is read, its body shown at once, and, a while into the fly
/// segment, knocks the hero down to a third of its HP and presses the pet button, so the skill's hold and heal show.
/// </summary>
public sealed class PetCheck : Behaviour
{
    public int petI;
    public int level = 10;

    /// <summary>Game seconds of flight before the button press.</summary>
    public float pressAfterFlySeconds = 4f;

    float flySeconds;
    bool pressed;

    protected override void Awake()
    {
        var data = Data.self ?? throw new InvalidOperationException("PetCheck: no Data object.");
        if (petI < 0 || petI >= data.pets.Length)
            throw new InvalidOperationException($"PetCheck: pet {petI} has no template in Data.pets ({data.pets.Length} templates).");
        data.savePetI = petI;
        data.savePetLevels[petI] = level;
        data.curPetI = petI;
        Instantiate(data.pets[petI]).GetComponent<Pet>()!.SetShowBody(true);
    }

    protected override void Update()
    {
        var data = Data.self;
        var hero = Player.self;
        if (pressed || data == null || data.curGameMode != GameMode.Fly || !hero.Exists())
            return;
        flySeconds += Tool.deltaTime;
        if (flySeconds < pressAfterFlySeconds)
            return;
        pressed = true;
        hero!.curHp = hero.maxHp / 3;
        var hud = UiMgr.Self?.gamePanel?.GetComponent<GamePanel>();
        hud?.setPetSkill(gameObject, this);
    }
}
