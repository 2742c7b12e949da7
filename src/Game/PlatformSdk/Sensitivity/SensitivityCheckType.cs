namespace RunBrawl.Game.PlatformSdk.Sensitivity;

/// <summary>What kind of text a review is about.</summary>
public enum SensitivityCheckType
{
    NONE = 0,
    用户昵称 = 1,
    公会名称 = 2,
}

/// <summary>Where a review stands.</summary>
public enum SensitivityCheckResult
{
    审核通过 = 0,
    审核未通过 = 1,
    审核中 = 2,
}
