using RunBrawl.Engine;
using RunBrawl.Engine.Platform;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.SdkGlue;

namespace RunBrawl.Game.Offers.Catalogue;

/// <summary>
/// Chooses between the strict and the loose way of showing a price when created: strict when the shop switch
/// says so or, on Android, when the store services ask for it.
/// </summary>
public class ShowPrice : Behaviour
{
    public GameObject[] stringents = [];
    public GameObject[] looses = [];

    protected override void Awake() => Show();

    public void Show()
    {
        bool strict = UiMgr.Self?.isStringentPrice ?? false;
        if (!strict && Platform.IsAndroid)
            strict = PaymentSDK.getInstance().GetBwc();
        foreach (var obj in stringents)
            obj.SetActive(strict);
        foreach (var obj in looses)
            obj.SetActive(!strict);
    }
}
