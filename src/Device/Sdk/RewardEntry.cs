namespace RunBrawl.Device.Sdk;

/// <summary>One reward of the server: its id, delivered once per save, and its entries as a compact JSON array.</summary>
public sealed record RewardEntry(string Id, string Data);
