using System.Globalization;

namespace RunBrawl.Game.PlatformSdk.Pay;

/// <summary>One reward of a price row: items added (1), an item upgraded (2) or a preference written (3).</summary>
public class LPayRewardInfo
{
    const char FieldSeparator = '$';
    const int FieldCount = 5;

    public int type = -1;
    public int itemId = -1;
    public int count = -1;
    public string key = "";
    public string value = "";

    /// <summary>"type$itemId$count$key$value"; null for fewer fields or a number that does not read.</summary>
    public static LPayRewardInfo? Parse(string data)
    {
        string[] fields = (data ?? "").Split(FieldSeparator);
        if (fields.Length < FieldCount || !ReadInt(fields[0], out int type) || !ReadInt(fields[1], out int itemId)
            || !ReadInt(fields[2], out int count))
            return null;
        return new LPayRewardInfo { type = type, itemId = itemId, count = count, key = fields[3], value = fields[4] };
    }

    static bool ReadInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
}
