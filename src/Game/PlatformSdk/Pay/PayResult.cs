namespace RunBrawl.Game.PlatformSdk.Pay;

public enum PayResultCode
{
    计费成功 = 1,
    计费中 = 2,
    配置未找到 = 3,
    计费失败 = 4,
}

/// <summary>The outcome of a pay operation, handed to its callback.</summary>
public class PayResult
{
    public PayResultCode code;
    public string message = "";
}
