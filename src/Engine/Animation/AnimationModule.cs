/*
 * Drives animation once per frame, in the Animators phase, by copying each static list into a
 * reusable buffer and calling Advance on the entries that are still active and enabled. Animator
 * adds itself to its list when enabled and removes itself when disabled. An exception from one
 * entry is logged and the rest still advance.
 */
namespace RunBrawl.Engine.Animation;

/// <summary>Advances every live animator, then every live legacy animation, in the order they were enabled.</summary>
internal sealed class AnimationModule : EngineModule
{
    internal static readonly List<Animator> animators = new();
    internal static readonly List<Animation> animations = new();
    static Animator[] animatorBuffer = [];
    static Animation[] animationBuffer = [];

    public override void Reset()
    {
        animators.Clear();
        animations.Clear();
        Array.Clear(animatorBuffer);
        Array.Clear(animationBuffer);
    }

    public override void Run(FramePhase phase)
    {
        if (phase != FramePhase.Animators)
            return;
        // Event handlers may enable, disable or destroy animators: walk a snapshot and re-check each one.
        int n = Snapshot(animators, ref animatorBuffer);
        for (int i = 0; i < n; i++)
        {
            var a = animatorBuffer[i];
            // Clears the slot so the buffer does not keep a destroyed animator reachable after
            // this frame.
            animatorBuffer[i] = null!;
            if (a.isActiveAndEnabled)
                Guard(a);
        }
        // Copied only now, so an animation added by an animator's event handler still advances
        // this frame, while an animator added there waits for the next.
        n = Snapshot(animations, ref animationBuffer);
        for (int i = 0; i < n; i++)
        {
            var a = animationBuffer[i];
            animationBuffer[i] = null!;
            if (a.isActiveAndEnabled)
                Guard(a);
        }
    }

    static void Guard(Animator a)
    {
        try
        {
            a.Advance();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"Animator on '{a.name}'");
        }
    }

    static void Guard(Animation a)
    {
        try
        {
            a.Advance();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"Animation on '{a.name}'");
        }
    }

    /// <summary>
    /// Copies the list to the front of the buffer and returns how many slots are valid. Growth at
    /// least doubles: 9 entries turn a buffer of 8 into 16, 20 entries turn it into 20.
    /// </summary>
    static int Snapshot<T>(List<T> list, ref T[] buffer)
    {
        int n = list.Count;
        if (buffer.Length < n)
            buffer = new T[Math.Max(n, buffer.Length * 2)];
        list.CopyTo(buffer);
        return n;
    }
}
