/*
 * Checks where weapon pick-ups are placed in the first three chapters and how the HUD shows them.
 * The placement test configures the triggers without loading a scene and walks the layout's
 * segments to find where each chief room begins. The HUD test compares screen rectangles to prove
 * that the weapon button covers no other control.
 */
using RunBrawl.Content;
using RunBrawl.Content.Scenes.Chapters;
using RunBrawl.Content.Templates;
using RunBrawl.Engine;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Tests.BattlePlayer.Hud;

namespace RunBrawl.Game.Tests.Content;

public sealed class WeaponPickupContentTests
{
    [Fact]
    public void ChaptersZeroToTwoPlacePickUpsAndABossLimitedOneBeforeEachChiefRoom()
    {
        using var host = new EngineHost();
        SceneRegistry.Clear();
        ContentCatalog.Register();
        foreach (var layout in ChapterScene.LoadAll().Where(l => l.Scene is "Chapter0" or "Chapter1" or "Chapter2"))
        {
            var triggers = new List<(float z, WeaponTrg trg)>();
            foreach (var o in layout.Objects.Where(o => o.Template == WeaponPickupTemplates.TriggerName))
            {
                // The limit type is read from a configured instance, so Configure has to run
                // before the trigger is examined; the position comes from the layout entry.
                var go = EngineObject.Instantiate(o.Prefab);
                o.Configure!(go);
                triggers.Add((o.Position.Z, go.GetComponent<WeaponTrg>()!));
            }
            Assert.InRange(triggers.Count, 1, 2);
            // Rooms in order along the run; a chief room's pick-up stands after the room before it.
            float z = layout.StartZ, previousRoomEnd = layout.StartZ;
            for (int i = 0; i < layout.Segments.Length; i++)
            {
                var s = layout.Segments[i];
                if (layout.Rooms.TryGetValue(i, out var room))
                {
                    // At this point z is the room's near edge. With a start of -5 and segments of
                    // 20 (run, room, run, chief room), the first room ends at 35 and the chief
                    // room begins at 55, so a boss-limited pick-up must stand between 35 and 55.
                    if (room.Target == Game.World.Rooms.SceneModePoint.TargetEnum.KillBoss)
                        Assert.Contains(triggers, t => t.trg.LimitType == WeaponTrg.limitType.BossLimit && t.z > previousRoomEnd && t.z < z);
                    // Updated after the check, so that a chief room is measured against the room
                    // before it and not against itself.
                    previousRoomEnd = z + s.Length;
                }
                z += s.Length;
            }
        }
    }

    [Fact]
    public void EveryHeroHasFourPickUpModelsAndTheWeaponButtonStandsClearOfTheButtons()
    {
        using var host = new EngineHost();
        var hud = HudScene.Load(host, GameMode.Attack);
        var data = Data.self!;
        Assert.Equal(data.players.Length, data.PianQianWeapon.Length);
        Assert.All(data.PianQianWeapon, row => Assert.Equal(4, row.weapon.Length));

        hud.WeaponBtn!.SetPlayerIandWeaponI(0, 1);
        host.StepSeconds(1f);
        var button = ((RectTransform)hud.WeaponBtn.transform).screenRect;
        foreach (var name in new[] { "SkillRow", "AttackButtons_R", "AttackButtons_L", "RunButtons_R", "RunButtons_L", "ComboObj", "AutoFight" })
        {
            var other = Find(hud.transform, name) ?? throw new InvalidOperationException($"The HUD has no '{name}'.");
            // Inactive children are included, so a control that is hidden now still keeps its
            // place clear; transforms without a graphic draw nothing and are skipped.
            foreach (var rt in other.GetComponentsInChildren<RectTransform>(true).Where(r => r.GetComponent<Engine.UI.Graphic>() != null))
            {
                var r = rt.screenRect;
                // The comparisons are strict, so rectangles that only share an edge, one ending at
                // 100 and the other starting there, do not overlap.
                bool overlap = button.xMin < r.xMax && r.xMin < button.xMax && button.yMin < r.yMax && r.yMin < button.yMax;
                Assert.False(overlap, $"the weapon button overlaps {name}/{rt.name}");
            }
        }
    }

    /// <summary>
    /// Searches depth first, the root included, and returns the first match in child order, or null
    /// if the name is nowhere below.
    /// </summary>
    static Transform? Find(Transform root, string name)
    {
        if (root.name == name)
            return root;
        for (int i = 0; i < root.childCount; i++)
            if (Find(root.GetChild(i), name) is { } found)
                return found;
        return null;
    }
}
