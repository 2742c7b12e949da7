/*
 * Credits a fixed gift on a tap, then closes the whole chain through its root.
 */
using RunBrawl.Engine;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;

namespace RunBrawl.Game.Offers;

/// <summary>The chain's second free gift; taking it ends the chain.</summary>
public class FreeBag1 : Behaviour
{
    public const int Coins = 200;
    public const int Diamonds = 5;

    public GameObject? get;

    protected override void Awake()
    {
        if (get != null)
            EventTriggerListener.Get(get).SetEventHandle(EnumTouchEventType.OnClick, (_, _, _) => Get());
    }

    public void Get()
    {
        DoubleGift.GrantGift(Coins, Diamonds);
        // The bag does not hide itself: the root's OnDisable does that through HideAll and turns
        // the back key on.
        DoubleGift.Current?.Hide();
    }
}
