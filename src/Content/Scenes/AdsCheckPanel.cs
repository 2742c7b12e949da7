using System.Globalization;
using System.Text;
using RunBrawl.Engine;
using RunBrawl.Engine.UI;
using RunBrawl.Game.Ads;

namespace RunBrawl.Content.Scenes;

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
    public float autoEverySeconds = 4f;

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
        bool answeredNow = true;
        AdStatus status = LAdsAPI.ShowAd(position, ok =>
        {
            waiting = false;
            sinceAnswer = 0f;
            AddLine($"#{n} callback({(ok ? "true" : "false")}) at {Time.unscaledTime:0.0} s");
        });
        answeredNow = !waiting;
        if (statusText != null)
            statusText.text = $"#{n} ShowAd({position}) → {status}  reason: {__InternalHelper.lastSendAction}";
        if (!answeredNow)
            AddLine($"#{n} {status}: waiting for the play result");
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
