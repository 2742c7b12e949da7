/*
 * Start walks from the player class through its current activity and window to the decor view,
 * keeps that view and sets its UI flags; each regained focus sets them again. When the player
 * class is not found, decorView stays null and the later steps are skipped.
 */
using RunBrawl.Engine;
using RunBrawl.Engine.Platform;

namespace RunBrawl.Game.Foundation;

/// <summary>Keeps the Android activity in immersive full-screen mode; without the Java side it does nothing.</summary>
public class HideAndroidButtons : Behaviour
{
    public const int SYSTEM_UI_FLAG_IMMERSIVE_STICKY = 4096;
    public const int SYSTEM_UI_FLAG_HIDE_NAVIGATION = 2;
    public const int SYSTEM_UI_FLAG_FULLSCREEN = 4;

    public JavaObject? decorView;

    protected override void Start()
    {
        var player = JavaBridge.Find(JavaBridge.PlayerClass);
        if (player == null)
            return;
        var activity = player.GetStatic<JavaObject>("currentActivity");
        var window = activity.Call<JavaObject>("getWindow");
        decorView = window.Call<JavaObject>("getDecorView");
        TurnImmersiveModeOn();
    }

    void TurnImmersiveModeOn()
    {
        // The flags are separate bits, so the OR gives 4096 + 4 + 2 = 4102. A focus event before
        // Start finds no view and does nothing.
        decorView?.Call("setSystemUiVisibility",
            SYSTEM_UI_FLAG_IMMERSIVE_STICKY | SYSTEM_UI_FLAG_FULLSCREEN | SYSTEM_UI_FLAG_HIDE_NAVIGATION);
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus)
            TurnImmersiveModeOn();
    }

    protected override void OnDestroy()
    {
        decorView?.Dispose();
        decorView = null;
    }
}
