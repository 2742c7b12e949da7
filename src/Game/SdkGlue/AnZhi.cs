using RunBrawl.Engine.Platform;

namespace RunBrawl.Game.SdkGlue;

/// <summary>The Anzhi store's SDK.</summary>
public static class AnZhi
{
    public const string JavaClassName = "com.bron.store.anzhi.SdkApi";

    public static void Login() => JavaBridge.Find(JavaClassName)?.CallStatic("login");
}
