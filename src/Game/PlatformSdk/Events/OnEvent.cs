namespace RunBrawl.Game.PlatformSdk.Events;

/// <summary>A listener of the SDK's bus.</summary>
public delegate void OnEvent(object? sender, LGameEvent evt);
