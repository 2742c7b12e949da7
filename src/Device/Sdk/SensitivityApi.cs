using System.Globalization;
using System.Text;
using System.Text.Json;
using RunBrawl.Engine;
using static RunBrawl.Device.Sdk.JavaType;

namespace RunBrawl.Device.Sdk;

/// <summary>
/// The maker's text review class on the desktop: a text is judged at once against the server's sensitive words
/// and the verdict kept in the device account until the game confirms it. Each answer is "OnResult" to the
/// receiver named last, at the next frame.
/// </summary>
public sealed class SensitivityApi
{
    public const string ClassName = "com.bron.sdk.sensitivity.SensitivityAPI";

    public const string RejectedMsg = "有敏感词";
    public const string ApprovedMsg = "可以使用";

    const int NicknameType = 1;
    const string Accepted = "{\"status\":1}";

    readonly Device device;
    readonly SdkServer server;
    readonly SdkAccountStore account;

    public SensitivityApi(Device device, SdkServer server, SdkAccountStore account)
    {
        ArgumentNullException.ThrowIfNull(device);
        ArgumentNullException.ThrowIfNull(server);
        ArgumentNullException.ThrowIfNull(account);
        this.device = device;
        this.server = server;
        this.account = account;
    }

    public DeviceClass Build() => new DeviceClass(ClassName)
        .Method("modifyNickName", [Str, Str], a => Review(a.GetString(0), NicknameType, a.GetString(1)))
        .Method("uploadSensitivity", [Str, Str, Str, Str], a => Review(a.GetString(1), TypeOf(a.GetString(0)), a.GetString(3)))
        .Method("getSensitivityResult", [Str], a => Result(a.GetString(0), Results()))
        .Method("delSensitivity", [Str, Str], a => Result(a.GetString(1), account.RemoveReview(a.GetString(0) ?? "") ? Accepted : SdkApi.NoData));

    void Review(string? text, int type, string? receiver)
    {
        text ??= "";
        bool rejected = server.HoldsSensitiveWord(text);
        account.AddReview(new SensitivityReview(text, rejected ? 1 : 0, rejected ? RejectedMsg : ApprovedMsg, type));
        Log.Info($"SensitivityAPI: a text of {text.Length} chars reviewed, " + (rejected ? "rejected." : "approved."));
        Result(receiver, Accepted);
    }

    string Results()
    {
        var sb = new StringBuilder("{\"status\":1,\"data\":[");
        bool first = true;
        foreach (SensitivityReview r in account.Reviews)
        {
            if (!first)
                sb.Append(',');
            first = false;
            sb.Append("{\"content\":").Append(JsonSerializer.Serialize(r.Content))
                .Append(",\"is_sensitivity\":").Append(r.IsSensitivity.ToString(CultureInfo.InvariantCulture))
                .Append(",\"msg\":").Append(JsonSerializer.Serialize(r.Msg))
                .Append(",\"type\":").Append(r.Type.ToString(CultureInfo.InvariantCulture)).Append('}');
        }
        return sb.Append("]}").ToString();
    }

    static int TypeOf(string? text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int type) ? type : 0;

    void Result(string? receiver, string text) => SdkApi.ToReceiver(device, receiver, text);
}
