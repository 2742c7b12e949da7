using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Tweening;

namespace RunBrawl.Game.World.Level;

/// <summary>
/// Constant-speed motion along a <see cref="SplineController"/> curve: <see cref="Init"/> samples the curve at N equal
/// fractions and measures each piece, then distances are walked with a cursor that only moves forward.
/// </summary>
public class yunsuSpline : Behaviour
{
    public int splinePointCount;
    public float[] curSplinePoint = [];
    public SplineController? spline;
    public float sForSpline;
    public float curSForSpline;
    public int index;
    public Vector3 curPosition;
    public KeepKind keepKind = KeepKind.Spline;

    public enum KeepKind
    {
        /// <summary>Plain timing: the curve's duration is its sampled length.</summary>
        None = 0,

        /// <summary>Constant speed on the curve between samples.</summary>
        Spline = 1,

        /// <summary>Constant speed on straight pieces between samples.</summary>
        Speed = 2,
    }

    /// <summary>Builds the curve from its nodes as they stand, samples it and puts the cursor at the start.</summary>
    public void Init()
    {
        if (spline == null)
            throw new InvalidOperationException($"yunsuSpline on '{name}': no spline controller is set.");
        int n = splinePointCount;
        // With fewer than two samples there is no length to walk and every query would answer a stale point.
        if (n < 2)
            throw new InvalidOperationException($"yunsuSpline on '{name}': splinePointCount is {n}; the carrier needs 2 or more samples.");
        spline.Init();
        sForSpline = 0f;
        curSForSpline = 0f;
        index = 0;
        if (curSplinePoint.Length != n)
            curSplinePoint = new float[n];
        else
            Array.Clear(curSplinePoint);
        var last = spline.GetPointAtFraction(0f);
        for (int i = 1; i < n; i++)
        {
            var p = spline.GetPointAtFraction((float)i / n);
            curSplinePoint[i] = Vector3.Distance(p, last);
            sForSpline += curSplinePoint[i];
            last = p;
        }
    }

    public Vector3 GetPositionWithSpeedAndTime(float speed, float time)
    {
        switch (keepKind)
        {
            case KeepKind.Speed:
                return GetPositionKeepSpeed(speed * time);
            case KeepKind.Spline:
                return GetPositionKeepSpline(speed * time);
            default:
                var s = Spline;
                s.duration = sForSpline;
                return s.GetPosition(time);
        }
    }

    public Vector3 GetPositionWithDistance(float distance) => keepKind switch
    {
        KeepKind.Spline => GetPositionKeepSpline(distance),
        KeepKind.Speed => GetPositionKeepSpeed(distance),
        _ => Spline.GetPosition(0f),
    };

    /// <summary>The point <paramref name="distance"/> along the curve, between the cursor's two samples.</summary>
    public Vector3 GetPositionKeepSpline(float distance)
    {
        if (!MoveCursor(distance))
            return curPosition;
        int n = curSplinePoint.Length;
        float fraction = 1f / n * ((distance - curSForSpline) / curSplinePoint[index] + (index - 1));
        curPosition = Spline.GetPointAtFraction(fraction);
        return curPosition;
    }

    /// <summary>The point <paramref name="distance"/> along the straight piece from the cursor's first sample toward its second.</summary>
    public Vector3 GetPositionKeepSpeed(float distance)
    {
        if (!MoveCursor(distance))
            return curPosition;
        int n = curSplinePoint.Length;
        var s = Spline;
        var from = s.GetPointAtFraction((float)(index - 1) / n);
        var to = s.GetPointAtFraction((float)index / n);
        var dir = to - from;
        float len = dir.Length();
        curPosition = len > 0f ? from + dir / len * (distance - curSForSpline) : from;
        return curPosition;
    }

    /// <summary>Moves the cursor forward to the segment holding <paramref name="distance"/>; false when the answer is <see cref="curPosition"/>.</summary>
    bool MoveCursor(float distance)
    {
        int n = curSplinePoint.Length;
        if (index >= n)
            return false;
        while (distance >= curSForSpline + curSplinePoint[index])
        {
            curSForSpline += curSplinePoint[index];
            index++;
            if (index > n - 1)
            {
                curPosition = Spline.GetPointAtFraction(1f);
                return false;
            }
        }
        return true;
    }

    SplineController Spline => spline ?? throw new InvalidOperationException($"yunsuSpline on '{name}': no spline controller is set.");
}
