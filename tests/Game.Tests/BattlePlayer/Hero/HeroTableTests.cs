/*
 * Checks that a bad hero table is refused with an InvalidDataException whose message tells where
 * the trouble is. Each test writes a table to a uniquely named temporary file, reads it with
 * HeroTable.Read and deletes it even when a check fails.
 */
using RunBrawl.Content.Tables;

namespace RunBrawl.Game.Tests.BattlePlayer.Hero;

public sealed class HeroTableTests
{
    /// <summary>
    /// Four empty heroes get past the count check, so the failure moves on to the first hero's
    /// missing weapons.
    /// </summary>
    [Theory]
    [InlineData("{ \"heroes\": [] }", "\"heroes\" has 0 entries")]
    [InlineData("{ \"heroes\": [ {}, {}, {}, {} ] }", "heroes[0].weapons")]
    [InlineData("{ \"heroes\": ", "malformed JSON")]
    public void AMalformedHeroTableFailsNamingTheFileAndTheField(string json, string expected)
    {
        string path = Path.Combine(Path.GetTempPath(), "heroes-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(path, json);
        try
        {
            var ex = Assert.Throws<InvalidDataException>(() => HeroTable.Read(path));
            Assert.Contains(path, ex.Message);
            Assert.Contains(expected, ex.Message);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void AWrongFieldInsideAWeaponIsNamedWithItsPath()
    {
        string good = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "tables", HeroTable.FileName));
        string path = Path.Combine(Path.GetTempPath(), "heroes-" + Guid.NewGuid().ToString("N") + ".json");
        // Replace changes each matching entry in the table, so the path expected below is the one
        // reported first.
        File.WriteAllText(path, good.Replace("\"hurtType\": \"Light\"", "\"hurtType\": \"Sparkle\""));
        try
        {
            var ex = Assert.Throws<InvalidDataException>(() => HeroTable.Read(path));
            Assert.Contains("heroes[0].weapons[1].hurtType", ex.Message);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
