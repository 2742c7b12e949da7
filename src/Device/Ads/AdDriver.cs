using RunBrawl.Engine;

namespace RunBrawl.Device.Ads;

/// <summary>
/// The ad SDK's clock on the engine side: a component on a persistent object that runs each queued answer in its
/// <c>Update</c> once its delay of unscaled engine time has passed, and never in the frame it was queued, so even a
/// delay of 0 answers at a later frame. Frame-stepped, so it runs the same under a fixed step and in tests.
/// </summary>
public sealed class AdDriver : Behaviour
{
    public const string ObjectName = "__AdAPIV2_Driver__";

    // Float sums of frame deltas drift by a hair; a delay that ends within this of a frame's time is due there.
    const float DueToleranceSeconds = 0.0005f;

    readonly List<Pending> pending = [];
    readonly List<Action> due = [];

    /// <summary>Answers queued and not yet run.</summary>
    public int PendingCount => pending.Count;

    /// <summary>Main thread only: runs <paramref name="answer"/> at the first frame after this one whose unscaled time is <paramref name="delayMs"/> later.</summary>
    public void After(int delayMs, Action answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        pending.Add(new Pending(Time.unscaledTime + Math.Max(0, delayMs) / 1000f, Time.frameCount, answer));
    }

    protected override void Update()
    {
        float now = Time.unscaledTime + DueToleranceSeconds;
        int frame = Time.frameCount;
        for (int i = 0; i < pending.Count; i++)
        {
            Pending p = pending[i];
            if (p.DueTime <= now && p.QueuedFrame < frame)
            {
                due.Add(p.Answer);
                pending.RemoveAt(i--);
            }
        }
        // Run outside the walk: an answer may queue the next one.
        foreach (Action answer in due)
        {
            try
            {
                answer();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, "Device ad SDK answer");
            }
        }
        due.Clear();
    }

    readonly record struct Pending(float DueTime, int QueuedFrame, Action Answer);
}
