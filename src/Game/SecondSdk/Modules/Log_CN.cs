using RunBrawl.Engine.Platform;

namespace RunBrawl.Game.SecondSdk.Modules;

/// <summary>The device's log module: it binds the maker's log class.</summary>
public sealed class Log_CN : ILog
{
    public const string LogClass = "com.bron.gamecenter.sdk.offline.api.LogAPI";

    /// <summary>The log class; null before <see cref="Init"/> or when the device lacks it.</summary>
    public JavaClass? javaClass;

    public void Init() => javaClass = JavaBridge.Find(LogClass);
}
