using System.Collections;
using System.Globalization;
using RunBrawl.Engine;
using RunBrawl.Engine.UI;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;

namespace RunBrawl.Game.Progression;

/// <summary>
/// The received-reward panel (<see cref="UiMgr.achievePanel"/>): a grid of the items just received. Items are added
/// one by one while it is open; it closes <see cref="waitTime"/> real seconds after closing is asked for, with every
/// item hidden again, so a counted pause under it never holds it open.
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
            yield return null;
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
