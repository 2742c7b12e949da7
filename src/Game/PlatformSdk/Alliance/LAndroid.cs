using RunBrawl.Engine;
using RunBrawl.Engine.Platform;
using RunBrawl.Game.PlatformSdk.Zsdk;

namespace RunBrawl.Game.PlatformSdk.Alliance;

/// <summary>
/// Calls static void methods of one Java class through the native interface: text and int arguments plus the name
/// of a one-shot receiver. Every failure logs, answers "" at once and leaves neither a receiver nor a pending exception.
/// </summary>
public abstract class LAndroid
{
    const string StringSig = "Ljava/lang/String;";

    /// <summary>Global reference to the class; 0 until found.</summary>
    protected nint mJavaCls;

    /// <summary>The class's slash-separated Java path.</summary>
    public abstract string getClassPath();

    /// <summary>Finds the class when not yet found; a miss leaves it at 0, so the next call tries again.</summary>
    public void tryInit()
    {
        if (mJavaCls != 0)
            return;
        nint local = JavaNative.FindClass(getClassPath());
        if (Failed("Find AllianceAPI Error"))
            return;
        mJavaCls = JavaNative.NewGlobalRef(local);
    }

    public string createCallback(string tag, Action<string>? callback) => InternalHelper.createCallback(tag, callback);

    public string getJNIString(string text) => JavaNative.NewStringUTF(text);

    public void tryCallMethod(string methodName, Action<string>? callback, params object?[] values)
    {
        tryInit();
        if (mJavaCls == 0)
        {
            callback?.Invoke("");
            return;
        }
        var args = new object?[values.Length + 1];
        var signature = new System.Text.StringBuilder("(");
        for (int i = 0; i < values.Length; i++)
        {
            switch (values[i])
            {
                case string text:
                    args[i] = getJNIString(text);
                    signature.Append(StringSig);
                    break;
                case int number:
                    args[i] = number;
                    signature.Append('I');
                    break;
                default:
                    // Leaving the value out would shift the signature onto another method; refuse the call instead.
                    LLog.e("type not support..");
                    callback?.Invoke("");
                    return;
            }
        }
        ZSDK_StringCallback? receiver = callback == null ? null : ZSDK_StringCallback.createCallback(methodName, callback);
        args[^1] = getJNIString(receiver?.name ?? "");
        signature.Append(StringSig).Append(")V");

        nint method = JavaNative.GetStaticMethodID(mJavaCls, methodName, signature.ToString());
        if (!Failed("GetStaticMethodID Error"))
        {
            JavaNative.CallStaticVoidMethod(mJavaCls, method, args);
            if (!Failed("CallStaticVoidMethod Error"))
                return;
        }
        // Nothing will answer this receiver.
        if (receiver != null)
            EngineObject.DestroyImmediate(receiver.gameObject);
        callback?.Invoke("");
    }

    static bool Failed(string error)
    {
        if (!JavaNative.ExceptionCheck())
            return false;
        LLog.e(error);
        JavaNative.ExceptionDescribe();
        JavaNative.ExceptionClear();
        return true;
    }
}
