using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Platform;
using RunBrawl.Engine.UI;
using RunBrawl.Game.BattlePlayer.Hud;

namespace RunBrawl.Content.UiArt;

/// <summary>
/// The HUD's weapon trial parts: the trial message under the boss bars, and the weapon button on the right edge, under the combo count and above
/// the corner buttons and clear of the skill row, with each hero's weapon pictures.
/// </summary>
public static class HudWeaponTrial
{
    /// <summary>The pictures under <c>content/resources</c>, made by <c>tools/make_weapon_icons.py</c>.</summary>
    public const string IconFormat = "textures/weapon_{0}_{1}";

    static readonly Vector2 Top = new(0.5f, 1f);
    static readonly Vector2 RightMiddle = new(1f, 0.5f);

    /// <summary>The button's rect; the button doubles it while shown.</summary>
    static readonly Vector2 ButtonSize = new(40f, 40f);

    public static void Build(GamePanel panel, RectTransform root, int heroCount)
    {
        // Narrow enough to stay clear of the task panel on the left.
        var back = UiParts.Rect("freeWeaponTextTF", root, Top, new Vector2(0f, -128f), new Vector2(380f, 52f));
        UiParts.Box(back, Sprite.RoundedBox("FreeWeaponBack", new Color(0.1f, 0.3f, 0.15f, 0.85f), 16f), raycast: false);
        UiParts.Label("Text", back, "", 28, new Color(1f, 0.92f, 0.45f), Vector2.Zero, new Vector2(364f, 46f));
        back.gameObject.SetActive(false);
        panel.freeWeaponTextTF = back;

        // Between the combo count above and the attack and jump buttons below.
        var rt = UiParts.Rect("WeaponBtn", root, RightMiddle, new Vector2(-56f, -44f), ButtonSize);
        var picture = rt.gameObject.AddComponent<RawImage>();
        var btn = rt.gameObject.AddComponent<WeaponBtn>();
        btn.weaponImg = picture;
        btn.playerWeapons = Pictures(heroCount);
        rt.gameObject.SetActive(false);
        panel.WeaponBtn = btn;
    }

    /// <summary>Per hero, the pictures of weapons 1 to 3 (entry w - 1 for weapon w).</summary>
    public static WeaponBtn.PlayerWeapon[] Pictures(int heroCount)
    {
        var rows = new WeaponBtn.PlayerWeapon[heroCount];
        for (int h = 0; h < heroCount; h++)
        {
            var row = new Texture2D?[3];
            for (int w = 1; w <= 3; w++)
            {
                string name = string.Format(System.Globalization.CultureInfo.InvariantCulture, IconFormat, h, w);
                row[w - 1] = Resources.LoadTexture(name)
                    ?? throw new InvalidOperationException($"HudWeaponTrial: the weapon picture '{name}.png' is missing from content/resources (run tools/make_weapon_icons.py).");
            }
            rows[h] = new WeaponBtn.PlayerWeapon { weapons = row };
        }
        return rows;
    }
}
