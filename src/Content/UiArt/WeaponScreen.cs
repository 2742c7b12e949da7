using System.Numerics;
using RunBrawl.Content.Tables;
using RunBrawl.Engine;
using RunBrawl.Game.Progression.WeaponSelect;

namespace RunBrawl.Content.UiArt;

/// <summary>The weapon screen on the 960x540 reference, its names, prices and ids from the weapon table.</summary>
public static class WeaponScreen
{
    public static WeaponSelectPanel Build(Transform canvas)
    {
        var root = UiParts.Fill("weaponSelectPanel", canvas);
        root.gameObject.SetActive(false);
        var panel = root.gameObject.AddComponent<WeaponSelectPanel>();
        var rows = WeaponTable.Load();
        panel.weaponPrices = rows.Select(r => new WeaponSelectPanel.WeaponPrice { Price = [.. r.prices] }).ToArray();
        panel.WeaponSdkId = rows.Select(r => r.sdkId).ToArray();
        panel.weaponItemIds = rows.Select(r => new WeaponSelectPanel.WeaponItemId { ItemId = [.. r.itemIds] }).ToArray();

        var card = UiParts.Rect("weaponInfo", root, UiParts.Centre, Vector2.Zero, new Vector2(300f, 360f));
        var info = card.gameObject.AddComponent<WeaponInfo>();
        info.Names = rows.Select(r => new WeaponInfo.Name { nameStr = [.. r.names] }).ToArray();
        info.playerSkillName = rows.Select(r => new WeaponInfo.PlayerSkillName
        {
            DefaultName = r.defaultSkillName,
            weaponSkillNames = r.skills.Select(s => new WeaponInfo.WeaponSkillNames { FirstSkillName = s.first, SecondSkillName = s.second }).ToArray(),
        }).ToArray();
        panel.weaponInfo = info;
        return panel;
    }
}
