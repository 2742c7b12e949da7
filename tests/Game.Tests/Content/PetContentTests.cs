/*
 * Checks pets from two sides: the built templates, and the table reader that has to reject a bad
 * row. The first test registers the content and inspects each pet component's skill, buffs, shot,
 * layer and passive. The second damages one row of the real table in memory, writes it to a
 * temporary file and expects PetTable.Read to throw, naming that file and the row.
 */
using System.Text.Json.Nodes;
using RunBrawl.Content;
using RunBrawl.Content.Tables;
using RunBrawl.Content.Templates;
using RunBrawl.Engine;
using RunBrawl.Engine.Physics;
using RunBrawl.Game.Progression.Pets;

namespace RunBrawl.Game.Tests.Content;

public sealed class PetContentTests
{
    [Fact]
    public void TheFivePetsCarryAnInactiveSkillTheFixedBuffRowsAPooledShotAndOnePassiveOfEachKind()
    {
        using var host = new EngineHost();
        SceneRegistry.Clear();
        ContentCatalog.Register();
        var pets = PetTemplates.All.Select(p => p.Component).ToArray();
        Assert.Equal(PetTable.PetCount, pets.Length);
        // The objects the pool is stocked with; a pet's bullet has to be among them.
        var stocked = PetTemplates.PoolTargets().Select(t => t.Obj).ToHashSet();
        int petLayer = Layers.NameToLayer(PetTemplates.Layer);
        foreach (var pet in pets)
        {
            Assert.False(pet.skill!.gameObject.activeSelf, pet.name);
            // Only the first two buffs are fixed, and their order counts; any rows after them are
            // free.
            Assert.Equal([Buff.Type.MaxHp, Buff.Type.Attack], pet.buffs.Take(2).Select(b => b.type));
            Assert.True(pet._flyMode.creatPoints.Length >= pet._flyMode.continueNum, pet.name);
            Assert.Contains(pet._flyMode.bulletObj!, stocked);
            Assert.Equal(petLayer, pet.gameObject.layer);
        }
        Assert.IsType<AssistantSkill>(pets[0].skill);
        Assert.Equal(Enum.GetValues<Pet.PassiveSkill.Type>().Order(), pets.Select(p => p.passiveSkill.type).Order());
        // Pets must ignore all 32 layers, their own included.
        for (int l = 0; l < 32; l++)
            Assert.True(Physics.GetIgnoreLayerCollision(petLayer, l), $"pets meet layer {l}");
    }

    [Theory]
    [InlineData("creatPoints", "pets[2]")]
    [InlineData("oneBuff", "pets[2]")]
    [InlineData("buffOrder", "pets[2]")]
    [InlineData("noSkill", "pets[2]")]
    public void APetTableRowThatCannotFightFailsNamingThePet(string fault, string expected)
    {
        using var host = new EngineHost();
        // The JSON parser throws on comments by default, so they are skipped here.
        var root = JsonNode.Parse(File.ReadAllText(Path.Combine(Engine.Platform.Application.dataPath, "tables", PetTable.FileName)),
            documentOptions: new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!;
        var pet = root["pets"]![2]!.AsObject();
        switch (fault)
        {
            case "creatPoints":
                // The fault shows only while this row has no point to spare, because creatPoints
                // may outnumber continueNum.
                pet["flyMode"]!["creatPoints"]!.AsArray().RemoveAt(0);
                break;
            case "oneBuff":
                pet["buffs"] = new JsonArray(pet["buffs"]![0]!.DeepClone());
                break;
            case "buffOrder":
                var buffs = pet["buffs"]!.AsArray();
                // The nodes are cloned because a JsonNode that already has a parent cannot be put
                // into another array.
                pet["buffs"] = new JsonArray(buffs[1]!.DeepClone(), buffs[0]!.DeepClone());
                break;
            case "noSkill":
                pet.Remove("skill");
                break;
        }
        string path = Path.Combine(Path.GetTempPath(), $"runbrawl-pets-{Guid.NewGuid():N}.json");
        File.WriteAllText(path, root.ToJsonString());
        try
        {
            var ex = Assert.Throws<InvalidDataException>(() => PetTable.Read(path));
            Assert.StartsWith(path, ex.Message);
            Assert.Contains(expected, ex.Message);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
