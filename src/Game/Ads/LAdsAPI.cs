using System.Globalization;
using RunBrawl.Engine.Storage;

namespace RunBrawl.Game.Ads;

/// <summary>The ad module's public face.</summary>
public static class LAdsAPI
{
    public const string FirstEnterGameTimeKey = "firstEnterGameTime";

    /// <summary>
    /// The start of the local day of the first start, stored as "yyyy-MM-dd"; the current time when none is stored
    /// or it does not parse. Setting it stores the given time's local date.
    /// </summary>
    public static DateTime FirstInitTime
    {
        get
        {
            string text = PlayerPrefs.GetString(FirstEnterGameTimeKey, "");
            return DateTime.TryParseExact(text, DataHelper.DayFormat, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out DateTime day)
                ? day
                : DataHelper.LocalNow();
        }
        set => PlayerPrefs.SetString(FirstEnterGameTimeKey, value.ToString(DataHelper.DayFormat, CultureInfo.InvariantCulture));
    }
}
