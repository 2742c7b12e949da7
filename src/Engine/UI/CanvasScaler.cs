using System.Numerics;

namespace RunBrawl.Engine.UI;

/// <summary>
/// Scales a root canvas so its reference resolution fits the screen: the scale is the width ratio at
/// <see cref="matchWidthOrHeight"/> 0, the height ratio at 1, and their geometric blend between.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    public Vector2 referenceResolution = new(960f, 540f);

    /// <summary>0 matches the width, 1 the height.</summary>
    public float matchWidthOrHeight;

    public float scaleFactor => ScaleFor(new Vector2(Screen.width, Screen.height), referenceResolution, matchWidthOrHeight);

    public static float ScaleFor(Vector2 screen, Vector2 reference, float match)
    {
        float logW = MathF.Log2(screen.X / reference.X);
        float logH = MathF.Log2(screen.Y / reference.Y);
        return MathF.Pow(2f, Mathx.LerpUnclamped(logW, logH, Mathx.Clamp01(match)));
    }
}
