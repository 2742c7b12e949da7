using RunBrawl.Engine;

namespace RunBrawl.Game.Foundation;

/// <summary>
/// The game's pause as a counter over the engine's time scale: time runs again, at the normal time scale, only when
/// the last pause counted is released. A scene load clears every pause (<see cref="SetTimeNormal"/>).
/// </summary>
public static class TimeScale
{
    public static int pauseNum;
    public static float normalTimeScale = 1f;

    /// <summary>Raised by every clear, so a pause taken before a scene load is not released a second time after it.</summary>
    public static int clearCount;

    public static void SetPause(bool isPause)
    {
        Log.Info(isPause ? "setpause True" : "setpause False");
        if (isPause)
        {
            pauseNum += 1;
            Time.timeScale = 0f;
        }
        else
        {
            if (pauseNum > 0)
                pauseNum -= 1;
            if (pauseNum == 0)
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
        clearCount += 1;
        SetNormalTimeScale(1f);
    }
}
