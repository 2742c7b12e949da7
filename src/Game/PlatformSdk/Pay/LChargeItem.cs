using System.Globalization;
using System.Xml.Serialization;

namespace RunBrawl.Game.PlatformSdk.Pay;

/// <summary>A charge: a money price with its description.</summary>
public class LChargeItem
{
    public int cId;

    /// <summary>The money price as decimal text, always with a point.</summary>
    public string money = "0";

    public string desc = "";
    public bool isGift;
    public string param = "";
    public bool skipMonth;

    /// <summary><see cref="money"/> read invariantly; 0 when it is no number.</summary>
    [XmlIgnore]
    public float Money =>
        float.TryParse(money, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) ? value : 0f;
}
