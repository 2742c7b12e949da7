using System.Collections;
using System.Diagnostics;
using System.Numerics;
using RunBrawl.Engine;

namespace RunBrawl.Game.Foundation;

/// <summary>
/// Frame-time copies (refreshed once per frame by <see cref="ToolUpdate"/>; zeros before its first frame),
/// delayed actions and small helpers shared by every subsystem.
/// </summary>
public static class Tool
{
    public static float deltaTime;
    public static float unscaledDeltaTime;
    public static float frameCount;
    public static float time;
    public static float unscaledTime;
    public static float timeScale;
    public static float angleToRadianConstant = 0.017453292f;

    /// <summary>Runs <paramref name="action"/> once after the delay, as a step sequence on <paramref name="host"/>.</summary>
    public static Coroutine SetCoroutine(Behaviour host, Action? action, float delayTime, bool isIgnoreTimeScale) =>
        host.StartCoroutine(StartDelay(action, delayTime, isIgnoreTimeScale));

    public static Coroutine SetCoroutine(Behaviour host, IEnumerator routine) => host.StartCoroutine(routine);

    /// <summary>
    /// Scaled: waits one frame for a delay of 0 or less, else the delay in game time. Unscaled: tests at once,
    /// then once per frame, against <see cref="unscaledTime"/>. The sequence is pooled: start it once, drop it after.
    /// </summary>
    public static IEnumerator StartDelay(Action? action, float delayTime, bool isIgnoreTimeScale) =>
        DelayedAction.Get(action, delayTime, isIgnoreTimeScale);

    public static void SetPositionX(Transform tf, float x)
    {
        var p = tf.position;
        tf.position = new Vector3(x, p.Y, p.Z);
    }

    public static void SetPositionY(Transform tf, float y)
    {
        var p = tf.position;
        tf.position = new Vector3(p.X, y, p.Z);
    }

    public static void SetPositionZ(Transform tf, float z)
    {
        var p = tf.position;
        tf.position = new Vector3(p.X, p.Y, z);
    }

    public static void SetLocalPositionX(Transform tf, float x)
    {
        var p = tf.localPosition;
        tf.localPosition = new Vector3(x, p.Y, p.Z);
    }

    public static void SetLocalPositionY(Transform tf, float y)
    {
        var p = tf.localPosition;
        tf.localPosition = new Vector3(p.X, y, p.Z);
    }

    public static void SetLocalPositionZ(Transform tf, float z)
    {
        var p = tf.localPosition;
        tf.localPosition = new Vector3(p.X, p.Y, z);
    }

    public static float GetDistanceDisBody(Vector3 targetV3, Vector3 ownV3, float targetRadius, float ownRadius) =>
        Vector3.Distance(targetV3, ownV3) - targetRadius - ownRadius;

    public static float GetDistanceDisBody(Vector3 targetV3, Vector3 ownV3, float targetRadius) =>
        Vector3.Distance(targetV3, ownV3) - targetRadius;

    /// <summary>A damage above 1 gains a random 0-9; anything else becomes 1.</summary>
    public static int GetAddRandom(int n) => n > 1 ? n + Rng.Range(0, 10) : 1;

    public static float GetAngleToRadian(float angle) => angle * angleToRadianConstant;

    public static float GetRadianToAngle(float radian) => radian / angleToRadianConstant;

    /// <summary>Catmull-Rom point at <paramref name="t"/> (0-1) over points whose first and last are guards.</summary>
    public static Vector3 GetPointOnCurve(Vector3[] pts, float t)
    {
        int numSections = pts.Length - 3;
        float u = numSections * t;
        int a = Math.Min((int)MathF.Floor(u), numSections - 1);
        float s = u - a;
        var p0 = pts[a];
        var p1 = pts[a + 1];
        var p2 = pts[a + 2];
        var p3 = pts[a + 3];
        return 0.5f * ((-p0 + 3f * p1 - 3f * p2 + p3) * (s * s * s)
            + (2f * p0 - 5f * p1 + 4f * p2 - p3) * (s * s)
            + (-p0 + p2) * s
            + 2f * p1);
    }

    public static void SetCheckEfficiency(Action action, int count)
    {
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < count; i++)
            action();
        Log.Info("效率检测" + watch.Elapsed.TotalSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public static void SetCheckEfficiency(Action action) => SetCheckEfficiency(action, 100000);
}
