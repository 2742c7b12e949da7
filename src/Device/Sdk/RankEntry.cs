namespace RunBrawl.Device.Sdk;

/// <summary>One player of the server's rank list.</summary>
public sealed record RankEntry(string Uid, string Nickname, int Score);
