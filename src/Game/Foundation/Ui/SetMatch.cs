using RunBrawl.Engine;
using RunBrawl.Engine.UI;

namespace RunBrawl.Game.Foundation.Ui;

/// <summary>Fits the canvas to the screen: match height on 16:9 and wider screens, width on narrower ones.</summary>
public class SetMatch : Behaviour
{
    const float WideAspect = 1.7777778f;

    protected override void Start()
    {
        var scaler = GetComponent<CanvasScaler>()
            ?? throw new InvalidOperationException($"SetMatch on '{name}': no CanvasScaler.");
        float aspect = Screen.width / (float)Screen.height;
        scaler.matchWidthOrHeight = aspect >= WideAspect ? 1f : 0f;
    }
}
