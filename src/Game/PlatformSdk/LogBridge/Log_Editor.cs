/*
 * Collects one log record at a time in a dictionary keyed by method name: InitLog starts an empty
 * record, the CallMethod overloads fill it through Store, and SendLog prints it as JSON.
 */
using System.Text.Json;
using RunBrawl.Game.PlatformSdk.Analytics;

namespace RunBrawl.Game.PlatformSdk.LogBridge;

/// <summary>The editor bridge: collects a record's fields and prints the record when it is sent.</summary>
public class Log_Editor : ILog
{
    public Dictionary<string, object>? logData;

    public override void InitLog(LLogType type) => logData = [];

    /// <summary>
    /// Sending leaves the record in place, so a second send prints the same fields.
    /// </summary>
    public override void SendLog(LLogType type) =>
        LLog.d(logData == null ? "日志信息为空?" : "sendLog : " + JsonSerializer.Serialize(logData));

    public override void CallMethod(string method, string param) => Store(method, param);

    public override void CallMethod(string method, int param) => Store(method, param);

    public override void CallMethod(string method, float param) => Store(method, param);

    void Store(string method, object value)
    {
        // Fields arriving before the first InitLog are dropped; a repeated name overwrites.
        if (logData != null)
            logData[method] = value;
    }
}
