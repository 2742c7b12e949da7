using RunBrawl.Engine;
using RunBrawl.Engine.Platform;

namespace RunBrawl.Game.SdkGlue;

/// <summary>The start-up shared by the store components: on Android only, bind the store's class and start its SDK.</summary>
public static class StoreStart
{
    /// <summary>
    /// Off Android, null and no call. On Android: the debug line, the class bound, its "init" called with the current
    /// activity and then <paramref name="extra"/>; the activity and player-class handles are released afterwards.
    /// Null when the class is not on the device.
    /// </summary>
    public static JavaClass? Init(string className, string debugLine, params object?[] extra)
    {
        if (!Platform.IsAndroid)
            return null;
        Log.Debug(debugLine);
        var javaClass = JavaBridge.Find(className);
        if (javaClass == null)
            return null;
        // Class handles belong to the bridge; the activity is released after the call.
        using var activity = JavaBridge.Find(JavaBridge.PlayerClass)?.GetStatic<JavaObject>("currentActivity");
        javaClass.CallStatic("init", [activity, .. extra]);
        return javaClass;
    }
}
