using System.Numerics;
using System.Text.Json;
using RunBrawl.Content.Tables;
using RunBrawl.Engine;
using RunBrawl.Engine.Physics;
using RunBrawl.Engine.Rendering;

namespace RunBrawl.Content.Templates;

/// <summary>
/// The templates a chapter layout may place by name: coins, the grunt, and scenery that stands behind the run lane
/// (trees, rocks) or marks the goal (a flag), and the tutorial trigger. Scenery has no collider. A template whose
/// placement takes settings has a reader in <see cref="SettingsReaders"/>.
/// </summary>
public static class LevelTemplates
{
    public static readonly Prefab Tree = new("Tree", () =>
    {
        var go = new GameObject("Tree");
        var model = new Model("Tree");
        model.Add(new ModelPart("Trunk", ShapeKind.Cylinder, new Vector3(0.45f, 1.6f, 0.45f), new Color(0.45f, 0.3f, 0.18f))
        {
            localPosition = new Vector3(0f, 0.8f, 0f),
        });
        model.Add(new ModelPart("Crown", ShapeKind.Sphere, new Vector3(1.9f, 1.9f, 1.9f), new Color(0.18f, 0.48f, 0.22f))
        {
            localPosition = new Vector3(0f, 2.3f, 0f),
        });
        go.AddComponent<ModelRenderer>().model = model;
        return go;
    });

    public static readonly Prefab Rock = new("Rock", () =>
    {
        var go = new GameObject("Rock");
        var shape = go.AddComponent<ShapeRenderer>();
        shape.shape = ShapeKind.Sphere;
        shape.size = new Vector3(1.4f, 0.9f, 1.2f);
        shape.sharedMaterial = new Material(new Color(0.52f, 0.52f, 0.56f), "Rock");
        return go;
    });

    /// <summary>A pole with a red pennant, set at the chapter's "WinPoint".</summary>
    public static readonly Prefab GoalFlag = new("GoalFlag", () =>
    {
        var go = new GameObject("GoalFlag");
        var model = new Model("GoalFlag");
        model.Add(new ModelPart("Pole", ShapeKind.Cylinder, new Vector3(0.15f, 4f, 0.15f), new Color(0.9f, 0.9f, 0.9f))
        {
            localPosition = new Vector3(0f, 2f, 0f),
        });
        model.Add(new ModelPart("Pennant", ShapeKind.Box, new Vector3(0.08f, 0.9f, 1.4f), new Color(0.92f, 0.2f, 0.18f))
        {
            localPosition = new Vector3(0f, 3.5f, 0.75f),
        });
        go.AddComponent<ModelRenderer>().model = model;
        return go;
    });

    /// <summary>Size of the tutorial trigger: across the whole lane and well above a jump, thin along the run.</summary>
    static readonly Vector3 GameTeachSize = new(6f, 8f, 0.5f);

    /// <summary>An invisible trigger wall across the lane; its step comes from the placement's settings.</summary>
    public static readonly Prefab GameTeach = new("GameTeach", () =>
    {
        var go = new GameObject("GameTeach") { layer = Layers.NameToLayer("Trigger") };
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = GameTeachSize;
        box.center = new Vector3(0f, GameTeachSize.Y * 0.5f, 0f);
        go.AddComponent<Game.World.GameTeach>();
        return go;
    });

    /// <summary>
    /// Reads a placement's "settings" (file, settings object, field path for messages) into the step that sets them on
    /// the placed object; a wrong or missing field fails naming the file and field.
    /// </summary>
    public delegate Action<GameObject> SettingsReader(string path, JsonElement settings, string at);

    public static readonly IReadOnlyDictionary<string, SettingsReader> SettingsReaders = new Dictionary<string, SettingsReader>(StringComparer.Ordinal)
    {
        [GameTeach.name] = (path, o, at) =>
        {
            int step = JsonRead.Int(path, o, at, "gameTeachI", 0, 1000);
            bool isStart = JsonRead.Has(o, "isStartGameTeach") && JsonRead.Bool(path, o, at, "isStartGameTeach");
            float wait = JsonRead.Has(o, "WaitTime") ? JsonRead.Float(path, o, at, "WaitTime", 0f, 60f) : 0f;
            return go =>
            {
                var t = go.GetComponent<Game.World.GameTeach>()!;
                t.gameTeachI = step;
                t.isStartGameTeach = isStart;
                t.WaitTime = wait;
            };
        },
    };

    public static readonly IReadOnlyDictionary<string, Prefab> ByName = new Dictionary<string, Prefab>(StringComparer.Ordinal)
    {
        [CoinTemplates.GoldCoin.name] = CoinTemplates.GoldCoin,
        [CoinTemplates.SilverCoin.name] = CoinTemplates.SilverCoin,
        [EnemyTemplates.GruntName] = EnemyTemplates.Grunt,
        [Tree.name] = Tree,
        [Rock.name] = Rock,
        [GoalFlag.name] = GoalFlag,
        [GameTeach.name] = GameTeach,
    };
}
