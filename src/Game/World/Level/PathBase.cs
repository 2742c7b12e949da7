using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Tweening;

namespace RunBrawl.Game.World.Level;

/// <summary>A route through placed points, played as a path tween on any node (<see cref="SetPathMove"/>).</summary>
public class PathBase : Behaviour
{
    /// <summary>Samples per segment of a curved route.</summary>
    const int CurveResolution = 10;

    public Transform[] pathPointTFs = [];
    public Vector3[] pathPoints = [];
    public bool isClosePath;
    public bool isMoveToPath;
    public int startPointI;
    public TimeValue timeValue = TimeValue.speed;
    public LoopMode loopMode;
    public PathType pathType = PathType.CatmullRom;
    public float speed;

    /// <summary>What <see cref="speed"/> means: the route's duration in seconds, or units per second.</summary>
    public enum TimeValue
    {
        time = 0,
        speed = 1,
    }

    public enum LoopMode
    {
        none = 0,
        loop = 1,
        pingPong = 2,
        random = 3,
        yoyo = 4,
    }

    /// <summary>Whether a tween of this route never completes.</summary>
    public bool IsEndless => loopMode is LoopMode.loop or LoopMode.yoyo;

    /// <summary>Starts the route on <paramref name="node"/> from <see cref="startPointI"/> and returns the tween, for the caller's completion.</summary>
    public Tween SetPathMove(Transform node)
    {
        int first = Math.Clamp(startPointI, 0, Math.Max(0, pathPointTFs.Length - 1));
        int n = pathPointTFs.Length - first;
        if (n <= 0)
            throw new InvalidOperationException($"{GetType().Name} '{name}': the route has no points.");
        if (pathPoints.Length != n)
            pathPoints = new Vector3[n];
        for (int i = 0; i < n; i++)
            pathPoints[i] = pathPointTFs[first + i].position;
        if (!isMoveToPath)
            node.position = pathPoints[0];
        var tween = node.TweenPath(pathPoints, speed, pathType, PathMode.Full3D, CurveResolution, isClosePath).SetEase(Ease.Linear);
        if (timeValue == TimeValue.speed)
            tween.SetSpeedBased();
        if (loopMode == LoopMode.yoyo)
            tween.SetLoops(-1, LoopType.Yoyo);
        else if (loopMode == LoopMode.loop)
            tween.SetLoops(-1, LoopType.Restart);
        return tween;
    }
}
