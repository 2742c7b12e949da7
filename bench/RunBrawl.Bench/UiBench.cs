/*
 * Builds a canvas of icons and labels once, then measures frames that move the pointer, step the
 * host and build the draw list. The hierarchy stays fixed throughout; only the pointer changes
 * from outside.
 */
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.UI;

namespace RunBrawl.Bench;

/// <summary>A HUD-sized canvas (200 images, 50 texts) with the event system hovering and the draw list built each frame.</summary>
internal static class UiBench
{
    public static void Run(int frames)
    {
        using var host = new EngineHost();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvasGo = new GameObject("Canvas", isRect: true);
        canvasGo.AddComponent<Canvas>();
        canvasGo.AddComponent<CanvasScaler>();
        canvasGo.AddComponent<GraphicRaycaster>();
        for (int i = 0; i < 200; i++)
        {
            var go = new GameObject($"Icon{i}", isRect: true);
            var rt = (RectTransform)go.transform;
            rt.SetParent(canvasGo.transform, false);
            rt.sizeDelta = new Vector2(40f, 40f);
            // Twenty columns and ten rows, 42 apart for icons 40 wide, leave gaps of 2. Icon 0
            // sits at (-400, -200) and icon 199 at (398, 178).
            rt.anchoredPosition = new Vector2(-400f + (i % 20) * 42f, -200f + (i / 20) * 42f);
            go.AddComponent<Image>();
            // Every fourth icon gets a label, which makes the 50 texts.
            if (i % 4 == 0)
            {
                var label = new GameObject("Label", isRect: true);
                label.transform.SetParent(rt, false);
                var t = label.AddComponent<Text>();
                // The size tag and the Chinese characters make each label exercise rich text and
                // non-ASCII glyphs.
                t.text = $"<size=18>{i}</size> 金币";
            }
        }
        // One list is passed to every build, so no measured frame has to create its own.
        var items = new List<UiDrawItem>();
        int frame = 0;
        host.ScriptedInput!.mousePosition = new Vector2(100f, 100f);
        Measure.Frames("UI (200 images, 50 texts, hover, draw list)", frames, () =>
        {
            // X sweeps from 100 to 499 and wraps, moving before the step so that the step sees the
            // new position.
            host.ScriptedInput.mousePosition = new Vector2(100f + frame++ % 400, 200f);
            host.Step();
            UiDrawList.Build(items);
        }, 0.25);
    }
}
