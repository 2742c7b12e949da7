namespace RunBrawl.Game.PlatformSdk.Sensitivity;

/// <summary>One review result; <see cref="data"/> holds the whole result element as JSON text.</summary>
public class SensitivityCheckResultItem
{
    public string data = "";
    public string content = "";
    public SensitivityCheckResult is_sensitivity = SensitivityCheckResult.审核中;
    public string msg = "";
    public SensitivityCheckType type;
}
