namespace RunBrawl.Game.PlatformSdk;

/// <summary>The device bridge: each operation is a static call on the maker's Java SDK classes.</summary>
public class Vyx_CN : IVyx
{
}
