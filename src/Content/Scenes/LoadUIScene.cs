using System.Numerics;
using RunBrawl.Content.UiArt;
using RunBrawl.Engine;
using RunBrawl.Engine.UI;
using RunBrawl.Game.Foundation.Ui;

namespace RunBrawl.Content.Scenes;

/// <summary>The start-up loader: a dark screen with a progress bar and its percent while "Init" loads.</summary>
public static class LoadUIScene
{
    public const string Name = "LoadUI";

    public static readonly string[] Tips =
    [
        "正在加载，请稍候…",
    ];

    public static void Build(Scene scene)
    {
        var root = UiParts.Canvas("LoadUI");
        // Built hidden so the loader's show step sees its finished layout.
        root.SetActive(false);
        root.GetComponent<Canvas>()!.sortingOrder = 100;
        var canvas = root.transform;
        var parts = LoadingScreen.Add(canvas);
        var load = root.AddComponent<LoadUI>();
        load.TipText = parts.tip;
        load.TipStrings = Tips;
        load.progaressIma = parts.fill;
        load.ProgressText = parts.percent;
        root.SetActive(true);
    }
}
