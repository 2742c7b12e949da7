namespace RunBrawl.Game.PlatformSdk;

/// <summary>The phone screen's size and density, as the Java side reports them.</summary>
public sealed class LPhoneScreenInfo
{
    public int width;
    public int height;
    public int densityDpi;
    public float density;
}
