namespace RunBrawl.TestPlayer;

/// <summary>Why the player stopped playing a chapter.</summary>
public enum StopReason
{
    Win,
    Death,
    NoProgress,
}

/// <summary>One chapter as the player played it; seconds are game seconds at the fixed step.</summary>
public sealed record ChapterResult(
    int Chapter,
    bool Won,
    int Stars,
    float Seconds,
    int Frames,
    int Deaths,
    int HpLeft,
    int MaxHp,
    StopReason Reason,
    string Detail);
