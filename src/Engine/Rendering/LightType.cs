/*
 * Classifies lights; Light.Brightest skips every kind but Directional.
 */
namespace RunBrawl.Engine.Rendering;

public enum LightType
{
    /// <summary>
    /// Zero, so default(LightType) is Directional.
    /// </summary>
    Directional,
    Point,
    Spot,
}
