using RunBrawl.Engine;
using RunBrawl.Engine.UI;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.BattlePlayer.Hud;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Effects.Motion;
using RunBrawl.Game.Foundation.Ui;

namespace RunBrawl.Game.Progression.WeaponSelect;

/// <summary>
/// The weapon card of the weapon screen: the selected weapon's name, stage, attack bar, rank marker and skills.
/// It refreshes when its mover has slid it out after a weapon change, and on its own when the hero, or the level
/// or ownership of the shown weapon, changes.
/// </summary>
public class WeaponInfo : Behaviour
{
    /// <summary>Stage labels of levels 1-5; the starting weapon always shows the last.</summary>
    public static readonly string[] StageNames = ["一段", "二段", "三段", "四段", "五段"];

    /// <summary>The attack bar is full at level 5's attack plus this margin.</summary>
    const int AttackBarMargin = 50;

    const int BarLevel = 5;

    /// <summary>The evolved skin's attack factor on the card.</summary>
    const float NewSkinAttackFactor = 1.1f;

    /// <summary>The weapon names of one hero, by weapon index.</summary>
    public sealed class Name
    {
        public string[] nameStr = [];
    }

    /// <summary>The two skill names of one of weapons 1-3.</summary>
    public sealed class WeaponSkillNames
    {
        public string FirstSkillName = "";
        public string SecondSkillName = "";
    }

    /// <summary>One hero's skill names: the default skill and the skills of weapons 1-3 (entry weapon - 1).</summary>
    public sealed class PlayerSkillName
    {
        public string DefaultName = "";
        public WeaponSkillNames[] weaponSkillNames = [];
    }

    public PlayerSkillName[] playerSkillName = [];
    public Name[] Names = [];
    public Text? nameText;
    public Text? StageI;
    public Text? PowerText;
    public Transform[] Ranks = [];
    public Image? skill;
    public Sprite? zeroWeapon;
    public Image[] SkillImgs = [];
    public Text[] SkillNames = [];
    public Transform[] circleTFs = [];
    public int curPlayerI = -1;
    public int curWeaponI = -1;
    public int curWeaponLevel = -1;
    public bool isHave;
    public BackForthMove? backForthMove;

    Action? refresh;

    protected override void Awake() => refresh = setRoleProperty;

    protected override void OnEnable()
    {
        backForthMove?.SetAction(refresh);
        setRoleProperty();
    }

    protected override void Update()
    {
        var data = Data.self;
        if (data == null)
            return;
        int h = data.curPlayerI;
        if (h != curPlayerI)
        {
            setRoleProperty();
            return;
        }
        int w = WeaponSelectPanel.SelectedWeapon(data);
        var weapon = WeaponSelectPanel.Weapon(data, h, w);
        if (w == curWeaponI && weapon != null && (weapon.weaponLevel != curWeaponLevel || weapon.isHave != isHave))
            setRoleProperty();
    }

    public void setRoleProperty()
    {
        var data = Data.self;
        if (data == null)
            return;
        int h = data.curPlayerI;
        int w = WeaponSelectPanel.SelectedWeapon(data);
        var weapon = WeaponSelectPanel.Weapon(data, h, w);
        int level = weapon?.weaponLevel ?? 1;
        curPlayerI = h;
        curWeaponI = w;
        curWeaponLevel = level;
        isHave = weapon?.isHave ?? false;
        ShowRank(w);
        SetWeaponStage();

        if (nameText != null && h >= 0 && h < Names.Length && w >= 0 && w < Names[h].nameStr.Length)
            nameText.text = Names[h].nameStr[w];
        var ui = UiMgr.Self;
        if (PowerText != null && ui != null && h >= 0 && h < ui.uselessData.Length && ui.uselessData[h] != null)
            PowerText.text = ui.uselessData[h].FightingPower.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (skill != null && h >= 0 && h < data.players.Length)
            skill.fillAmount = AttackFill(data.players[h].Component, w, level, data.isCurNew);
        ShowSkills(data, ui, h, w);
    }

    /// <summary>The attack bar's fill: the weapon's attack at its level (×1.1, truncated, in the evolved skin) over level 5's attack plus 50.</summary>
    public static float AttackFill(Player template, int weaponI, int level, bool isCurNew)
    {
        if (weaponI < 0 || weaponI >= template.weapons.Length)
            return 0f;
        var row = template.weapons[weaponI];
        int a = row.attackBase + row.attackAddWithLevel * level;
        if (isCurNew)
            a = (int)(a * NewSkinAttackFactor);
        return (float)a / (row.attackBase + row.attackAddWithLevel * BarLevel + AttackBarMargin);
    }

    void ShowSkills(Data data, UiMgr? ui, int h, int w)
    {
        if (w <= 0)
        {
            foreach (var img in SkillImgs)
                img.sprite = zeroWeapon;
            foreach (var frame in circleTFs)
                frame.gameObject.SetActive(false);
            foreach (var text in SkillNames)
                text.text = "";
            return;
        }
        foreach (var frame in circleTFs)
            frame.gameObject.SetActive(true);
        var hud = ui?.gamePanel != null ? ui.gamePanel.GetComponent<GamePanel>() : null;
        GamePanel.WeaponSkillSprite? sprites = null;
        if (hud != null && h < hud.playerSkillSprite.Length && w - 1 < hud.playerSkillSprite[h].weaponSkillSprite.Length)
            sprites = hud.playerSkillSprite[h].weaponSkillSprite[w - 1];
        if (SkillImgs.Length > 0)
            SkillImgs[0].sprite = sprites?.FirstSkillSprite;
        if (SkillImgs.Length > 1)
            SkillImgs[1].sprite = sprites?.SecondSkillSprite;
        WeaponSkillNames? names = h < playerSkillName.Length && w - 1 < playerSkillName[h].weaponSkillNames.Length
            ? playerSkillName[h].weaponSkillNames[w - 1] : null;
        if (SkillNames.Length > 0)
            SkillNames[0].text = names?.FirstSkillName ?? "";
        if (SkillNames.Length > 1)
            SkillNames[1].text = names?.SecondSkillName ?? "";
    }

    /// <summary>Shows only the rank marker of <paramref name="weaponI"/>.</summary>
    public void ShowRank(int weaponI)
    {
        for (int i = 0; i < Ranks.Length; i++)
            Ranks[i].gameObject.SetActive(i == weaponI);
    }

    /// <summary>The stage label by level; a level outside 1-5 leaves it as it was; the starting weapon is always "五段".</summary>
    public void SetWeaponStage()
    {
        if (StageI == null)
            return;
        if (curWeaponI == 0)
        {
            StageI.text = StageNames[^1];
            return;
        }
        if (curWeaponLevel >= 1 && curWeaponLevel <= StageNames.Length)
            StageI.text = StageNames[curWeaponLevel - 1];
    }
}
