using RunBrawl.Engine;

namespace RunBrawl.Game.Foundation;

/// <summary>
/// The game's pause as a counter over the engine's time scale. A release resumes the game at the normal
/// time scale even while other pauses are still counted: the win screen, the boss entrance and the HUD's
/// resume countdown rely on that.
/// </summary>
public static class TimeScale
{
    public static int pauseNum;
    public static float normalTimeScale = 1f;

    public static void SetPause(bool isPause)
    {
        Log.Info("setpause " + (isPause ? "True" : "False"));
        if (isPause)
        {
            pauseNum += 1;
            Time.timeScale = 0f;
        }
        else
        {
            if (pauseNum > 0)
                pauseNum -= 1;
            Time.timeScale = normalTimeScale;
        }
    }

    public static void SetNormalTimeScale(float timeScale)
    {
        normalTimeScale = timeScale;
        if (pauseNum == 0)
            Time.timeScale = normalTimeScale;
    }

    public static bool GetCurIsPause() => pauseNum != 0;

    public static void SetTimeNormal()
    {
        pauseNum = 0;
        SetNormalTimeScale(1f);
    }
}
