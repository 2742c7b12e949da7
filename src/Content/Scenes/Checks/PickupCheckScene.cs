using System.Numerics;
using RunBrawl.Content.Templates;
using RunBrawl.Engine;

namespace RunBrawl.Content.Scenes.Checks;

/// <summary>
/// Window checks of pickups: a chapter's level under the persistent interface with hero 0 in Run mode, started a few
/// steps before: "MagnetCheck0" (the magnet, then a high coin row it pulls in, then the shield), "ArcCheck0" (the coin
/// arc over the spring's gap), "StrongCheck1" (the strong star), "GateCheck2" (the body gate), "BombCheck0" (a bomb
/// before three grunts and a barrel).
/// </summary>
public static class PickupCheckScene
{
    public static readonly (string name, int chapterI, Vector3 start)[] Scenes =
    [
        ("MagnetCheck0", 0, new Vector3(0f, 0.05f, 1f)),
        ("ArcCheck0", 0, new Vector3(0f, 0.05f, 100f)),
        ("StrongCheck1", 1, new Vector3(0f, 0.05f, 27.5f)),
        ("GateCheck2", 2, new Vector3(0f, 0.05f, 79f)),
        ("BombCheck0", 0, new Vector3(0f, 0.05f, 54.5f)),
    ];

    public static void Register()
    {
        foreach (var (name, chapterI, start) in Scenes)
            SceneRegistry.Register(name, scene => Build(scene, name, chapterI, start));
    }

    static void Build(Scene scene, string name, int chapterI, Vector3 start) =>
        ChapterCheck.Build(scene, chapterI, start, name == "BombCheck0" ? PlaceBombRow : null);

    static void PlaceBombRow(GameObject[] roots)
    {
        EngineObject.Instantiate(PickupTemplates.BombPickup, new Vector3(0f, 0f, 58f), Quaternion.Identity);
        EngineObject.Instantiate(PickupTemplates.ExplosiveBarrel, new Vector3(0f, 0f, 62.5f), Quaternion.Identity);
        for (int i = 0; i < 3; i++)
            EngineObject.Instantiate(EnemyTemplates.Grunt, new Vector3(0f, 0f, 60.5f + 2.2f * i), Quaternion.Identity);
    }
}
