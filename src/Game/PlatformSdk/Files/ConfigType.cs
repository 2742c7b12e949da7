namespace RunBrawl.Game.PlatformSdk.Files;

/// <summary>Kinds of SDK files; each has its folder and extension in <see cref="LPathConfig"/>.</summary>
public enum ConfigType
{
    NONE = 0,
    XML = 1,
    PREFAB = 2,
    TEXT = 3,
    IMAGE = 4,
}
