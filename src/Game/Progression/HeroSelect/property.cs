/*
 * Fills the hero card's texts, bars and skill from the save data in Data.self and the per-hero
 * tables of UiMgr.Self. Refresh does all the filling: it runs on enabling, is handed to
 * backForthMove as its action, and is called by Update when the shown hero's level changes. The
 * curPlayerI and curPlayerLevel it stores are what Update compares against. Data.self must exist
 * by the time the card is enabled, whereas unset widgets are skipped.
 */
using RunBrawl.Engine;
using RunBrawl.Engine.UI;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Effects.Motion;
using RunBrawl.Game.Foundation.Ui;

namespace RunBrawl.Game.Progression.HeroSelect;

#pragma warning disable CS8981 // the design's own lower-case name
/// <summary>
/// The hero card on the hero screen: name, level, fighting power, life and defence bars and the skill. It slides out
/// and back on each hero change (<see cref="backForthMove"/>) and refreshes at the turn.
/// </summary>
public class property : Behaviour
#pragma warning restore CS8981
{
    /// <summary>The evolved skin's bonus on the shown power, life and defence.</summary>
    public const float NewSkinMultiple = 1.1f;

    /// <summary>Headroom added to the cap's life and defence so a capped bar is not quite full.</summary>
    public const int LifeBarHeadroom = 1000;
    public const int DefenseBarHeadroom = 50;

    public Text? Name;
    public Text? level;
    public Text? FightPower;
    public Text? SkillName;
    public TwoName[] nameStr = [];
    public Transform[] Ranks = [];
    public Sprite[] SkillSprites = [];
    public string[] SkillNames = [];
    public Image? Life;
    public Image? Defense;
    public Image? SkillImg;
    public Transform? SkillTF;
    public int curPlayerI = -1;
    public int curPlayerLevel = -1;
    public int RoleMaxlevel;
    public BackForthMove? backForthMove;

    public sealed class TwoName
    {
        public string oldName = "";
        public string newName = "";
    }

    Action? refresh;

    protected override void OnEnable()
    {
        refresh ??= Refresh;
        backForthMove?.SetAction(refresh);
        Refresh();
    }

    protected override void Update()
    {
        var data = Data.self;
        if (data == null)
            return;
        // A change of hero is left to the slide's action, so the card keeps its old content until
        // the turn; only a new level of the hero already shown refreshes here.
        if (data.curPlayerI == curPlayerI && data._savePlayers[curPlayerI].level != curPlayerLevel)
            Refresh();
    }

    /// <summary>Re-reads the current hero and fills the card.</summary>
    public void Refresh()
    {
        var data = Data.self ?? throw new InvalidOperationException("property: no Data object is loaded.");
        var ui = UiMgr.Self;
        int h = data.curPlayerI;
        int lv = data._savePlayers[h].level;
        bool isNew = data.isCurNew;
        curPlayerI = h;
        curPlayerLevel = lv;
        var row = ui != null && h < ui.PlayerProperty.Length ? ui.PlayerProperty[h] : null;
        // Without a row the cap counts as 0: the life bar is then measured against base life plus
        // headroom, and the defence bar keeps its last fill.
        RoleMaxlevel = row?.RoleMaxlevel ?? 0;

        foreach (var rank in Ranks)
            rank?.gameObject.SetActive(false);
        // The evolved skins share the mark at index 3; otherwise the hero's own index picks it.
        int rankI = isNew ? 3 : h;
        if (rankI < Ranks.Length)
            Ranks[rankI]?.gameObject.SetActive(true);
        if (Name != null && h < nameStr.Length)
            Name.text = isNew ? nameStr[h].newName : nameStr[h].oldName;
        if (level != null)
            level.text = lv + "/50";
        if (FightPower != null)
        {
            int power = ui != null && h < ui.uselessData.Length && ui.uselessData[h] != null ? ui.uselessData[h].FightingPower : 0;
            FightPower.text = (isNew ? (int)(power * NewSkinMultiple) : power).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        if (Life != null && h < data.players.Length)
        {
            var hero = data.players[h].Component;
            float hp = hero.maxHpBase + hero.maxHpAddWithLevel * lv;
            if (isNew)
                hp = (int)(hp * NewSkinMultiple);
            // With base 1000, 100 per level and a cap of 50, level 50 fills 6000 / 7000, about
            // 0.86, and the evolved skin 6600 / 7000, about 0.94, because the divisor leaves the
            // bonus out.
            Life.fillAmount = hp / (hero.maxHpBase + hero.maxHpAddWithLevel * RoleMaxlevel + LifeBarHeadroom);
        }
        if (Defense != null && row != null)
        {
            float d = row.maxDefenseBase + row.DefenseAddWithLevel * lv;
            // The bonus stays fractional here, while evolved life and power are cut to whole
            // numbers.
            if (isNew)
                d *= NewSkinMultiple;
            Defense.fillAmount = d / (row.maxDefenseBase + row.DefenseAddWithLevel * RoleMaxlevel + DefenseBarHeadroom);
        }
        SkillTF?.gameObject.SetActive(true);
        if (SkillImg != null && h < SkillSprites.Length)
            SkillImg.sprite = SkillSprites[h];
        if (SkillName != null && h < SkillNames.Length)
            SkillName.text = SkillNames[h];
    }
}
