namespace RunBrawl.Device.Sdk;

/// <summary>A text handed in for review and its verdict: 1 rejected, 0 approved.</summary>
public sealed record SensitivityReview(string Content, int IsSensitivity, string Msg, int Type);
