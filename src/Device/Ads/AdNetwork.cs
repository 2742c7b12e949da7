namespace RunBrawl.Device.Ads;

/// <summary>
/// One network of the device's ad SDK: the unit types it has and how it answers a load. A load is answered after
/// a delay drawn from [<see cref="LoadDelayMinMs"/>, <see cref="LoadDelayMaxMs"/>]; with the chance
/// <see cref="NoAnswerRate"/> % it is never answered; otherwise it fills with the chance <see cref="FillRate"/> %
/// and fails with <see cref="FailCode"/> and <see cref="FailMsg"/>. A show of a cached unit fails to play with the chance
/// <see cref="PlayFailRate"/> %, with the same code and message; with the chance <see cref="ShowThrowRate"/> % the
/// "ShowAd" call itself throws, as a Java call that fails before anything is shown.
/// </summary>
public sealed record AdNetwork(
    IReadOnlySet<int> Types, int LoadDelayMinMs, int LoadDelayMaxMs, int FillRate, int FailCode, string FailMsg, int NoAnswerRate,
    int PlayFailRate = 0, int ShowThrowRate = 0)
{
    public const int DefaultFillRate = 100;
    public const int DefaultFailCode = 3;
    public const string DefaultFailMsg = "no fill";

    public static readonly IReadOnlyList<string> Fields = ["types", "loadDelayMs", "fillRate", "failCode", "failMsg", "noAnswerRate", "playFailRate", "showThrowRate"];
}
