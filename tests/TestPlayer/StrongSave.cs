using RunBrawl.Content.Tables;
using RunBrawl.Engine.Storage;

namespace RunBrawl.TestPlayer;

/// <summary>A save where every hero and weapon is owned at its highest level, to tell balance from faults.</summary>
public static class StrongSave
{
    /// <summary>The hero level cap of the hero screen's table.</summary>
    const int HeroLevel = 50;

    /// <summary>The weapon's last stage.</summary>
    const int WeaponStage = 4;

    public static void Write()
    {
        var heroes = HeroTable.Load();
        for (int i = 0; i < heroes.Length; i++)
        {
            PlayerPrefs.SetInt("Player" + i + "Level", HeroLevel);
            var weapons = heroes[i].weapons;
            for (int j = 0; j < weapons.Length; j++)
            {
                string prefix = "Player" + i + "SaveWeaponI" + j;
                PlayerPrefs.SetInt(prefix + "Level", weapons[j].maxLevel);
                PlayerPrefs.SetInt(prefix + "StageI", WeaponStage);
                PlayerPrefs.SetInt(prefix + "IsHave", 1);
            }
            PlayerPrefs.SetInt("Player" + i + "WeaponI", weapons.Length - 1);
        }
    }
}
