namespace RunBrawl.Device.Sdk;

/// <summary>The server's rank list: the period's remaining seconds, the user count, the image address and the players.</summary>
public sealed record RankBoard(int Time, int Count, string Images, IReadOnlyList<RankEntry> List);
