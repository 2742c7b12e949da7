namespace RunBrawl.Game.PlatformSdk.Pay;

/// <summary>One item's price rows, kept as the row text.</summary>
public class LPayConfigItem
{
    const char RowSeparator = '|';

    public int itemId;
    public string content = "";

    public void Init()
    {
    }

    /// <summary>The rows parsed anew, sorted by kind and then count.</summary>
    public List<LPayItem> parseContent()
    {
        var rows = new List<LPayItem>();
        foreach (string row in (content ?? "").Split(RowSeparator))
            rows.Add(LPayItem.Parse(row));
        rows.Sort();
        return rows;
    }
}
