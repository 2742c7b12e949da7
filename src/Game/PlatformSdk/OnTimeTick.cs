namespace RunBrawl.Game.PlatformSdk;

/// <summary>A tick of an <see cref="LTimerTick"/>: the ticks so far, and whether the timer has ended.</summary>
public delegate void OnTimeTick(int loopTimes, bool isEnd);
