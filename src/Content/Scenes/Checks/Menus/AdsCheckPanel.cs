using System.Globalization;
using System.Text;
using RunBrawl.Engine;
using RunBrawl.Engine.UI;
using RunBrawl.Game.Ads;
using RunBrawl.Game.Ads.Loaders;

namespace RunBrawl.Content.Scenes.Checks.Menus;

/// <summary>
/// The ad check's panel: starts the ad module, asks for the ad of a position on its buttons, and shows the last
/// request's status and reason, the callbacks as they come, the plays today and the ready units of each pool.
/// With <see cref="autoPosition"/> set it asks by itself, again each <see cref="autoEverySeconds"/> after the last
/// answer, so a run without input still shows shows and refusals.
/// </summary>
public sealed class AdsCheckPanel : Behaviour
{
    const int MaxLines = 8;

    public Text? statusText;
    public Text? readyText;
    public Text? callbackText;

    /// <summary>The position asked for by itself; null: only the buttons ask.</summary>
    public int? autoPosition;
    public float autoEverySeconds = 6f;

    readonly List<string> lines = [];
    readonly StringBuilder sb = new();
    int requests;
    bool waiting;
    float sinceAnswer;

    protected override void Start()
    {
        LAdsAPI.InitSDK();
        sinceAnswer = autoEverySeconds - 2f;
    }

    /// <summary>One request at the position; its status now, its callback when it comes.</summary>
    public void Ask(int position)
    {
        int n = ++requests;
        waiting = true;
        bool inCall = true;
        string? answerNow = null;
        AdStatus status = LAdsAPI.ShowAd(position, ok =>
        {
            waiting = false;
            sinceAnswer = 0f;
            string line = $"#{n} callback({(ok ? "true" : "false")}) at {Time.unscaledTime:0.0} s";
            // A refusal answers inside the request: its line follows the status line.
            if (inCall)
                answerNow = line;
            else
                AddLine(line);
        });
        inCall = false;
        bool answered = answerNow != null;
        if (statusText != null)
            statusText.text = $"#{n} ShowAd({position}) → {status}  reason: {Reason(status, answered)}";
        AddLine(answered ? $"#{n} at {position}: {status} {Reason(status, true)}" : $"#{n} at {position}: {status}, waiting for the play result");
        if (answerNow != null)
            AddLine(answerNow);
    }

    protected override void Update()
    {
        // Timers: unscaled, as the ads are.
        if (autoPosition is int position && !waiting)
        {
            sinceAnswer += Time.unscaledDeltaTime;
            if (sinceAnswer >= autoEverySeconds)
            {
                sinceAnswer = 0f;
                Ask(position);
            }
        }
        if (readyText != null)
            readyText.text = ReadyLines();
    }

    /// <summary>The decision's reason text of a status; a dispatch and a refusal for playing share their status.</summary>
    static string Reason(AdStatus status, bool answeredNow) => status switch
    {
        AdStatus.NO_CONFIG => "no_data",
        AdStatus.PLAYING => answeredNow ? "playing" : "play",
        AdStatus.PALY_TIMES_LIMIT => "limit",
        AdStatus.VIP => "vip",
        AdStatus.NO_ADVANCE => "no_advance",
        AdStatus.RATE_SKIP => "no_rate",
        AdStatus.NO_READY => "no_ready",
        AdStatus.ERROR => "error",
        AdStatus.READY => "editor",
        _ => "",
    };

    void AddLine(string line)
    {
        lines.Add(line);
        if (lines.Count > MaxLines)
            lines.RemoveAt(0);
        if (callbackText != null)
            callbackText.text = string.Join("\n", lines);
    }

    string ReadyLines()
    {
        sb.Clear();
        AdHelper helper = AdHelper.Instance;
        sb.Append("plays today: at 5 ").Append(helper.GetAdPlayedTimesToDayAtPosition(5).ToString(CultureInfo.InvariantCulture))
            .Append(", at -1 ").Append(helper.GetAdPlayedTimesToDayAtPosition(-1).ToString(CultureInfo.InvariantCulture));
        foreach (AdType pool in new[] { AdType.AD, AdType.Video })
        {
            sb.Append('\n').Append(pool).Append(" ready: ");
            if (!LoaderManager.mLoader.Readys.TryGetValue(pool, out List<AdDetail>? ready) || ready.Count == 0)
            {
                sb.Append("none");
                continue;
            }
            for (int i = 0; i < ready.Count; i++)
                sb.Append(i == 0 ? "" : ", ").Append(ready[i].mAdPlat).Append('/').Append(ready[i].mAdUnitID);
        }
        return sb.ToString();
    }
}
