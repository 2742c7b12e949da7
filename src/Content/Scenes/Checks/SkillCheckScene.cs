using System.Numerics;
using RunBrawl.Content.Scenes.Chapters;
using RunBrawl.Content.Scenes.Checks.Hud;
using RunBrawl.Content.Templates;
using RunBrawl.Engine;
using RunBrawl.Game.Foundation;

namespace RunBrawl.Content.Scenes.Checks;

/// <summary>
/// Window checks of the skills' presentations on the "TestChapter" level, each with a wall a few steps ahead of the
/// hero: "SkillSpin" (the whirl's turns and the wave that bursts on the wall), "SkillRain" (the ground marker under
/// the falling blades), "SkillDash" (the dash that stops at the wall), "SkillRoar" (the strong buff's roar, whose
/// strong shake rides on the camera's follow); "BarrelCheck" runs the hero into an explosive
/// barrel, which flashes on its fuse, then bursts.
/// </summary>
public static class SkillCheckScene
{
    public static readonly (string name, int weaponI, int buttonI, float wallZ)[] Scenes =
    [
        ("SkillSpin", 1, 0, 9f),
        ("SkillRain", 2, 2, 12f),
        ("SkillDash", 3, 2, 3.5f),
    ];

    /// <summary>Narrow across the lane, so the side camera sees the hero standing before it rather than behind it.</summary>
    const float CheckWallWidth = 1.2f;

    /// <summary>The strong buff's skill: no button carries it.</summary>
    const int RoarSkillI = 8;

    /// <summary>Before the test level's grunt, so the running hero meets the barrel first.</summary>
    const float BarrelZ = 3f;

    public static void Register()
    {
        foreach (var (name, weaponI, buttonI, wallZ) in Scenes)
            SceneRegistry.Register(name, scene =>
            {
                HudCheckScene.Build(scene, GameMode.Attack);
                ChapterScene.Solid("CheckWall", null, new Vector3(0f, 1.5f, wallZ), new Vector3(CheckWallWidth, 3f, 1f),
                    new Color(0.5f, 0.45f, 0.5f), Layers.NameToLayer("Scene"));
                var setup = new GameObject("HudCheckSetup").AddComponent<HudCheckSetup>();
                setup.weaponI = weaponI;
                setup.mode = GameMode.Attack;
                new GameObject("SkillCheck").AddComponent<SkillCheck>().buttonI = buttonI;
            });
        SceneRegistry.Register("SkillRoar", scene =>
        {
            HudCheckScene.Build(scene, GameMode.Attack);
            new GameObject("SkillCheck").AddComponent<SkillCheck>().skillI = RoarSkillI;
        });
        SceneRegistry.Register("BarrelCheck", scene =>
        {
            HudCheckScene.Build(scene, GameMode.Run);
            EngineObject.Instantiate(PickupTemplates.ExplosiveBarrel, new Vector3(0f, 0f, BarrelZ), Quaternion.Identity);
        });
    }
}
