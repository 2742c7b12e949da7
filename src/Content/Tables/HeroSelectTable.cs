/*
 * Builds the rows that describe each hero on the selection screen, checking the JSON as it goes.
 * Load finds the file under the content folder and passes it to Read, which makes one Row per hero
 * and calls ReadWeapons for the nested weapon stats. The first bad value throws, so a caller gets
 * a full array or none. Array positions are the hero and weapon indexes, and both counts come from
 * HeroTable.
 */
using System.Text.Json;
using RunBrawl.Engine.Platform;
using RunBrawl.Game.Foundation.Ui;

namespace RunBrawl.Content.Tables;

/// <summary>
/// The hero screen's rows from <c>tables/hero_select.json</c>: per hero the card's names and skill, the evolved skin's
/// name, price and item id, the level-up item id, the unlock catalogue id and the menu stats of
/// <see cref="UiMgr.PlayerProperty"/>. A missing or malformed file or field fails naming the file and the field.
/// </summary>
public static class HeroSelectTable
{
    public const string FileName = "hero_select.json";

    public sealed record Row(string name, string newName, string skinName, string skillName, int skinPrice, int skinItemId,
        int playerItemId, int sdkId, UiMgr.playerProperty property);

    /// <summary>
    /// Nothing is cached here: each call parses the file again and returns fresh rows.
    /// </summary>
    public static Row[] Load() => Read(Path.Combine(Application.dataPath, "tables", FileName));

    public static Row[] Read(string path)
    {
        using var doc = JsonRead.Parse(path, "hero screen table");
        var list = JsonRead.Array(path, doc.RootElement, "", "heroes", HeroTable.HeroCount);
        var rows = new Row[HeroTable.HeroCount];
        for (int i = 0; i < rows.Length; i++)
        {
            var h = list[i];
            string at = $"heroes[{i}]";
            // The base and per-level stats may be 0 but not negative, while RoleMaxlevel must be
            // at least 1.
            var property = new UiMgr.playerProperty
            {
                maxDefenseBase = JsonRead.Float(path, h, at, "maxDefenseBase", 0f),
                DefenseAddWithLevel = JsonRead.Float(path, h, at, "DefenseAddWithLevel", 0f),
                maxSkillHurtBase = JsonRead.Float(path, h, at, "maxSkillHurtBase", 0f),
                SkillHurtAddWithLevel = JsonRead.Float(path, h, at, "SkillHurtAddWithLevel", 0f),
                powerCoeffi = JsonRead.Float(path, h, at, "powerCoeffi", 0f),
                RoleMaxlevel = JsonRead.Int(path, h, at, "RoleMaxlevel", 1),
                WeaponProperty = ReadWeapons(path, h, at),
            };
            // skinName goes through Field, which checks only that it is a text, so an empty one is
            // accepted. The other three names go through String, which rejects empty text. The
            // price and ids may be 0 but not negative.
            rows[i] = new Row(JsonRead.String(path, h, at, "name"), JsonRead.String(path, h, at, "newName"),
                JsonRead.Field(path, h, at, "skinName", JsonValueKind.String).GetString()!, JsonRead.String(path, h, at, "skillName"),
                JsonRead.Int(path, h, at, "skinPrice", 0), JsonRead.Int(path, h, at, "skinItemId", 0),
                JsonRead.Int(path, h, at, "playerItemId", 0), JsonRead.Int(path, h, at, "sdkId", 0), property);
        }
        return rows;
    }

    static UiMgr.weaponProperty[] ReadWeapons(string path, JsonElement hero, string at)
    {
        var list = JsonRead.Array(path, hero, at, "WeaponProperty", HeroTable.WeaponCount);
        var rows = new UiMgr.weaponProperty[HeroTable.WeaponCount];
        for (int w = 0; w < rows.Length; w++)
        {
            // Carries the full path into messages: a bad value in the second weapon of hero 0 is
            // reported under heroes[0].WeaponProperty[1].
            string wat = $"{at}.WeaponProperty[{w}]";
            rows[w] = new UiMgr.weaponProperty
            {
                arpBase = JsonRead.Float(path, list[w], wat, "arpBase", 0f),
                arpAddWithLevel = JsonRead.Float(path, list[w], wat, "arpAddWithLevel", 0f),
            };
        }
        return rows;
    }
}
