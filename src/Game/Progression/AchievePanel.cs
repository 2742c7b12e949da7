using System.Collections;
using System.Globalization;
using RunBrawl.Engine;
using RunBrawl.Engine.UI;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Offers.Packs;

namespace RunBrawl.Game.Progression;

/// <summary>
/// The received-reward panel (<see cref="UiMgr.achievePanel"/>): a grid of the items just received. Items are added
/// one by one while it is open; it closes <see cref="waitTime"/> real seconds after closing is asked for, with every
/// item hidden again, so a counted pause under it never holds it open; the start-up loader over it does.
/// </summary>
public class AchievePanel : Behaviour
{
    /// <summary>One item: its object and the object with its number text (none for kinds without a number).</summary>
    public sealed class ItemPro
    {
        public GameObject? TF;
        public Text? numTf;
    }

    public sealed class ItemPros
    {
        public ItemPro[] itemPros = [];
    }

    /// <summary>The panel's items, by kind.</summary>
    public sealed class AchiveItemTF
    {
        public ItemPro Coin = new();
        public ItemPro Diamond = new();
        /// <summary>Heroes 1, 2 and 3.</summary>
        public ItemPro[] Player = [];
        /// <summary>Per hero: weapon w of heroes 0 to 2 at item w - 1; hero 3's weapon 3 at item 0.</summary>
        public ItemPros[] Weapon = [];
        public ItemPro Strong = new();
        public ItemPro[] Pet = [];
        public ItemPro PetFood = new();
        public ItemPro Resurgence = new();
        public ItemPro Strength = new();
        public ItemPro VIP = new();
        /// <summary>Fragments PK, SV, MR, LU, FE, DR, OV, in this order.</summary>
        public ItemPro[] Chips = [];
        public ItemPro JueXing = new();
        /// <summary>The evolved skins of heroes 0 to 2.</summary>
        public ItemPro[] Skins = [];
        /// <summary>The wings of heroes 0 to 2.</summary>
        public ItemPro[] Wings = [];
        public ItemPro Chapter = new();
    }

    public AchiveItemTF achiveItems = new();

    /// <summary>Real seconds the panel stays open after closing is asked for.</summary>
    public float waitTime;

    public float intervalTm;

    /// <summary>The largest amount one server reward entry may grant.</summary>
    public int rewardNumCap = int.MaxValue;

    /// <summary>The unscaled time the closing wait counts from; a new item while it runs moves it to now.</summary>
    float closeFrom;

    Coroutine? closing;

    public void showSendAchieve(achieveType acType, int achNum) => showSendAchieve(acType, achNum, 0, 0);

    public void showSendAchieve(achieveType acType, int achNum, int id) => showSendAchieve(acType, achNum, 0, id);

    /// <summary>Shows one item, opening the panel first when it is hidden.</summary>
    public void showSendAchieve(achieveType acType, int achNum, int playerI, int id)
    {
        Open();
        var items = achiveItems;
        switch (acType)
        {
            case achieveType.Coin:
                ShowNumber(items.Coin, achNum.ToString(CultureInfo.InvariantCulture));
                break;
            case achieveType.Diamond:
                ShowNumber(items.Diamond, achNum.ToString(CultureInfo.InvariantCulture));
                break;
            case achieveType.PetFood:
                ShowNumber(items.PetFood, achNum.ToString(CultureInfo.InvariantCulture));
                break;
            case achieveType.Resurgence:
                ShowNumber(items.Resurgence, Times(achNum));
                break;
            case achieveType.Strength:
                ShowNumber(items.Strength, Times(achNum));
                break;
            case achieveType.Player:
                Show(Entry(items.Player, id, acType));
                break;
            case achieveType.Weapon:
                Show(Entry(Entry(items.Weapon, playerI, acType)?.itemPros, id, acType));
                break;
            case achieveType.Pet:
                Show(Entry(items.Pet, id, acType));
                break;
            case achieveType.Chip:
                Show(Entry(items.Chips, id, acType));
                break;
            case achieveType.VIP:
                Show(items.VIP);
                break;
            case achieveType.JueXing:
                Show(items.JueXing);
                break;
            case achieveType.Skin:
                Show(Entry(items.Skins, playerI, acType));
                break;
            case achieveType.Wing:
                Show(Entry(items.Wings, playerI, acType));
                break;
        }
        // A new item while the panel waits to close gives it the whole wait again.
        if (closing != null)
            closeFrom = Tool.unscaledTime;
    }

    /// <summary>Closes the panel <see cref="waitTime"/> real seconds from now.</summary>
    public void hideAchieve() => hideTF();

    /// <summary>
    /// Starts the closing wait on the panel itself, so it ends even when the caller's page closes first; asked again
    /// while it runs, it counts from now. Null when the panel is hidden: there is nothing to close.
    /// </summary>
    public Coroutine? hideTF()
    {
        if (!gameObject.activeInHierarchy)
            return null;
        closeFrom = Tool.unscaledTime;
        closing ??= StartCoroutine(CloseAfterWait());
        return closing;
    }

    IEnumerator CloseAfterWait()
    {
        while (Tool.unscaledTime < closeFrom + waitTime)
        {
            // Rewards delivered at start-up open under the loader: the wait counts once the panel is in view.
            if (LoadUI.IsShown)
                closeFrom = Tool.unscaledTime;
            yield return null;
        }
        closing = null;
        gameObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        var clip = UiMgr.Self?.upGradeAudioClip;
        if (clip != null)
            Data.self?.SetPlayEffectAC(clip);
    }

    // Hiding ends the closing sequence; the next showing starts empty.
    protected override void OnDisable()
    {
        closing = null;
        HideItems();
    }

    void Open()
    {
        if (gameObject.activeSelf)
            return;
        HideItems();
        gameObject.SetActive(true);
    }

    /// <summary>
    /// Grants one server reward entry (["1", key, amount]) and shows what it gave, then saves. An amount that is no
    /// integer in its key's range, a revive outside a battle or an entry without a key is refused with a warning:
    /// nothing granted, shown or saved. A key not in the table grants nothing but opens the panel and saves.
    /// </summary>
    public void ShowKeyAchieve(string[] data)
    {
        var save = Data.self;
        if (save == null)
        {
            Log.Warning("AchievePanel: no Data object; the reward entry is dropped.");
            return;
        }
        if (data.Length < 2)
        {
            Refuse(data, "it has no reward key");
            return;
        }
        string key = data[1];
        int n = 0;
        switch (key)
        {
            case "1" or "2" or "26" or "34":
                if (!ReadNum(data, 1, rewardNumCap, out n))
                    return;
                break;
            case "8":
                if (!ReadNum(data, 1, rewardNumCap, out n))
                    return;
                if (!PackGrant.IsShown(UiMgr.Self?.gamePanel))
                {
                    Refuse(data, "free revives count only in a battle");
                    return;
                }
                break;
            case "33":
                if (!ReadNum(data, 0, Math.Min(save._savePlayers.Length, UiMgr.Self?.PlayerProperty.Length ?? 0) - 1, out n))
                    return;
                break;
        }
        Grant(save, key, n);
        save.SetSaveData();
    }

    void Grant(Data save, string key, int n)
    {
        switch (key)
        {
            case "1":
                save.saveDiamond = Mathx.SaturatingAdd(save.saveDiamond, n);
                showSendAchieve(achieveType.Diamond, n);
                break;
            case "2":
                save.saveCoin = Mathx.SaturatingAdd(save.saveCoin, n);
                showSendAchieve(achieveType.Coin, n);
                break;
            case "6" or "7" or "35":
                int hero = key == "6" ? 1 : key == "7" ? 2 : 3;
                PackGrant.HeroOwned(save, hero);
                showSendAchieve(achieveType.Player, 0, hero - 1);
                break;
            case "8":
                // The free revives left in this battle; the count of revives used stays the death record's.
                save.curVipReviveNum = Mathx.SaturatingAdd(save.curVipReviveNum, n);
                showSendAchieve(achieveType.Resurgence, 1);
                break;
            case "10" or "11" or "12" or "14" or "15" or "16" or "18" or "19" or "20":
                int k = int.Parse(key, CultureInfo.InvariantCulture) - 10;
                Weapon(save, k / 4, k % 4 + 1);
                break;
            case "21" or "22" or "23" or "24" or "25":
                Pet(save, key[1] - '1');
                break;
            case "26":
                save.savePetFood = Mathx.SaturatingAdd(save.savePetFood, n);
                showSendAchieve(achieveType.PetFood, n);
                break;
            case "27":
                for (int p = 0; p < save.savePetLevels.Length; p++)
                    Pet(save, p);
                save.savePetBag = true;
                break;
            case "28":
                HeroPack(save, 1, [1], 10000, 0, 1);
                save.saveSorvanBag = true;
                break;
            case "29":
                HeroPack(save, 2, [1, 2], 15000, 50, 2);
                save.saveMirelBag = true;
                break;
            case "32":
                Weapon(save, 0, 1);
                Coins(save, 1000);
                Diamonds(save, 20);
                save.saveYiMao = true;
                break;
            case "33":
                save._savePlayers[n].level = Math.Max(save._savePlayers[n].level, UiMgr.Self!.PlayerProperty[n].RoleMaxlevel);
                showSendAchieve(achieveType.JueXing, 0);
                break;
            case "34":
                // Stamina already above the cap (from a pack or a reward) is kept.
                int cap = UiMgr.GetStrengthCap(save);
                save.saveStrength = Math.Max(save.saveStrength, Math.Min(Mathx.SaturatingAdd(save.saveStrength, n), cap));
                showSendAchieve(achieveType.Strength, n);
                break;
            case "37":
                for (int h = 1; h <= 3; h++)
                {
                    PackGrant.HeroOwned(save, h);
                    showSendAchieve(achieveType.Player, 0, h - 1);
                }
                PackGrant.WeaponOwned(save, 3, 1);
                save.saveSuperbigBag = true;
                foreach (var sp in (Data.Temp_SP[])[Data.Temp_SP.SV, Data.Temp_SP.FE, Data.Temp_SP.MR, Data.Temp_SP.DR])
                    save.addSP(sp);
                break;
            case "38":
                foreach (var (h, w) in WeaponBagWeapons)
                {
                    PackGrant.WeaponFull(save, h, w);
                    showSendAchieve(achieveType.Weapon, 0, h, w - 1);
                }
                save.saveWeaponBag = true;
                break;
            case "39":
                save.saveIsVip3 = true;
                // Yesterday's gift taken, so today's is due.
                save.saveGotVipAwardDay = Seven.Today() - 1;
                showSendAchieve(achieveType.VIP, 0);
                PackGrant.UpdateTopBar();
                break;
            case "40" or "41" or "42" or "43" or "44" or "45" or "46":
                int chip = key[1] - '0';
                save.addSP(ChipKinds[chip]);
                showSendAchieve(achieveType.Chip, 0, chip);
                break;
            case "49":
                Diamonds(save, 3888);
                break;
            case "50" or "51" or "52":
                int skin = key[1] - '0';
                save._savePlayers[skin].isBuySkin = true;
                showSendAchieve(achieveType.Skin, 0, skin, 0);
                break;
            case "53":
                PackGrant.WeaponKept(save, 3, 3);
                showSendAchieve(achieveType.Weapon, 0, 3, 0);
                break;
            case "54" or "56" or "58":
                int wing = (key[1] - '4') / 2;
                save._savePlayers[wing].isHaveWing = true;
                showSendAchieve(achieveType.Wing, 0, wing, 0);
                break;
            default:
                Log.Warning($"AchievePanel: reward key \"{key}\" is not known; nothing granted.");
                Open();
                break;
        }
    }

    /// <summary>The fragments of keys 40 to 46, in the panel's chip order.</summary>
    static readonly Data.Temp_SP[] ChipKinds =
        [Data.Temp_SP.PK, Data.Temp_SP.SV, Data.Temp_SP.MR, Data.Temp_SP.LU, Data.Temp_SP.FE, Data.Temp_SP.DR, Data.Temp_SP.OV];

    /// <summary>The weapons of key 38: (hero, weapon).</summary>
    static readonly (int hero, int weapon)[] WeaponBagWeapons = [(0, 2), (1, 1), (1, 2), (2, 1), (2, 2)];

    void Weapon(Data save, int h, int w)
    {
        PackGrant.WeaponKept(save, h, w);
        showSendAchieve(achieveType.Weapon, 0, h, w - 1);
    }

    void Pet(Data save, int p)
    {
        PackGrant.PetOwned(save, p);
        showSendAchieve(achieveType.Pet, 0, p);
    }

    void Coins(Data save, int n)
    {
        save.saveCoin = Mathx.SaturatingAdd(save.saveCoin, n);
        showSendAchieve(achieveType.Coin, n);
    }

    void Diamonds(Data save, int n)
    {
        save.saveDiamond = Mathx.SaturatingAdd(save.saveDiamond, n);
        showSendAchieve(achieveType.Diamond, n);
    }

    /// <summary>Keys 28 and 29: the hero owned with its skin, its weapons, the currency, the pet owned and chosen.</summary>
    void HeroPack(Data save, int h, int[] weapons, int coins, int diamonds, int pet)
    {
        PackGrant.HeroOwned(save, h);
        save._savePlayers[h].isBuySkin = true;
        showSendAchieve(achieveType.Player, 0, h - 1);
        foreach (int w in weapons)
            Weapon(save, h, w);
        Coins(save, coins);
        if (diamonds > 0)
            Diamonds(save, diamonds);
        Pet(save, pet);
        save.savePetI = pet;
    }

    /// <summary>The entry's amount as a decimal integer from <paramref name="min"/> to <paramref name="max"/>; a warning when it is not.</summary>
    static bool ReadNum(string[] data, int min, int max, out int n)
    {
        n = 0;
        if (data.Length < 3)
            return Refuse(data, "it has no amount");
        if (!int.TryParse(data[2], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out n) || n < min || n > max)
            return Refuse(data, $"its amount is not a whole number from {min} to {max}");
        return true;
    }

    static bool Refuse(string[] data, string why)
    {
        Log.Warning($"AchievePanel: reward entry \"{string.Join('_', data)}\" refused: {why}.");
        return false;
    }

    static string Times(int n) => "× " + n.ToString(CultureInfo.InvariantCulture);

    static void Show(ItemPro? item) => item?.TF?.SetActive(true);

    static void ShowNumber(ItemPro item, string text)
    {
        if (item.numTf != null)
            item.numTf.text = text;
        Show(item);
    }

    static T? Entry<T>(T[]? list, int i, achieveType kind) where T : class
    {
        if (list != null && i >= 0 && i < list.Length)
            return list[i];
        Log.Warning($"AchievePanel: no {kind} item {i}; nothing shown for it.");
        return null;
    }

    void HideItems()
    {
        var items = achiveItems;
        foreach (var item in (ItemPro[])[items.Coin, items.Diamond, items.Strong, items.PetFood, items.Resurgence,
                     items.Strength, items.VIP, items.JueXing, items.Chapter])
            Hide(item);
        HideAll(items.Player);
        foreach (var hero in items.Weapon)
            HideAll(hero.itemPros);
        HideAll(items.Pet);
        HideAll(items.Chips);
        HideAll(items.Skins);
        HideAll(items.Wings);
    }

    static void HideAll(ItemPro[] list)
    {
        foreach (var item in list)
            Hide(item);
    }

    static void Hide(ItemPro item) => item.TF?.SetActive(false);
}
