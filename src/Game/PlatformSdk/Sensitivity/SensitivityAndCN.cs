/*
 * Passes the review requests of SensitivityAPI on to Java, with Call as the common way out. A true
 * result says that the request was sent; the review's answer comes later, to the receiver named in
 * the last argument. A false result tells SensitivityAPI to answer its caller at once and drop
 * that receiver.
 */
using System.Globalization;
using RunBrawl.Engine.Platform;
using RunBrawl.Game.Common;

namespace RunBrawl.Game.PlatformSdk.Sensitivity;

/// <summary>The device side: static calls on the maker's review Java class, bound on first use and kept.</summary>
public class SensitivityAndCN : ISensitivity
{
    public const string ClassName = "com.bron.sdk.sensitivity.SensitivityAPI";

    JavaClass? mJavaClass;

    /// <summary>
    /// A failed lookup leaves the field null, so the next request looks for the class again.
    /// </summary>
    JavaClass? Java => mJavaClass ??= JavaBridge.Find(ClassName);

    public bool modifyNickName(string nickname, string callbackname)
    {
        LLog.d("modifyNickName>>>" + nickname);
        return Call("modifyNickName", nickname, callbackname);
    }

    public bool modifyName(int type, string name, Dictionary<string, string>? ext, string callbackname)
    {
        string typeText = type.ToString(CultureInfo.InvariantCulture);
        LLog.d("modifyName>>>" + typeText + ">>>" + name);
        // The Java side takes every argument as text; a missing ext goes as the empty text, not as
        // null.
        return Call("uploadSensitivity", typeText, name, ext == null ? "" : SdkJson.ToJson(ext), callbackname);
    }

    public bool getSensitivityResult(string callbackname)
    {
        LLog.d("getSensitivityResult");
        return Call("getSensitivityResult", callbackname);
    }

    public bool notifyAccepted(string content, string callback)
    {
        LLog.d("notifyAccepted>>>" + content);
        return Call("delSensitivity", content, callback);
    }

    bool Call(string method, params object?[] args)
    {
        if (Java is not { } java)
            return false;
        java.CallStatic(method, args);
        return true;
    }
}
