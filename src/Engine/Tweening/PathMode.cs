namespace RunBrawl.Engine.Tweening;

public enum PathMode
{
    /// <summary>The path moves freely in all three axes.</summary>
    Full3D,
}
