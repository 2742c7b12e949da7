namespace RunBrawl.Device.Sdk;

/// <summary>One notice of the server: whether it is a system notice ("notice_type" 1) and its JSON.</summary>
public sealed record NoticeEntry(bool IsSystem, string Json);
