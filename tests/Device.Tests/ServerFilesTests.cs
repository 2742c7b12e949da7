/*
 * Holds the tour's offers file to the default server file: the same top-level keys in the same
 * order, and equal values outside packsList. Both are read from the content folder beside the test
 * binaries.
 */
using System.Text.Json.Nodes;

namespace RunBrawl.Device.Tests;

public sealed class ServerFilesTests
{
    static JsonObject Read(string file) =>
        JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", file)))!.AsObject();

    [Fact]
    public void TheOffersTourServerDiffersFromTheDefaultOnlyInItsPacksListParam()
    {
        var tour = Read("device/server-offers.json");
        var normal = Read(Device.ServerFile);

        Assert.Equal(normal.Select(p => p.Key), tour.Select(p => p.Key));
        foreach (var (key, value) in normal)
            if (key != "packsList")
                Assert.True(JsonNode.DeepEquals(value, tour[key]), key);
        var tourParam = tour["packsList"]!["param"]!.AsObject();
        // Only the keys are compared here, so the tour may change a param's value or add more.
        foreach (var (key, value) in normal["packsList"]!["param"]!.AsObject())
            Assert.True(tourParam.ContainsKey(key), key);
        Assert.Equal("99_5_2", (string?)tourParam["DeadGiftBox"]);
    }
}
