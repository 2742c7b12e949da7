namespace RunBrawl.Game.Offers;

/// <summary>The free-gift chain; its rules and panels come with the offers, so it never starts yet.</summary>
public static class DoubleGift
{
    /// <summary>Tries to start the chain on the page on top; true when it was shown.</summary>
    public static bool ShowFreeBag0() => false;
}
