namespace RunBrawl.Device.Sdk;

/// <summary>One game server of the online section: its id as text and its JSON as the login hands it out.</summary>
public sealed record GameServerEntry(string Id, string Json);
