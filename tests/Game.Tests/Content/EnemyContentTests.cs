/*
 * Checks the enemy content from three sides: the grunt and coin templates against the table on
 * disk, the behaviour of dropped coins and of the test chapter in a stepped engine, and the errors
 * the table reader raises on broken JSON. The tests that touch templates or scenes make an
 * EngineHost first, then register the content or load a scene, and only then read or step. The
 * broken-table test needs no host, since it hands the reader a temp file of its own.
 */
using System.Numerics;
using RunBrawl.Content;
using RunBrawl.Content.Scenes.Checks;
using RunBrawl.Content.Tables;
using RunBrawl.Content.Templates;
using RunBrawl.Engine;
using RunBrawl.Engine.Physics;
using RunBrawl.Engine.Platform;
using RunBrawl.Engine.Rendering;
using RunBrawl.Game.Tests.Foundation;
using RunBrawl.Game.World;
using RunBrawl.Game.World.Pickups;

namespace RunBrawl.Game.Tests.Content;

public sealed class EnemyContentTests
{
    [Fact]
    public void TheGruntCarriesItsSixTableRowsAModelAndACapsuleBodyOnTheEnemyLayer()
    {
        using var host = new EngineHost();
        ContentCatalog.Register();
        var grunt = EnemyTemplates.Grunt.Component;

        // The expected rows come from a fresh read of the table, so retuning maxHp or coinNum
        // needs no edit here. The sequences are compared in order, so a missing, extra or swapped
        // row still fails.
        var rows = EnemyTable.Read(Path.Combine(Application.dataPath, "tables", EnemyTable.FileName), EnemyTemplates.GruntName);
        Assert.Equal(rows.Select(r => (r.maxHp, r.coinNum)), grunt._Levels.Select(r => (r.maxHp, r.coinNum)));
        Assert.Equal(Layers.NameToLayer("Enemy"), grunt.gameObject.layer);
        Assert.NotNull(grunt.GetComponent<CapsuleCollider>());
        Assert.NotNull(grunt.GetComponent<Rigidbody>());
        Assert.True(grunt.GetComponent<ModelRenderer>()!.model!.PartCount >= 8);
        Assert.Equal(Coin.CoinEnum.GoldCoin, CoinTemplates.GoldCoin.Component._coinEnum);
        Assert.Equal(Coin.CoinEnum.SilverCoin, CoinTemplates.SilverCoin.Component._coinEnum);
        Assert.Equal("Coin", CoinTemplates.GoldCoin.Template.tag);
    }

    [Fact]
    public void AGruntsDroppedCoinsScatterAndCannotBeCollectedWhileScattering()
    {
        using var host = new EngineHost();
        FoundationScene.Load();
        var grunt = EngineObject.Instantiate(EnemyTemplates.Grunt, new Vector3(0f, 0f, 5f), Quaternion.Identity).GetComponent<Enemy>()!;
        grunt.curLevel = 5;

        grunt.SetSpawnCoin();

        var coins = GameObject.FindObjectsOfType<Coin>();
        Assert.InRange(coins.Length, 4, 7);
        Assert.All(coins, c => Assert.True(c.stayForMove));
        // Held in place after the scatter: the wait before the flight is another test's.
        foreach (var c in coins)
            c.WaitForMoveTm = 10f;
        // Long enough for the scatter to show in the positions, and far below the 10 seconds set
        // above, so the coins are measured before they move on.
        host.StepSeconds(0.6f);
        Assert.All(coins, c =>
        {
            // Measured from the grunt's z of 5 in either direction: a coin at z 3.5 is 1.5 away
            // and passes, one at 5.5 is only 0.5 away and fails as not scattered.
            Assert.InRange(MathF.Abs(c.transform.position.Z - 5f), 0.8f, 2.2f);
            Assert.InRange(c.transform.position.Y, 1.3f, 2.2f);
        });
    }

    [Fact]
    public void TheTestChapterHasItsMarkersAndTheGruntStandsOnSolidSceneGround()
    {
        using var host = new EngineHost();
        ContentCatalog.Register();
        SceneManager.LoadSceneImmediate(TestChapterScene.Name);
        // Gives the grunt time to fall if the ground did not hold it; without these steps the
        // height check at the end would only repeat where the scene placed it.
        host.StepSeconds(1.5f);

        Assert.NotNull(GameObject.Find("StartPoint"));
        Assert.True(GameObject.Find("WinPoint")!.transform.position.Z > GameObject.Find("StartPoint")!.transform.position.Z);
        int scene = Layers.NameToLayer("Scene");
        foreach (var name in new[] { "Ground", "Wall" })
        {
            var solid = GameObject.Find(name)!;
            Assert.Equal(scene, solid.layer);
            // A trigger collider reports contacts but blocks nothing, so the layer alone would not
            // prove that the ground and the wall are solid.
            Assert.False(solid.GetComponent<BoxCollider>()!.isTrigger);
        }
        Assert.InRange(GameObject.Find(EnemyTemplates.GruntName)!.transform.position.Y, -0.05f, 0.05f);
    }

    /// <summary>
    /// One case for each way a table can break: too few rows, a field missing from one row, the
    /// enemy missing, and text that is not JSON. Row numbers in the message count from zero, so the
    /// third row without its coinNum is reported as levels[2].
    /// </summary>
    [Theory]
    [InlineData("""{ "enemies": { "Grunt": { "levels": [ {"maxHp":1,"coinNum":0} ] } } }""", "\"enemies.Grunt.levels\" has 1 rows")]
    [InlineData("""{ "enemies": { "Grunt": { "levels": [ {"maxHp":1,"coinNum":0}, {"maxHp":1,"coinNum":0}, {"maxHp":1}, {"maxHp":1,"coinNum":0}, {"maxHp":1,"coinNum":0}, {"maxHp":1,"coinNum":0} ] } } }""", "\"enemies.Grunt.levels[2].coinNum\"")]
    [InlineData("""{ "enemies": { "Other": {} } }""", "\"enemies.Grunt.levels\" is missing")]
    [InlineData("""{ "enemies": [ }""", "malformed JSON")]
    public void ABrokenEnemyTableFailsNamingTheFileAndTheField(string json, string expected)
    {
        string path = Path.Combine(Path.GetTempPath(), $"runbrawl-enemies-{Guid.NewGuid():N}.json");
        File.WriteAllText(path, json);
        try
        {
            var ex = Assert.Throws<InvalidDataException>(() => EnemyTable.Read(path, "Grunt"));
            Assert.StartsWith(path, ex.Message);
            Assert.Contains(expected, ex.Message);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
