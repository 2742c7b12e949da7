using System.Globalization;
using RunBrawl.Engine;
using RunBrawl.Engine.UI;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Effects.Motion;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Progression.Pets;

namespace RunBrawl.Game.Progression.PetSelect;

/// <summary>
/// The pet card: the carousel's pet's name, level, the hero's fighting power, the life and skill bars and the two
/// skill texts. It refreshes when its mover has slid it out after a pet change, and on its own when the shown pet's
/// level changes.
/// </summary>
public class PetProperty : Behaviour
{
    /// <summary>The level label's fixed top, whatever a pet's own level cap.</summary>
    public const int ShownMaxLevel = 15;

    /// <summary>What the bars' full mark adds to a buff's value at level 15.</summary>
    public const float SkillBarMargin = 15f;
    public const float LifeBarMargin = 200f;

    /// <summary>The evolved skin's factor on the bars.</summary>
    const float NewSkinFactor = 1.1f;

    /// <summary>The card reads the buff rows by position: row 0 for the life bar, row 1 for the skill bar.</summary>
    const int LifeRow = 0;
    const int SkillRow = 1;

    /// <summary>One pet's passive and active skill descriptions.</summary>
    public sealed class SkillDsc
    {
        public string passivity = "";
        public string initiative = "";
    }

    public SkillDsc[] skillDscs = [];
    public string[] Names = [];
    public Text? nameText;
    public Text? level;
    public Text? PowerText;
    public Transform[] Ranks = [];
    public Image? skill;
    public Image? Life;
    public Text? PassivityAbility;
    public Text? InitiativeAbility;
    public int temSelectNum = -1;
    public int petLevel = -1;
    public BackForthMove? backForthMove;

    MidPetCtl? carousel;
    Action? refresh;

    protected override void Awake()
    {
        carousel = GetComponentInParent<PetSelectPanel>()?.midPetCtl;
        refresh = setRoleProperty;
    }

    protected override void OnEnable()
    {
        backForthMove?.SetAction(refresh);
        setRoleProperty();
    }

    protected override void Update()
    {
        var data = Data.self;
        if (data == null || carousel == null)
            return;
        if (temSelectNum == carousel.tempSelectNum && Fight.PetLevel(data, temSelectNum) != petLevel)
            setRoleProperty();
    }

    public void setRoleProperty()
    {
        var data = Data.self;
        if (data == null || carousel == null)
            return;
        int p = carousel.tempSelectNum;
        int L = Fight.PetLevel(data, p);
        temSelectNum = p;
        petLevel = L;
        ShowRank(p);
        if (nameText != null)
            nameText.text = p >= 0 && p < Names.Length ? Names[p] : "";
        if (level != null)
            level.text = L.ToString(CultureInfo.InvariantCulture) + "/" + ShownMaxLevel.ToString(CultureInfo.InvariantCulture);
        var ui = UiMgr.Self;
        int h = data.curPlayerI;
        if (PowerText != null && ui != null && h >= 0 && h < ui.uselessData.Length && ui.uselessData[h] != null)
            PowerText.text = ui.uselessData[h].FightingPower.ToString(CultureInfo.InvariantCulture);
        var buffs = p >= 0 && p < data.pets.Length ? data.pets[p].Component.buffs : [];
        if (skill != null)
            skill.fillAmount = BarFill(buffs, SkillRow, L, data.isCurNew, SkillBarMargin);
        if (Life != null)
            Life.fillAmount = BarFill(buffs, LifeRow, L, data.isCurNew, LifeBarMargin);
        var dsc = p >= 0 && p < skillDscs.Length ? skillDscs[p] : null;
        if (PassivityAbility != null)
            PassivityAbility.text = dsc?.passivity ?? "";
        if (InitiativeAbility != null)
            InitiativeAbility.text = dsc?.initiative ?? "";
    }

    /// <summary>
    /// A bar's fill from buff row <paramref name="row"/> at level <paramref name="L"/> (×1.1 in the evolved skin) over
    /// the row's value at level 15 plus <paramref name="margin"/>; empty for a missing row or a zero full mark.
    /// </summary>
    public static float BarFill(Buff[] buffs, int row, int L, bool isCurNew, float margin)
    {
        if (row < 0 || row >= buffs.Length)
            return 0f;
        var b = buffs[row];
        float v = b.numBase + b.numAddWithLevel * L;
        if (isCurNew)
            v *= NewSkinFactor;
        float full = b.numBase + b.numAddWithLevel * ShownMaxLevel + margin;
        return full != 0f ? v / full : 0f;
    }

    /// <summary>Shows only pet <paramref name="petI"/>'s marker.</summary>
    public void ShowRank(int petI)
    {
        for (int i = 0; i < Ranks.Length; i++)
            Ranks[i].gameObject.SetActive(i == petI);
    }
}
