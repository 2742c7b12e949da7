using RunBrawl.Game.Common;

namespace RunBrawl.Game.Ads;

/// <summary>
/// One ad event of the Java ad SDK: the unit's network, id, kind and pool (from the "revert" object the unit
/// carried to Java) and the network's result code and message.
/// </summary>
public class EventData
{
    public string? channel;
    public string? unit;
    public AdType type;
    public AdType poolType;
    public int code;
    public string? message;

    /// <summary>
    /// The event text as sent by Java. Without "revert" the network and unit stay null and the kinds 0; text that is
    /// not a JSON object leaves everything unset.
    /// </summary>
    public static EventData Parse(string? text)
    {
        var data = new EventData();
        OrderedDictionary<string, object?>? json = SdkJson.ParseObject(text);
        if (json == null)
            return data;
        IDictionary<string, object?>? revert = json.optJson("revert");
        if (revert != null)
        {
            data.channel = revert.optString("channel", "");
            data.unit = revert.optString("unit", "");
            data.type = (AdType)revert.optInt("unitType", -1);
            data.poolType = (AdType)revert.optInt("pool", -1);
        }
        data.code = json.optInt("code", 0);
        data.message = json.optString("msg", "");
        return data;
    }

    public override string ToString() => $"[{channel}, {unit}, {type}, pool {poolType}, {code}, {message}]";
}
