/*
 * Turns a row of price text into an object that can be sorted, printed and granted. Parse splits
 * the text, fills the fields from left to right and then looks up the money price by charge id, so
 * the charges must be loaded in LPaymentConfigManager before rows are parsed. Rewards stay as raw
 * text until GetRewards parses them, and GiveReward applies them to the item store or the player's
 * saved values. It does not check payment; LPayLogicManager calls it once the price is settled.
 */
using System.Globalization;
using System.Text;
using RunBrawl.Game.PlatformSdk.Items;

namespace RunBrawl.Game.PlatformSdk.Pay;

/// <summary>
/// One price row: what buying <see cref="count"/> items, upgrading to level <see cref="count"/> or raising to the top
/// level costs, and what is granted once paid. Rows order by kind, then count.
/// </summary>
public class LPayItem : IComparable<LPayItem>
{
    const char FieldSeparator = '_';
    const char MaterialSeparator = '#';
    const char MaterialCountSeparator = '*';
    const char RewardSeparator = '*';

    /// <summary>
    /// Stays -2 when the row has no field 9; a field 9 that is no number gives 0 instead.
    /// </summary>
    public int id = -2;
    public int isBuy;
    public int count;
    public int priceInCoin;
    public int priceInDiamond;
    /// <summary>
    /// Null until a material entry is read, so readers must treat null as no materials.
    /// </summary>
    public List<LItem>? priceInFragments;
    /// <summary>
    /// Derived from chargeId, not read from the row; -1 means no known charge, and LPayLogicManager
    /// takes just values above 0 as a money price.
    /// </summary>
    public float priceInRMB = -1f;
    /// <summary>
    /// When positive, it replaces the computed shortfall in LPayLogicManager's failure answers and
    /// is printed in parentheses after a coin or diamond price.
    /// </summary>
    public int priceInLess;
    public int chargeId;
    public string? giveReward;

    /// <summary>
    /// A row of the "_"-separated fields; reading stops at the first missing or unreadable field, and the row keeps
    /// the defaults from there on. Field 5 is not read.
    /// </summary>
    public static LPayItem Parse(string row)
    {
        var item = new LPayItem();
        item.ReadFields((row ?? "").Split(FieldSeparator));
        // Must follow ReadFields, which sets chargeId; an id of 0 or one without a charge gives
        // -1.
        item.priceInRMB = item.chargeId > 0 && LPaymentConfigManager.charges.GetValueOrDefault(item.chargeId) is { } charge ? charge.Money : -1f;
        return item;
    }

    void ReadFields(string[] f)
    {
        // The short-circuit keeps the reading in field order. For "1_5_100", kind 1, count 5 and
        // 100 coins are set, then the missing field 3 ends the reading with giveReward null and id
        // -2.
        if (!ReadInt(f, 0, out isBuy) || !ReadInt(f, 1, out count) || !ReadInt(f, 2, out priceInCoin)
            || !ReadInt(f, 3, out priceInDiamond) || f.Length <= 4 || !ReadMaterials(f[4]))
            return;
        if (!ReadInt(f, 6, out priceInLess) || !ReadInt(f, 7, out chargeId) || f.Length <= 8)
            return;
        giveReward = f[8];
        if (f.Length > 9)
            id = int.TryParse(f[9], NumberStyles.Integer, CultureInfo.InvariantCulture, out int parsed) ? parsed : 0;
    }

    /// <summary>
    /// Reads entries such as "7*2#9*1" as 2 of item 7 and 1 of item 9. False ends the whole row's
    /// reading, but materials added before the bad entry stay.
    /// </summary>
    bool ReadMaterials(string field)
    {
        foreach (string entry in field.Split(MaterialSeparator))
        {
            string[] parts = entry.Split(MaterialCountSeparator);
            // An entry without a count, such as "0" or an empty field, means no material and is no
            // error.
            if (parts.Length < 2)
                continue;
            if (!ReadText(parts[0], out int itemId) || !ReadText(parts[1], out int amount))
                return false;
            (priceInFragments ??= []).Add(new LItem { itemId = itemId, Count = amount });
        }
        return true;
    }

    /// <summary>
    /// The cast is unchecked: a kind outside the enum is kept, and ToString words it like 一键满级.
    /// </summary>
    public DealPayReason Reason => (DealPayReason)isBuy;

    /// <summary>
    /// A negative result puts this row first: kind 0 with count 5 precedes kind 1 with count 1,
    /// since kind decides before count. Null sorts before a row.
    /// </summary>
    public int CompareTo(LPayItem? other)
    {
        if (other == null)
            return 1;
        return isBuy != other.isBuy ? isBuy - other.isBuy : count - other.count;
    }

    /// <summary>The rewards of <see cref="giveReward"/>; empty and malformed entries are skipped.</summary>
    public List<LPayRewardInfo> GetRewards()
    {
        var rewards = new List<LPayRewardInfo>();
        if (string.IsNullOrEmpty(giveReward))
            return rewards;
        foreach (string entry in giveReward.Split(RewardSeparator))
        {
            if (entry.Length > 0 && LPayRewardInfo.Parse(entry) is { } reward)
                rewards.Add(reward);
        }
        return rewards;
    }

    /// <summary>Grants the rewards in order, telling the registered game interface of item changes.</summary>
    public void GiveReward()
    {
        ZSDKInf? inf = LBrontel.Instance?.mInf;
        var store = LItemManager.Instance;
        foreach (LPayRewardInfo reward in GetRewards())
        {
            // The store changes before the game interface is told, so the interface can read the
            // new state. Types other than 1, 2 and 3 grant nothing.
            switch (reward.type)
            {
                case 1:
                    store.AddItem(reward.itemId, reward.count);
                    inf?.ChangeItemCount(reward.itemId, reward.count, true);
                    break;
                case 2:
                    store.UpgradeItem(reward.itemId, reward.count);
                    inf?.UpgradeItem(reward.itemId, reward.count, true);
                    break;
                case 3:
                    LPlayerUtils.Save(reward.key, reward.value);
                    break;
            }
        }
    }

    /// <summary>
    /// Also serves as the result message of a money row. Buying 3 for 100 coins with priceInLess 20
    /// gives "购买 3个需要100金币(20);   ".
    /// </summary>
    public override string ToString()
    {
        var price = new StringBuilder();
        if (priceInCoin > 0)
            AppendCurrency(price, priceInCoin, "金币");
        if (priceInDiamond > 0)
            AppendCurrency(price, priceInDiamond, "钻石");
        foreach (LItem material in priceInFragments ?? [])
            price.Append("材料：").Append(material.name).Append(" * ").Append(Text(material.Count)).Append('；');
        if (chargeId > 0)
            price.Append('￥').Append(priceInRMB.ToString(CultureInfo.InvariantCulture)).Append("(计费点").Append(Text(chargeId)).Append(')');

        string counted = Text(count);
        // An empty price text means that no part had a cost to print, so the row is worded as
        // free.
        string middle = (Reason, price.Length == 0) switch
        {
            (DealPayReason.购买, true) => counted + "个免费",
            (DealPayReason.升级, true) => counted + "级免费",
            (_, true) => "免费",
            (DealPayReason.购买, false) => counted + "个需要" + price,
            (DealPayReason.升级, false) => counted + "级需要" + price,
            _ => "需要" + price,
        };
        return Reason switch
        {
            DealPayReason.购买 => "购买 " + middle,
            DealPayReason.升级 => "升级 " + middle,
            _ => "一键满级" + middle,
        };
    }

    void AppendCurrency(StringBuilder price, int amount, string currency)
    {
        price.Append(Text(amount)).Append(currency);
        if (priceInLess > 0)
            price.Append('(').Append(Text(priceInLess)).Append(')');
        price.Append(";   ");
    }

    static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    static bool ReadInt(string[] fields, int index, out int value)
    {
        // Covers an index past the end; a failed parse gives 0 too, so the field where reading
        // stops ends as 0.
        value = 0;
        return index < fields.Length && ReadText(fields[index], out value);
    }

    /// <summary>
    /// Accepts a sign and surrounding spaces, so negative numbers pass; text beyond the int range
    /// fails.
    /// </summary>
    static bool ReadText(string text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
}
