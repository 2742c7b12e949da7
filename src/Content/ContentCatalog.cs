using RunBrawl.Content.Scenes.Chapters;
using RunBrawl.Content.Scenes.Checks;
using RunBrawl.Content.Scenes.Checks.Hud;
using RunBrawl.Content.Scenes.Checks.Menus;
using RunBrawl.Content.Scenes.Checks.Sandbox;
using RunBrawl.Engine;
using RunBrawl.Engine.Physics;
using RunBrawl.Content.Scenes;
using RunBrawl.Content.Tables;
using RunBrawl.Content.Templates;
using RunBrawl.Game.Progression.Showcase;

namespace RunBrawl.Content;

/// <summary>Registers the game's layers and scenes with the engine; call once per engine host.</summary>
public static class ContentCatalog
{
    /// <summary>The scene the window opens on.</summary>
    public const string StartupScene = StartScene.Name;

    /// <summary>The layer of the hero's ground check, which meets "Scene" only.</summary>
    public const int GroundCheckLayer = 12;

    /// <summary>The layer only the backdrop camera draws.</summary>
    public const int BackdropLayer = 13;

    /// <summary>The layer of the battle pets, which meets no layer.</summary>
    public const int PetLayer = 14;

    /// <summary>The layer of menu shots, which meets no layer.</summary>
    public const int MenuShotLayer = 21;

    public static void Register()
    {
        Layers.Register(8, "Player");
        Layers.Register(9, "Enemy");
        Layers.Register(10, "Scene");
        Layers.Register(11, "Trigger");
        Layers.Register(GroundCheckLayer, "GroundCheck");
        // The hero's ground check meets only the ground: on "Player" it would touch every level trigger a second time.
        for (int l = 0; l < 32; l++)
            Physics.IgnoreLayerCollision(GroundCheckLayer, l, l != 10);
        Layers.Register(BackdropLayer, BackdropTemplates.Layer);
        // Menu shots can fly while a battle runs under the weapon screen: they must trip none of its triggers.
        Layers.Register(MenuShotLayer, UIBullet0.MenuShotLayer);
        for (int l = 0; l < 32; l++)
            Physics.IgnoreLayerCollision(MenuShotLayer, l, true);
        // Pets fly through everything: no trigger, pickup or enemy may take them for the hero.
        Layers.Register(PetLayer, PetTemplates.Layer);
        for (int l = 0; l < 32; l++)
            Physics.IgnoreLayerCollision(PetLayer, l, true);
        SceneRegistry.Register(StartScene.Name, StartScene.Build);
        SceneRegistry.Register(LoadUIScene.Name, LoadUIScene.Build);
        SceneRegistry.Register(InitScene.Name, InitScene.Build);
        SceneRegistry.Register(ClearScene.Name, ClearScene.Build);
        SceneRegistry.Register(SandboxScene.Name, SandboxScene.Build);
        SceneRegistry.Register(TestChapterScene.Name, TestChapterScene.Build);
        SceneRegistry.Register(AttackEndlessScene.Name, AttackEndlessScene.Build);
        // Tables fail here, at start-up, rather than when the first enemy is spawned.
        EnemyTable.Load(EnemyTemplates.GruntName);
        HudCheckScene.Register();
        OfferCheckScene.Register();
        MapCheckScene.Register();
        RewardCheckScene.Register();
        AchieveCheckScene.Register();
        HeroCheckScene.Register();
        RideCheckScene.Register();
        PickupCheckScene.Register();
        FlyCheckScene.Register();
        AdsCheckScene.Register();
        EffectsCheckScene.Register();
        ShowcaseCheckScene.Register();
        SkillCheckScene.Register();
        WeaponCheckScene.Register();
        UpgradeResultCheckScene.Register();
        AdTable.Load();
        // The hero table fails here, at start-up, rather than when the first hero is placed.
        Tables.HeroTable.Load();
        ChapterScene.RegisterAll();
        // The chapter table fails here too, once the layouts' scenes are registered.
        ChapterTable.Load();
    }
}
