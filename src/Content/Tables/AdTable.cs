using RunBrawl.Engine.Platform;
using RunBrawl.Game.Ads;

namespace RunBrawl.Content.Tables;

/// <summary>The ad module's waits from <c>tables/ads.json</c>; a missing or malformed field fails naming the file and the field.</summary>
public static class AdTable
{
    public const string FileName = "ads.json";

    /// <summary>Sets the answer time-outs of <see cref="__InternalHelper"/> from the table.</summary>
    public static void Load() => Apply(Path.Combine(Application.dataPath, "tables", FileName));

    public static void Apply(string path)
    {
        using var doc = JsonRead.Parse(path, "ad table");
        var root = doc.RootElement;
        __InternalHelper.VideoAnswerTimeoutSeconds = JsonRead.Int(path, root, "", "videoAnswerTimeoutSeconds", 1, 3600);
        __InternalHelper.InterstitialAnswerTimeoutSeconds = JsonRead.Int(path, root, "", "interstitialAnswerTimeoutSeconds", 1, 3600);
    }
}
