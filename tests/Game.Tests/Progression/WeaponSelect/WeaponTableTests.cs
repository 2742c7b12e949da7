/*
 * Checks that WeaponTable.Read accepts the table in the content folder and rejects broken ones
 * with an InvalidDataException. The rejection tests write a changed table to a temporary file,
 * read it and match the message, so the wording of paths such as heroes[0].names[0] is under test
 * too.
 */
using RunBrawl.Content.Tables;

namespace RunBrawl.Game.Tests.Progression.WeaponSelect;

public sealed class WeaponTableTests
{
    [Fact]
    public void TheShippedTableNamesEveryWeaponAndPricesWeaponsOneToThree()
    {
        var heroes = WeaponTable.Read(Path.Combine(AppContext.BaseDirectory, "content", "tables", WeaponTable.FileName));
        Assert.Equal(4, heroes.Length);
        foreach (var h in heroes)
        {
            Assert.Equal(4, h.names.Length);
            Assert.Equal(4, h.names.Distinct().Count());
            // Weapon 0 has no price, skill or upgrade row, so these lists hold three entries and
            // index 0 belongs to weapon 1.
            Assert.Equal(3, h.prices.Length);
            Assert.Equal(3, h.skills.Length);
            Assert.Equal(4, h.itemIds.Length);
            Assert.Equal(3, h.upgradeCosts.Length);
            Assert.All(h.upgradeCosts, c => Assert.Equal(WeaponTable.UpgradeSteps, c.Length));
        }
        // Four heroes with four ids each make 16 only if no id is shared, even between heroes.
        Assert.Equal(16, heroes.SelectMany(h => h.itemIds).Distinct().Count());
    }

    [Theory]
    [InlineData("{ \"heroes\": [] }", "\"heroes\" has 0 entries")]
    [InlineData("{ \"heroes\": [ {}, {}, {}, {} ] }", "heroes[0].names")]
    [InlineData("{ \"heroes\": ", "malformed JSON")]
    public void AMalformedTableFailsNamingTheFileAndTheField(string json, string expected)
    {
        string path = Path.Combine(Path.GetTempPath(), "weapons-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(path, json);
        try
        {
            var ex = Assert.Throws<InvalidDataException>(() => WeaponTable.Read(path));
            Assert.Contains(path, ex.Message);
            Assert.Contains(expected, ex.Message);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void AnEmptyNameANegativePriceOrAnUpgradeRowOfAnotherLengthIsNamedWithItsPath()
    {
        string good = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "tables", WeaponTable.FileName));
        // Each case swaps literal text of the good table. If that text changes there, Replace
        // finds nothing, the table stays valid and the test fails for want of an exception.
        foreach (var (from, to, field) in new[]
        {
            ("\"精钢短剑\"", "\"\"", "heroes[0].names[0]"),
            ("\"prices\": [300", "\"prices\": [-1", "heroes[0].prices[0]"),
            ("[500, 20, 40, 80]", "[500, 20, 40]", "heroes[0].upgradeCosts[0]\" (hero 0, weapon 1)"),
            ("[800, 40, 80, 120], [1200", "[800, 40, 80, 120, 160], [1200", "heroes[0].upgradeCosts[1]\" (hero 0, weapon 2)"),
        })
        {
            string path = Path.Combine(Path.GetTempPath(), "weapons-" + Guid.NewGuid().ToString("N") + ".json");
            File.WriteAllText(path, good.Replace(from, to));
            try
            {
                var ex = Assert.Throws<InvalidDataException>(() => WeaponTable.Read(path));
                Assert.Contains(field, ex.Message);
            }
            finally
            {
                File.Delete(path);
            }
        }
    }
}
