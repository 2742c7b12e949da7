namespace RunBrawl.Game.PlatformSdk;

/// <summary>The bridge inside the editor: canned or locally built answers instead of Java calls.</summary>
public class Vyx_Editor : IVyx
{
}
