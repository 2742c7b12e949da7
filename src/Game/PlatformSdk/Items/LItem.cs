using System.Globalization;
using System.Xml.Serialization;

namespace RunBrawl.Game.PlatformSdk.Items;

/// <summary>
/// One item of the SDK's store. The configured fields come from the "items" configuration; count and level are
/// kept as text and saved in the SDK's preferences, never in the configuration.
/// </summary>
public class LItem
{
    public static readonly string KEY_COUNT = "itemNum";
    public static readonly string KEY_LEVEL = "itemLevel";

    public int itemId;
    public string name = "";
    public string description = "";
    public string spriteName = "";
    public bool isCopy;
    public string tag = "";

    [XmlIgnore]
    public string CountStr = "";

    [XmlIgnore]
    public string LevelStr = "";

    /// <summary>The owned amount; an empty count text logs an error and reads 0. Setting it does not save.</summary>
    [XmlIgnore]
    public int Count
    {
        get
        {
            if (string.IsNullOrEmpty(CountStr))
            {
                LLog.e("item of : " + name + "_and id is_" + itemId + " cout str is null");
                return 0;
            }
            return ReadInt(CountStr);
        }
        set => CountStr = value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The item's level; 0 while its text is empty. Setting it does not save.</summary>
    [XmlIgnore]
    public int Level
    {
        get => string.IsNullOrEmpty(LevelStr) ? 0 : ReadInt(LevelStr);
        set => LevelStr = value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Reads the saved count (default 0) and level (default 1).</summary>
    public void Init()
    {
        Count = LPlayerUtils.GetInt(KEY_COUNT + itemId, 0);
        Level = LPlayerUtils.GetInt(KEY_LEVEL + itemId, 1);
    }

    /// <summary>Saves count and level, each flushed at once.</summary>
    public void Save()
    {
        LPlayerUtils.Save(KEY_COUNT + itemId, Count);
        LPlayerUtils.Save(KEY_LEVEL + itemId, Level);
    }

    static int ReadInt(string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : 0;
}
