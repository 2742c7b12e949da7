using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Game.World.Level;

namespace RunBrawl.Content.Scenes.Checks;

/// <summary>
/// Window check of the fly segment: chapter 2 under the persistent interface with hero 0 in Run mode, started just
/// before the portal ("FlyCheck2"); the chapter counts as passed, so the fly hint stays away. "FlyWaves2" and
/// "FlyBoss2" hold the portal to its plain or its boss wave plan. "FlyPet2" is "FlyWaves2" with pet 0 at level 10
/// chosen: its bursts fly beside the hero's, and a few seconds in the pet button is pressed for its heal.
/// </summary>
public static class FlyCheckScene
{
    public const string Name = "FlyCheck2";
    public const string WavesName = "FlyWaves2";
    public const string BossName = "FlyBoss2";
    public const string PetName = "FlyPet2";
    const int ChapterI = 2;
    static readonly Vector3 Start = new(0f, 0.05f, 8f);

    public static void Register()
    {
        SceneRegistry.Register(Name, Build);
        SceneRegistry.Register(WavesName, scene => BuildWithPlan(scene, 0));
        SceneRegistry.Register(BossName, scene => BuildWithPlan(scene, 1));
        SceneRegistry.Register(PetName, scene =>
        {
            BuildWithPlan(scene, 0);
            new GameObject("PetCheck").AddComponent<PetCheck>().petI = 0;
        });
    }

    static void BuildWithPlan(Scene scene, int plan)
    {
        Build(scene);
        var hole = ChapterCheck.FindIn<BlackHole>(scene.GetRootGameObjects());
        hole._spawns = [hole._spawns[plan]];
    }

    static void Build(Scene scene) => ChapterCheck.Build(scene, ChapterI, Start);
}
