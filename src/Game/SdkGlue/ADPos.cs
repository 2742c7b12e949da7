namespace RunBrawl.Game.SdkGlue;

/// <summary>The game's ad places: a positive value is a page's ad view, a negative one that page's rewarded video.</summary>
public enum ADPos
{
    封面X = 1,
    选人界面X = 2,
    宠物界面X = 3,
    武器界面X = 4,
    选关界面X = 5,
    选人界面 = -1,
    武器界面 = -2,
    宠物界面 = -3,
}
