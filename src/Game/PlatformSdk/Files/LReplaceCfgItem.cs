namespace RunBrawl.Game.PlatformSdk.Files;

/// <summary>One configuration replacement: loading <see cref="oriFileName"/> loads <see cref="replacedFileName"/>.</summary>
public sealed class LReplaceCfgItem
{
    public string oriFileName = "";
    public string replacedFileName = "";
    public bool enable = true;
}
