using RunBrawl.Engine;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;

namespace RunBrawl.Game.Offers;

/// <summary>The chain's first free gift; taking it leads to the step the page's rule names.</summary>
public class FreeBag0 : Behaviour
{
    public const int Coins = 100;
    public const int Diamonds = 2;

    public GameObject? get;

    protected override void Awake()
    {
        if (get != null)
            EventTriggerListener.Get(get).SetEventHandle(EnumTouchEventType.OnClick, (_, _, _) => Get());
    }

    public void Get()
    {
        var rule = DoubleGift.PageRule();
        var chain = DoubleGift.Current;
        if (rule == null || chain == null)
            return;
        DoubleGift.GrantGift(Coins, Diamonds);
        gameObject.SetActive(false);
        switch (rule.one)
        {
            case 1: chain.ShowFreeBag1(); break;
            case 2: chain.ShowSmall(); break;
            // No second step is known: the chain ends rather than leave an empty root with the back key off.
            default: chain.Hide(); break;
        }
    }
}
