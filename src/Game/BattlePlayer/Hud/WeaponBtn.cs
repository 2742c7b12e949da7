using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.UI;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Offers;

namespace RunBrawl.Game.BattlePlayer.Hud;

/// <summary>The HUD's weapon button, shown when a weapon trial ends: its picture is the tried weapon, a tap reopens that weapon's offer.</summary>
public class WeaponBtn : Behaviour
{
    /// <summary>The button's scale while shown.</summary>
    static readonly Vector3 ShownScale = new(2f, 2f, 1f);

    public PlayerWeapon[] playerWeapons = [];
    public RawImage? weaponImg;
    public int playerI;
    public int weaponI;

    /// <summary>Pictures of one hero's weapons: entry w - 1 for weapon w = 1 to 3.</summary>
    public sealed class PlayerWeapon
    {
        public Texture2D?[] weapons = [];
    }

    protected override void Awake()
    {
        EventTriggerListener.Get(gameObject).SetEventHandle(EnumTouchEventType.OnClick, OpenPickUpPanel);
    }

    public void SetPlayerIandWeaponI(int playerNum, int weaponNum)
    {
        playerI = playerNum;
        weaponI = weaponNum;
        SetTexture();
        transform.localScale = ShownScale;
        gameObject.SetActive(true);
    }

    public void SetTexture()
    {
        if (weaponImg == null)
            return;
        var row = playerI >= 0 && playerI < playerWeapons.Length ? playerWeapons[playerI].weapons : [];
        int i = weaponI - 1;
        if (i < 0 || i >= row.Length)
        {
            Log.Warning($"WeaponBtn: no picture for hero {playerI}'s weapon {weaponI}.");
            return;
        }
        weaponImg.texture = row[i];
    }

    public void OpenPickUpPanel(GameObject _listener, object _args, params object[] _params)
    {
        var hud = UiMgr.Self?.gamePanel;
        var panel = hud.Exists() ? hud!.GetComponent<GamePanel>() : null;
        panel?.SetJoySticMove();
        panel?.SetRunAttackMove();
        panel?.SetAttackMove();
        PickUpPanel.Current?.OpenPickUp(playerI, weaponI, true);
    }
}
