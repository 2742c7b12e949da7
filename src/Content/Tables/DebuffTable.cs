/*
 * Reads the debuff rows for each kind of living thing and adjusts their damage to the scale of
 * battle numbers. Each entry's rows are read and checked first, then scaled in place unless the
 * entry is for the player, and only then stored in the result. Every call parses the file afresh,
 * so the scaling is applied once to each set of rows.
 */
using System.Text.Json;
using RunBrawl.Content.Templates;
using RunBrawl.Engine.Platform;
using RunBrawl.Game.Foundation.Effects;
using RunBrawl.Game.World;

namespace RunBrawl.Content.Tables;

/// <summary>The debuff rows of <c>tables/debuffs.json</c> per kind of living thing; a bad field fails naming file and field.</summary>
public static class DebuffTable
{
    public const string FileName = "debuffs.json";

    public static BiontDebuffNum[] Load() => Read(Path.Combine(Application.dataPath, "tables", FileName));

    public static BiontDebuffNum[] Read(string path)
    {
        using var doc = JsonRead.Parse(path, "debuff table");
        var list = JsonRead.Array(path, doc.RootElement, "", "biontDebuffs");
        var result = new BiontDebuffNum[list.GetArrayLength()];
        for (int i = 0; i < result.Length; i++)
        {
            var b = list[i];
            string at = $"biontDebuffs[{i}]";
            var rows = JsonRead.Array(path, b, at, "debuffs");
            var effects = new DebuffEffect[rows.GetArrayLength()];
            for (int k = 0; k < effects.Length; k++)
            {
                var r = rows[k];
                string rat = $"{at}.debuffs[{k}]";
                // The interval and the reducing values are optional and become 0 when absent.
                var row = new DebuffEffect
                {
                    Debuff = JsonRead.Enum<DeBuff>(path, r, rat, "debuff"),
                    debuffTm = JsonRead.Float(path, r, rat, "debuffTm", 0f, 600f),
                    intervalTm = JsonRead.Has(r, "intervalTm") ? JsonRead.Float(path, r, rat, "intervalTm", 0f, 60f) : 0f,
                    reducingNum = JsonRead.Has(r, "reducingNum") ? JsonRead.Float(path, r, rat, "reducingNum", 0f, 10f) : 0f,
                    reducingNumMin = JsonRead.Has(r, "reducingNumMin") ? JsonRead.Int(path, r, rat, "reducingNumMin", 0) : 0,
                    reducingNumMax = JsonRead.Has(r, "reducingNumMax") ? JsonRead.Int(path, r, rat, "reducingNumMax", 0) : 0,
                };
                // Because an absent maximum counts as 0, a row listing a minimum of 3 and no
                // maximum fails here.
                if (row.reducingNumMax < row.reducingNumMin)
                    throw new InvalidDataException($"{path}: \"{rat}.reducingNumMax\" is below reducingNumMin.");
                // Without this field the row keeps the effect value it was constructed with; an
                // unknown name fails and lists the valid ones.
                if (JsonRead.Has(r, "effect"))
                {
                    string name = JsonRead.String(path, r, rat, "effect");
                    if (!BattleEffects.DebuffEffectsByName.TryGetValue(name, out var effect))
                        throw new InvalidDataException($"{path}: \"{rat}.effect\" is '{name}'; the debuff effects are {string.Join(", ", BattleEffects.DebuffEffectsByName.Keys)}.");
                    row.effect = effect;
                }
                effects[k] = row;
            }
            var type = JsonRead.Enum<BiontType>(path, b, at, "biontType");
            // A burn on an enemy is hero-side damage against scaled hit points.
            if (type != BiontType.Player)
                foreach (var row in effects)
                {
                    // Both ends grow by the same positive factor, so the order checked above still
                    // holds: 2 to 4 becomes 10 to 20. The separate reducingNum stays as listed.
                    row.reducingNumMin *= BattleScale.Factor;
                    row.reducingNumMax *= BattleScale.Factor;
                }
            result[i] = new BiontDebuffNum { biontType = type, DebuffEffects = effects };
        }
        return result;
    }
}
