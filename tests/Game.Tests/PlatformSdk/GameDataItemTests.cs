/*
 * Checks that GameDataItem keeps separate int, float and string values, with the overload chosen
 * by argument type, and that a reset also reaches its children.
 */
using RunBrawl.Game.PlatformSdk;

namespace RunBrawl.Game.Tests.PlatformSdk;

public sealed class GameDataItemTests
{
    [Fact]
    public void ValuesAddUpAndAResetClearsTheItemAndItsChildren()
    {
        var item = new GameDataItem();
        Assert.Equal((0, 0f, ""), (item.getVali(), item.getValf(), item.getValstr()));

        item.setVal(3);
        item.addVal(4);
        item.setVal(1.5f);
        item.addVal(0.25f);
        item.setVal("name");
        Assert.Equal((7, 1.75f, "name"), (item.Ival, item.Fval, item.getValstr()));

        var child = new GameDataItem { Ival = 9 };
        item.children!.Add(child);
        item.Reset();
        Assert.Equal((0, 0f, "", 0), (item.Ival, item.Fval, item.getValstr(), child.Ival));

        // A reset must cope with a null child list and leave an empty one in its place.
        item.children = null;
        item.Reset();
        Assert.Empty(item.children!);
    }
}
