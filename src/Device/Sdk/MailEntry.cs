namespace RunBrawl.Device.Sdk;

/// <summary>One mail of the server: its id and its JSON as the mail list hands it out.</summary>
public sealed record MailEntry(string Id, string Json);
