using RunBrawl.Engine;
using RunBrawl.Engine.Audio;
using RunBrawl.Engine.Platform;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.SdkGlue;

namespace RunBrawl.Game.Offers.Packs;

/// <summary>The 0.1-yuan pack panel (<c>UiMgr.maoPanel</c>): its price shows strictly or loosely, and taking it counts no pay.</summary>
public class MaoPanel : PackPanel
{
    public AudioClip? MaoAudioClip;
    public GameObject[] stringents = [];
    public GameObject[] looses = [];
    public bool isStringent;

    public override string GoalPage => "0.1元礼包";
    protected override string? BuyPage => null;
    protected override bool PausesInBattle => false;
    protected override AudioClip? OpenVoice => MaoAudioClip;
    protected override bool CountsPay => false;

    /// <summary>A popup shows the loose price; the button's opening follows the shop switch.</summary>
    public void openPanel(bool isPopOther)
    {
        Show(!isPopOther && (UiMgr.Self?.isStringentPrice ?? false));
        Open(isPopOther);
    }

    public void OpenPanel() => openPanel(true);

    /// <summary>Strict when <paramref name="isStringent"/> or, on Android, when the store services ask for it.</summary>
    public void Show(bool isStringent)
    {
        if (!isStringent && Platform.IsAndroid)
            isStringent = PaymentSDK.getInstance().GetBwc();
        this.isStringent = isStringent;
        foreach (var obj in stringents)
            obj.SetActive(isStringent);
        foreach (var obj in looses)
            obj.SetActive(!isStringent);
    }

    protected override void Grant() => DataProcess();

    /// <summary>The pack's grant: hero 0's weapon 1, 1000 coins and 20 diamonds.</summary>
    public static void DataProcess()
    {
        var data = PackGrant.RequireData();
        PackGrant.WeaponOwned(data, 0, 1);
        data.saveCoin = Mathx.SaturatingAdd(data.saveCoin, 1000);
        data.saveDiamond = Mathx.SaturatingAdd(data.saveDiamond, 20);
        data.saveYiMao = true;
        data.SetSaveData();
        PackGrant.BagRows();
    }
}
