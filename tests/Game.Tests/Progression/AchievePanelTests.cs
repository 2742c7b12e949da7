/*
 * Checks the panel that shows received rewards: showSendAchieve opens it and switches on one item,
 * several calls add up, and hideTF starts the wait after which it closes. Each test loads the real
 * interface through InitSceneFixture and takes the panel from it. Items gives every item a
 * readable name and Shown keeps the active ones, so a test compares plain strings instead of
 * object fields. Panel and Shown are also used by BossChapterTests to read what a sweep granted.
 */
using RunBrawl.Engine;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Progression;
using RunBrawl.Game.Tests.Foundation;

namespace RunBrawl.Game.Tests.Progression;

public sealed class AchievePanelTests
{
    internal static AchievePanel Panel(UiMgr ui) => ui.achievePanel!.GetComponent<AchievePanel>()!;

    /// <summary>Every item of the panel with a readable name: kind, then its indices.</summary>
    internal static IEnumerable<(string name, AchievePanel.ItemPro item)> Items(AchievePanel panel)
    {
        // The order of this enumeration is also the order in Shown: single items, then the lists,
        // then weapons. Expected arrays must follow it and not the order of the calls, for example
        // "Coin:100", "Diamond:20", "Skin1".
        var a = panel.achiveItems;
        (string, AchievePanel.ItemPro)[] singles =
        [
            ("Coin", a.Coin), ("Diamond", a.Diamond), ("Strong", a.Strong), ("PetFood", a.PetFood), ("Resurgence", a.Resurgence),
            ("Strength", a.Strength), ("VIP", a.VIP), ("JueXing", a.JueXing), ("Chapter", a.Chapter),
        ];
        foreach (var s in singles)
            yield return s;
        foreach (var (list, kind) in new[] { (a.Player, "Player"), (a.Pet, "Pet"), (a.Chips, "Chip"), (a.Skins, "Skin"), (a.Wings, "Wing") })
            for (int i = 0; i < list.Length; i++)
                yield return (kind + i, list[i]);
        // Weapons need two indices: playerI picks the row and id the item in it, so playerI 1 with
        // id 2 gives "Weapon1_2".
        for (int h = 0; h < a.Weapon.Length; h++)
            for (int i = 0; i < a.Weapon[h].itemPros.Length; i++)
                yield return ($"Weapon{h}_{i}", a.Weapon[h].itemPros[i]);
    }

    /// <summary>The items shown, each with its number text ("" for kinds without one).</summary>
    internal static string[] Shown(AchievePanel panel) =>
        Items(panel).Where(i => i.item.TF!.activeSelf).Select(i => i.item.numTf is { } t ? i.name + ":" + t.text : i.name).ToArray();

    /// <summary>
    /// Which argument carries the index depends on the kind. In these cases Player, Pet and Chip
    /// take it from id, Skin and Wing from playerI, and Weapon from both. Resurgence and Strength
    /// write "× " before the number, while Coin, Diamond and PetFood write it bare.
    /// </summary>
    [Theory]
    [InlineData(achieveType.Coin, 120, 0, 0, "Coin:120")]
    [InlineData(achieveType.Diamond, 5, 0, 0, "Diamond:5")]
    [InlineData(achieveType.PetFood, 30, 0, 0, "PetFood:30")]
    [InlineData(achieveType.Resurgence, 3, 0, 0, "Resurgence:× 3")]
    [InlineData(achieveType.Strength, 10, 0, 0, "Strength:× 10")]
    [InlineData(achieveType.Player, 0, 0, 2, "Player2")]
    [InlineData(achieveType.Weapon, 0, 1, 2, "Weapon1_2")]
    [InlineData(achieveType.Weapon, 0, 3, 0, "Weapon3_0")]
    [InlineData(achieveType.Pet, 0, 0, 4, "Pet4")]
    [InlineData(achieveType.Chip, 0, 0, 6, "Chip6")]
    [InlineData(achieveType.VIP, 0, 0, 0, "VIP")]
    [InlineData(achieveType.JueXing, 0, 0, 0, "JueXing")]
    [InlineData(achieveType.Skin, 0, 2, 0, "Skin2")]
    [InlineData(achieveType.Wing, 0, 1, 0, "Wing1")]
    public void EachKindOpensThePanelWithItsOneItem(achieveType kind, int num, int playerI, int id, string shown)
    {
        using var host = new EngineHost();
        var panel = Panel(InitSceneFixture.Load(host));
        // The panel starts hidden, so finding it active afterwards is the work of the call itself.
        Assert.False(panel.gameObject.activeSelf);
        panel.showSendAchieve(kind, num, playerI, id);
        Assert.True(panel.gameObject.activeSelf);
        Assert.Equal([shown], Shown(panel));
    }

    /// <summary>
    /// Each case points outside the panel's arrays, including a negative id. Weapon row 3 does
    /// exist but has no item 1, so the item index must be checked against its own row and not
    /// against the length of another.
    /// </summary>
    [Theory]
    [InlineData(achieveType.Player, 0, 3)]
    [InlineData(achieveType.Weapon, 3, 1)]
    [InlineData(achieveType.Weapon, 4, 0)]
    [InlineData(achieveType.Chip, 0, -1)]
    [InlineData(achieveType.Wing, 3, 0)]
    public void AnItemThePanelLacksShowsNothingForIt(achieveType kind, int playerI, int id)
    {
        using var host = new EngineHost();
        var panel = Panel(InitSceneFixture.Load(host));
        panel.showSendAchieve(kind, 0, playerI, id);
        Assert.Empty(Shown(panel));
    }

    /// <summary>
    /// The case with time scale 0 is the strict one: a wait counted in scaled time would never end
    /// there.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void ThePanelClosesTwoRealSecondsAfterTheLastItemAndReopensEmpty(float timeScale)
    {
        using var host = new EngineHost();
        var panel = Panel(InitSceneFixture.Load(host));
        Time.timeScale = timeScale;
        panel.showSendAchieve(achieveType.Coin, 100);
        panel.showSendAchieve(achieveType.Diamond, 20, 0);
        // The two-second wait starts with this call. At 1.5 s the panel must still be open.
        panel.hideTF();
        host.StepSeconds(1.5f);
        Assert.True(panel.gameObject.activeSelf);
        // A new item while the panel waits gives it the whole wait again.
        panel.showSendAchieve(achieveType.Skin, 0, 1, 0);
        // By now 3.3 s have passed since hideTF but only 1.8 s since the skin was added, so the
        // panel is open only if the new item restarted the wait. Another 0.4 s makes 2.2 s and
        // closes it.
        host.StepSeconds(1.8f);
        Assert.Equal(["Coin:100", "Diamond:20", "Skin1"], Shown(panel));
        host.StepSeconds(0.4f);
        Assert.False(panel.gameObject.activeSelf);

        // The pet's index is the third argument here with id left out, while the theory above
        // passes it as id; both forms must reach the pet. The coin, diamond and skin of the first
        // round must be gone.
        panel.showSendAchieve(achieveType.Pet, 0, 2);
        Assert.Equal(["Pet2"], Shown(panel));
    }

    [Fact]
    public void AskingToCloseAHiddenPanelDoesNothing()
    {
        using var host = new EngineHost();
        var panel = Panel(InitSceneFixture.Load(host));
        // A null result means that no wait was started. The two frames then show that nothing
        // opens the panel later.
        Assert.Null(panel.hideTF());
        host.Step(2);
        Assert.False(panel.gameObject.activeSelf);
    }
}
