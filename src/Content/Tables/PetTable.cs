/*
 * Loads what each battle pet does and costs, one Row per pet in file order. Load caches the array
 * by file path and calls Read on a miss; Read requires exactly PetCount entries and hands each to
 * ReadPet. ReadPet checks the sections in turn and builds the Row last, so any failure leaves
 * nothing returned or cached. Attack values are multiplied by BattleScale.Factor on the way in, so
 * users of a Row get scaled numbers.
 */
using System.Numerics;
using System.Text.Json;
using RunBrawl.Engine.Platform;
using RunBrawl.Game.Progression.Pets;

namespace RunBrawl.Content.Tables;

/// <summary>
/// The battle pets from <c>tables/pets.json</c>: per pet its skill, buffs, passive, fly-mode bursts, upgrade row, the
/// catalogue key of its unlock and the pet card's passive text.
/// A missing or malformed file or field fails naming the file, the pet and the field.
/// </summary>
public static class PetTable
{
    public const string FileName = "pets.json";
    public const int PetCount = 5;

    /// <summary>Buff rows the pet card reads by position: row 0 is MaxHp, row 1 Attack.</summary>
    static readonly Buff.Type[] FixedBuffRows = [Buff.Type.MaxHp, Buff.Type.Attack];

    /// <summary>
    /// The JSON gives these by name with exact case, so renaming a member breaks existing files.
    /// </summary>
    public enum SkillKind
    {
        Heal = 0,
        Volley = 1,
        Blast = 2,
    }

    /// <summary>
    /// Only one pair of numbers applies to a skill: baseNum and addNumWithLevel for Heal, the
    /// attack pair for the other kinds. The unused pair is 0.
    /// </summary>
    public sealed record Skill(SkillKind kind, float cd, float baseNum, float addNumWithLevel, int attackBase, int attackAddWithLevel);

    public sealed record Row(string skillText, Skill skill, Buff[] buffs, Pet.PassiveSkill passive, float continueTm, int continueNum,
        Vector3[] creatPoints, float flyAttackCd, int shotAttackBase, int shotAttackAddWithLevel, upPetNeedCost cost,
        int sdkId, string passivity);

    /// <summary>
    /// Callers with the same path share one array and its buff objects or values, so a change to an
    /// element reaches them all.
    /// </summary>
    static readonly Dictionary<string, Row[]> loaded = new();

    /// <summary>The content folder's table, read once per content folder.</summary>
    public static Row[] Load()
    {
        string path = Path.Combine(Application.dataPath, "tables", FileName);
        if (!loaded.TryGetValue(path, out var rows))
        {
            rows = Read(path);
            loaded[path] = rows;
        }
        return rows;
    }

    public static Row[] Read(string path)
    {
        using var doc = JsonRead.Parse(path, "pet table");
        var list = JsonRead.Array(path, doc.RootElement, "", "pets", PetCount);
        var rows = new Row[PetCount];
        for (int p = 0; p < PetCount; p++)
            rows[p] = ReadPet(path, list[p], $"pets[{p}]");
        return rows;
    }

    static Row ReadPet(string path, JsonElement e, string at)
    {
        string skillAt = JsonRead.Join(at, "skill");
        // Checked ahead of Field so that an absent or null skill gets a message about the pet. A
        // skill of another wrong kind, such as a number, is caught by Field next.
        if (!JsonRead.Has(e, "skill"))
            throw new InvalidDataException($"{path}: pet \"{at}\" has no \"skill\"; every pet needs an active skill.");
        var s = JsonRead.Field(path, e, at, "skill", JsonValueKind.Object);
        var kind = JsonRead.Enum<SkillKind>(path, s, skillAt, "kind");
        float cd = JsonRead.Float(path, s, skillAt, "cd", 0f, 600f);
        // The kind decides which fields are read. Heal needs two values from 0 to 1 and takes no
        // scaling; the others need whole attack numbers of at least 0, which are scaled. Fields
        // belonging to the other branch are neither required nor checked.
        var skill = kind == SkillKind.Heal
            ? new Skill(kind, cd, JsonRead.Float(path, s, skillAt, "baseNum", 0f, 1f), JsonRead.Float(path, s, skillAt, "addNumWithLevel", 0f, 1f), 0, 0)
            : new Skill(kind, cd, 0f, 0f, BattleScale.Factor * JsonRead.Int(path, s, skillAt, "attackBase", 0),
                BattleScale.Factor * JsonRead.Int(path, s, skillAt, "attackAddWithLevel", 0));

        var buffList = JsonRead.Array(path, e, at, "buffs");
        // Checked before the loop because the loop tests only rows that exist: a list of one MaxHp
        // row would otherwise pass without its Attack row.
        if (buffList.GetArrayLength() < FixedBuffRows.Length)
            throw new InvalidDataException($"{path}: pet \"{at}\" has {buffList.GetArrayLength()} \"buffs\" rows; at least {FixedBuffRows.Length} are needed (MaxHp, then Attack).");
        var buffs = new Buff[buffList.GetArrayLength()];
        for (int b = 0; b < buffs.Length; b++)
        {
            string bat = $"{at}.buffs[{b}]";
            buffs[b] = new Buff
            {
                type = JsonRead.Enum<Buff.Type>(path, buffList[b], bat, "type"),
                numBase = JsonRead.Float(path, buffList[b], bat, "numBase"),
                numAddWithLevel = JsonRead.Float(path, buffList[b], bat, "numAddWithLevel"),
            };
            // The attack bonus adds to the hero's hits, so it scales with them.
            if (buffs[b].type == Buff.Type.Attack)
            {
                // Only Attack rows are scaled; the other types keep the file's numbers.
                buffs[b].numBase *= BattleScale.Factor;
                buffs[b].numAddWithLevel *= BattleScale.Factor;
            }
            // Position matters only for the first two rows: Attack in row 0 fails, while row 2 and
            // later may hold any defined type.
            if (b < FixedBuffRows.Length && buffs[b].type != FixedBuffRows[b])
                throw new InvalidDataException($"{path}: pet \"{at}\": \"{bat}.type\" is {buffs[b].type}; row {b} must be {FixedBuffRows[b]}.");
        }

        string passiveAt = JsonRead.Join(at, "passive");
        var ps = JsonRead.Field(path, e, at, "passive", JsonValueKind.Object);
        var passive = new Pet.PassiveSkill
        {
            type = JsonRead.Enum<Pet.PassiveSkill.Type>(path, ps, passiveAt, "type"),
            baseNum = JsonRead.Float(path, ps, passiveAt, "baseNum"),
            addNumWithLevel = JsonRead.Float(path, ps, passiveAt, "addNumWithLevel"),
        };

        string flyAt = JsonRead.Join(at, "flyMode");
        var fly = JsonRead.Field(path, e, at, "flyMode", JsonValueKind.Object);
        float continueTm = JsonRead.Float(path, fly, flyAt, "continueTm", 0f, 10f);
        int continueNum = JsonRead.Int(path, fly, flyAt, "continueNum", 1, 20);
        var pointList = JsonRead.Array(path, fly, flyAt, "creatPoints");
        // Each shot of a burst needs its own point: continueNum 3 with 2 points fails, while 4
        // points pass and all 4 are kept.
        if (pointList.GetArrayLength() < continueNum)
            throw new InvalidDataException($"{path}: pet \"{at}\" has {pointList.GetArrayLength()} \"flyMode.creatPoints\"; a burst of {continueNum} shots needs one per shot.");
        var points = new Vector3[pointList.GetArrayLength()];
        for (int i = 0; i < points.Length; i++)
        {
            var v = pointList[i];
            // The kind is tested first because GetArrayLength throws on anything but an array.
            if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 3)
                throw new InvalidDataException($"{path}: \"{flyAt}.creatPoints[{i}]\" must be a list of 3 numbers.");
            points[i] = new Vector3(Number(path, v[0], flyAt, i), Number(path, v[1], flyAt, i), Number(path, v[2], flyAt, i));
        }

        string shotAt = JsonRead.Join(at, "shot");
        var shot = JsonRead.Field(path, e, at, "shot", JsonValueKind.Object);
        string costAt = JsonRead.Join(at, "cost");
        var c = JsonRead.Field(path, e, at, "cost", JsonValueKind.Object);
        // costCliff may run from 0 to 10 and maxLevel from 1 to 100, both ends included; the coin,
        // food and diamond amounts only have to be 0 or more.
        var cost = new upPetNeedCost
        {
            coinBase = JsonRead.Int(path, c, costAt, "coinBase", 0),
            coinAddWithLevel = JsonRead.Int(path, c, costAt, "coinAddWithLevel", 0),
            petFoodBase = JsonRead.Int(path, c, costAt, "petFoodBase", 0),
            diamondBase = JsonRead.Int(path, c, costAt, "diamondBase", 0),
            costCliff = JsonRead.Float(path, c, costAt, "costCliff", 0f, 10f),
            maxLevel = JsonRead.Int(path, c, costAt, "maxLevel", 1, 100),
        };
        // The arguments follow the record's positional order, where neighbours such as the two
        // shot attack values share a type, so a swap would still compile. flyAttackCd is read from
        // the pet object itself, not from flyMode. Both shot values are scaled here like the
        // skill's attack values.
        return new Row(JsonRead.String(path, e, at, "skillText"), skill, buffs, passive, continueTm, continueNum, points,
            JsonRead.Float(path, e, at, "flyAttackCd", 0f, 60f),
            BattleScale.Factor * JsonRead.Int(path, shot, shotAt, "attackBase", 0),
            BattleScale.Factor * JsonRead.Int(path, shot, shotAt, "attackAddWithLevel", 0), cost,
            JsonRead.Int(path, e, at, "sdkId", 0), JsonRead.String(path, e, at, "passivity"));
    }

    /// <summary>
    /// The index i is that of the point, not of the coordinate, so a bad x, y or z in one point
    /// gives the same message. The kind test guards GetSingle, which throws on anything but a
    /// number.
    /// </summary>
    static float Number(string path, JsonElement v, string flyAt, int i)
    {
        if (v.ValueKind != JsonValueKind.Number || !float.IsFinite(v.GetSingle()))
            throw new InvalidDataException($"{path}: \"{flyAt}.creatPoints[{i}]\" must be a list of 3 numbers.");
        return v.GetSingle();
    }
}
