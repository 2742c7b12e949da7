/*
 * Counts completed rewarded videos while the first day lasts and reports chosen counts to both
 * Firebase and Facebook through the current plat. Control enters at checkIsVideoLiker, which
 * advances the counters stored in DataHelper and then offers the new count to each threshold.
 * Numbered thresholds pass through SendOnce, whose stored flag per event name stops repeats;
 * VideoLike keeps a flag of its own.
 */
using System.Globalization;
using RunBrawl.Engine;
using RunBrawl.Game.Ads.Plats;

namespace RunBrawl.Game.Ads.Loaders;

/// <summary>First-day milestones of completed rewarded videos, each sent once per install.</summary>
public static class VideoEvents
{
    const double FirstDaySeconds = 86400;
    const string VideoSuccessTimesKey = "video_success_times__";
    const string FacebookVideoSuccessTimesKey = "fb_video_success_times__";
    const string VideoLikeSentKey = "__VideoLike__Send__";

    /// <summary>True through the calendar day of the first start.</summary>
    public static bool isFirstDay => (DataHelper.LocalNow() - LAdsAPI.FirstInitTime).TotalSeconds <= FirstDaySeconds;

    /// <summary>Counts a completed rewarded video of the first day and sends the milestones it reaches.</summary>
    public static void checkIsVideoLiker(string? plat, AdType pool)
    {
        if (pool != AdType.Video)
            return;
        try
        {
            if (!isFirstDay)
                return;
            // A Facebook video advances both counters: this one feeds thresholds 3, 5 and 7, and
            // the general count below rises as well.
            if (string.Equals(plat?.ToLowerInvariant(), "facebook", StringComparison.Ordinal))
            {
                int fbTimes = DataHelper.GetInt(FacebookVideoSuccessTimesKey, 0) + 1;
                DataHelper.SetInt(FacebookVideoSuccessTimesKey, fbTimes);
                sendFBVideoFirstEvent(fbTimes, 3);
                sendFBVideoFirstEvent(fbTimes, 5);
                sendFBVideoFirstEvent(fbTimes, 7);
            }
            int times = DataHelper.GetInt(VideoSuccessTimesKey, 0) + 1;
            DataHelper.SetInt(VideoSuccessTimesKey, times);
            // A stored count of 2 becomes 3 at the third video, and 3 > 2 sends VideoLike unless
            // its flag is already 1.
            if (times > 2 && DataHelper.GetInt(VideoLikeSentKey, 0) != 1)
            {
                DataHelper.SetInt(VideoLikeSentKey, 1);
                Send("VideoLike");
            }
            sendVideoFirstEvent(times, 7);
            sendVideoFirstEvent(times, 10);
            sendVideoFirstEvent(times, 13);
        }
        catch (Exception ex)
        {
            // Milestones are analytics only; the play result they come from stands.
            Log.Warning("VideoEvents: " + ex.Message);
        }
    }

    public static void sendVideoFirstEvent(int times, int n) => SendOnce("VideoFirstDayCount_", times, n);

    public static void sendFBVideoFirstEvent(int times, int n) => SendOnce("VideoFirstDayFBCount_", times, n);

    static void SendOnce(string prefix, int times, int n)
    {
        // The event name doubles as the key of its sent flag. With n = 7, a count of 6 returns
        // below, while 7 or more sends if the flag is not yet 1.
        string name = prefix + n.ToString(CultureInfo.InvariantCulture);
        if (times < n || DataHelper.GetInt(name, 0) == 1)
            return;
        // Set before sending, so a send that throws is not repeated at the next video.
        DataHelper.SetInt(name, 1);
        Send(name);
    }

    static void Send(string name)
    {
        PlatManager.CurrentPlat.SendFirebaseLog(name, "");
        PlatManager.CurrentPlat.SendFacebookLog(name, "");
    }
}
