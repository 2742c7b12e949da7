using System.Collections;
using RunBrawl.Engine;
using RunBrawl.Engine.Platform;

namespace RunBrawl.Game.PlatformSdk;

/// <summary>
/// Editor-only: posts test requests to the SDK server from the desktop. The server's base address is a setting of
/// the object; with none set nothing is posted. Requests carry the player's id, so they go over https only.
/// </summary>
public sealed class LServerTest : Behaviour
{
    const string NoInstanceError = "你可以在场景中挂载LServerTest脚本，用来在PC上测试服务器的一些访问请求,手机无效";

    static LServerTest? _instance;

    public string version = "1";

    /// <summary>The SDK server's base address (https); empty sends nothing.</summary>
    public string baseUrl = "";

    /// <summary>The HTTP client the posts go through; tests give it their own transport.</summary>
    public static HttpClient Http { get; set; } = new();

    /// <summary>The published tester; in the editor, asking while none exists logs how to get one.</summary>
    public static LServerTest? Instance
    {
        get
        {
            if (!_instance.Exists())
            {
                _instance = null;
                if (Platform.IsEditor)
                    LLog.e(NoInstanceError);
            }
            return _instance;
        }
    }

    protected override void Awake()
    {
        if (!Platform.IsEditor)
            return;
        _instance = this;
        DontDestroyOnLoad(gameObject);
    }

    protected override void OnDestroy()
    {
        if (_instance == this)
            _instance = null;
    }

    /// <summary>
    /// Posts the SDK's form and <paramref name="datas"/> to the base address + <paramref name="url"/>; the callback
    /// gets the response text, or "" when nothing could be posted or the post failed. Outside the editor, or without a
    /// callback, nothing happens.
    /// </summary>
    public void getFromServer_(string url, IReadOnlyDictionary<string, string>? datas, Action<string>? callback) =>
        StartCoroutine(Post(url, datas, callback));

    IEnumerator Post(string url, IReadOnlyDictionary<string, string>? datas, Action<string>? callback)
    {
        if (!Platform.IsEditor || callback == null)
            yield break;
        if (baseUrl.Length == 0)
        {
            callback("");
            yield break;
        }
        if (!Uri.TryCreate(baseUrl + url, UriKind.Absolute, out var address) || address.Scheme != Uri.UriSchemeHttps)
        {
            LLog.w("LServerTest: not an https address, nothing posted: " + baseUrl + url);
            callback("");
            yield break;
        }

        var facade = LBrontel.Instance;
        var form = new List<KeyValuePair<string, string>>
        {
            new("channel_id", facade?.chanelId ?? ""),
            new("app_id", (facade?.appId ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture)),
            new("guid", facade?.UID ?? ""),
            new("version", version),
            new("unlock", "1"),
        };
        if (datas != null)
            form.AddRange(datas);

        var request = Send(address, form);
        yield return new WaitUntil(() => request.IsCompleted);
        callback(request.Result);
    }

    static async Task<string> Send(Uri address, List<KeyValuePair<string, string>> form)
    {
        try
        {
            using var content = new FormUrlEncodedContent(form);
            using var response = await Http.PostAsync(address, content).ConfigureAwait(false);
            return await response.Content.ReadAsStringAsync().ConfigureAwait(false);
        }
        catch (Exception ex) when (ex is HttpRequestException or TaskCanceledException)
        {
            // A test server that is down is an answer like any other for this tool: empty, with the reason logged.
            LLog.w("LServerTest: post to " + address + " failed: " + ex.Message);
            return "";
        }
    }
}
