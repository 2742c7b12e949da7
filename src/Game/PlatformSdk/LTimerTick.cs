using RunBrawl.Engine;

namespace RunBrawl.Game.PlatformSdk;

/// <summary>
/// A countdown on its own object with periodic ticks, in scaled time. A timer that is not looping removes its
/// object when its time is up.
/// </summary>
public sealed class LTimerTick : Behaviour
{
    public float time;
    public float tickTime;
    public bool isLoop;
    public bool canUpdate;
    public float curTickTime;
    public float curTime;
    public int loopTimes;
    public float pauseTime;
    public OnTimeTick? mCallback;

    /// <summary>A new object named <paramref name="name"/> carrying a new timer.</summary>
    public static LTimerTick Get(string name) => new GameObject(name).AddComponent<LTimerTick>();

    /// <summary>Sets the times, loop flag and listener and starts; the run time and tick count so far are kept.</summary>
    public void Begin(float time, float tickTime, bool isLoop, OnTimeTick? callback)
    {
        this.time = time;
        this.tickTime = tickTime;
        this.isLoop = isLoop;
        mCallback = callback;
        curTickTime = tickTime;
        canUpdate = true;
    }

    /// <summary>Holds the timer for <paramref name="time"/> seconds; 0 or less holds it until <see cref="Resume"/>.</summary>
    public void Pause(float time)
    {
        pauseTime = time;
        if (time <= 0f)
            canUpdate = false;
    }

    public void Resume()
    {
        pauseTime = 0f;
        canUpdate = true;
    }

    public void Exit()
    {
        canUpdate = false;
        Destroy(gameObject);
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (pauseTime > 0f)
        {
            pauseTime -= dt;
            return;
        }
        if (!canUpdate)
            return;

        curTime += dt;
        if (curTime >= time)
        {
            if (!isLoop)
            {
                mCallback?.Invoke(loopTimes, true);
                Exit();
                return;
            }
            curTime = 0f;
        }
        // The countdown is tested before it is lowered, so a tick lands on the frame after it ran out.
        if (curTickTime <= 0f)
        {
            loopTimes++;
            mCallback?.Invoke(loopTimes, false);
            curTickTime = tickTime;
        }
        else
        {
            curTickTime -= dt;
        }
    }
}
