using RunBrawl.Engine.Platform;
using RunBrawl.Game.PlatformSdk.Analytics;

namespace RunBrawl.Game.PlatformSdk.LogBridge;

/// <summary>The device bridge: static calls on the maker's log class, once <see cref="doInitLog"/> has bound it.</summary>
public class Log_CN : ILog
{
    public const string LogClassName = "com.bron.gamecenter.sdk.offline.api.LogAPI";
    public const string SendAnswer = "OnSendLogResult";

    public JavaClass? mLogJavaCls;

    public override void doInitLog()
    {
        mLogJavaCls = JavaBridge.Find(LogClassName);
        LLog.d("mLogJavaCls:" + mLogJavaCls);
    }

    public override void InitLog(LLogType type) => mLogJavaCls?.CallStatic("initLogT", (int)type);

    // No component handles the answer's message: the log class is told a name, nothing more.
    public override void SendLog(LLogType type) => mLogJavaCls?.CallStatic("sendLogT", (int)type, SendAnswer);

    public override void CallMethod(string method, string param) => Call("string", method, param);

    public override void CallMethod(string method, int param) => Call("int", method, param);

    public override void CallMethod(string method, float param) => Call("float", method, param);

    void Call(string kind, string method, object value)
    {
        if (mLogJavaCls == null)
            return;
        try
        {
            mLogJavaCls.CallStatic(method, value);
        }
        catch (Exception ex)
        {
            // One bad field must not cost the game its frame; the record goes on without it.
            LLog.e("调用日志方法(" + kind + ") :: " + method + " 发生了错误。" + ex.Message);
        }
    }
}
