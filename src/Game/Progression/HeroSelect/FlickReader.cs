using RunBrawl.Engine;

namespace RunBrawl.Game.Progression.HeroSelect;

/// <summary>
/// Reads a quick sideways flick from a carousel's drag events: the pointer's travel over the last
/// <see cref="WindowSeconds"/> of real time, and never less than the travel since the previous drag event. Comparing
/// only two drag events made a flick depend on how the frames split it, so one speed turned the carousel one way and
/// not the other; over a fixed span of time both directions read alike, and a slow drag still never turns it.
/// </summary>
public sealed class FlickReader
{
    public const float WindowSeconds = 0.05f;

    const int MaxSamples = 16;
    // Frame times are sums of floats: a sample exactly one window old still counts.
    const float TimeSlack = 0.0005f;

    readonly float[] xs = new float[MaxSamples];
    readonly float[] times = new float[MaxSamples];
    int count;

    /// <summary>Starts a reading at <paramref name="x"/> (pixels), when a drag begins or a flick has turned the carousel.</summary>
    public void Begin(float x)
    {
        count = 0;
        Add(x);
    }

    /// <summary>+1 for a flick of <paramref name="pixels"/> or more to the right, -1 to the left, else 0; a flick starts a new reading.</summary>
    public int Drag(float x, float pixels)
    {
        Add(x);
        float now = times[count - 1];
        // The longest travel to here from any point of the window; the previous event always counts.
        float moved = 0f;
        for (int i = 0; i < count - 1; i++)
            if (i == count - 2 || now - times[i] <= WindowSeconds + TimeSlack)
            {
                float d = x - xs[i];
                if (MathF.Abs(d) > MathF.Abs(moved))
                    moved = d;
            }
        int flick = moved >= pixels ? 1 : moved <= -pixels ? -1 : 0;
        if (flick != 0)
            Begin(x);
        return flick;
    }

    /// <summary>A drag's first event: starts a reading at the pointer's x; false while two or more fingers touch.</summary>
    public bool BeginAtPointer(out float x)
    {
        if (!MovePlayer.TryPointerX(out x))
            return false;
        Begin(x);
        return true;
    }

    /// <summary>A later drag event at the pointer's x: the turn as <see cref="Drag"/>; false while two or more fingers touch.</summary>
    public bool DragAtPointer(float pixels, out float x, out int turn)
    {
        turn = 0;
        if (!MovePlayer.TryPointerX(out x))
            return false;
        turn = Drag(x, pixels);
        return true;
    }

    void Add(float x)
    {
        if (count == MaxSamples)
        {
            Array.Copy(xs, 1, xs, 0, MaxSamples - 1);
            Array.Copy(times, 1, times, 0, MaxSamples - 1);
            count--;
        }
        xs[count] = x;
        times[count] = Time.unscaledTime;
        count++;
    }
}
