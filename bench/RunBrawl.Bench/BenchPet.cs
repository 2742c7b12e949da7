using RunBrawl.Engine;
using RunBrawl.Game.BattlePlayer.Hud;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Progression.Pets;

namespace RunBrawl.Bench;

/// <summary>A chosen pet brought into a running bench battle, and its button pressed on a fixed beat.</summary>
internal static class BenchPet
{
    /// <summary>Frames between two presses of the pet button.</summary>
    public const int PressEvery = 600;

    public static Pet Add(int petI, int level)
    {
        var data = Data.self!;
        data.savePetI = petI;
        data.savePetLevels[petI] = level;
        data.curPetI = petI;
        var pet = EngineObject.Instantiate(data.pets[petI]).GetComponent<Pet>()!;
        pet.SetShowBody(true);
        return pet;
    }

    /// <summary>Presses the pet button on every <see cref="PressEvery"/>-th frame, its cooldown cleared first so each press fires.</summary>
    public static void Press(GamePanel hud, int frame)
    {
        if (frame % PressEvery != 0)
            return;
        hud.petSkillInCd = 0f;
        hud.setPetSkill(hud.petSkillBtn!, hud);
    }
}
