using System.Numerics;
using CampusOps.Engine.Math;
using CampusOps.Engine.Rendering;
using CampusOps.Engine.Scene;
using CampusOps.Game.Content.Levels;
using CampusOps.Game.Content.Screens;
using CampusOps.Game.Frontend;
using CampusOps.Game.Kit;
using CampusOps.Game.Kit.Npc;
using CampusOps.Game.Level;

namespace CampusOps.Game.Content;

/// <summary>
/// Scene 1, the gameplay scene: the school, the sun, the player rig with its weapons and HUD,
/// the player's settings, and the level controller, which clones the selected level's template
/// into the school and runs the level.
/// </summary>
public static class GameplayScene
{
    public const int Index = 1;
    public const string Name = "Gameplay";

    /// <summary>How far inside the grounds' wall a spot must be to count as safe to put a fallen player back on.</summary>
    public const float SafeSpotInset = 3f;

    public static void Register(World world) => world.Scenes.Register(Index, Name, w => Build(w));

    /// <summary>How long the loading screen stays up once the level is cloned.</summary>
    public const float LoadingScreenTime = 2.5f;

    /// <summary>Seconds the more-time reward adds to the countdown.</summary>
    public const float MoreTimeReward = 60f;

    /// <summary>Hit points at which the player stops taking damage and the level fails with the health offer.</summary>
    public const int HealthOfferAt = 20;

    public sealed record Parts(SchoolScenery.Parts School, PlayerRig.Parts Rig, PlayerHud Hud, PlayerSettings Settings,
        GameplayScript_Handler? Controller, GameplayScreens.Parts? Screens = null);

    /// <summary>The gameplay scene: the school, the player and the level controller that runs the selected level.</summary>
    public static Parts Build(World world)
    {
        // A run begun here (--level N) gets the run's managers as one begun in the menu does.
        RunManagers.Ensure(world);
        var parts = BuildSchool(world);
        // The levels' NPCs register here and find their targets through it.
        world.CreateObject(NpcRegistry.ObjectName).AddComponent<NpcRegistry>();
        var controller = LevelController(world, parts.School, parts.Rig, parts.Hud);
        var screens = GameplayScreens.Build(world, controller, parts.Rig, parts.Hud);
        return parts with { Controller = controller, Screens = screens };
    }

    /// <summary>
    /// The school and the player with nothing of a level: no controller, no objectives, no
    /// countdown, and a death restarts it. The kit's own tests and walk-around scripts use it.
    /// </summary>
    public static Parts BuildSchool(World world)
    {
        SchoolLighting.Apply(world);

        var school = SchoolScenery.Build(world);
        // Dressed as the character the player chose in the store.
        int chosen = StoreCast.ChosenIndex(world.Prefs);
        var rig = PlayerRig.Build(world, SchoolScenery.SpawnPoint, 0f, StoreCast.ChosenLook(world.Prefs));
        if (chosen != 0) world.Log.Info($"The player plays as the {StoreCast.Characters[chosen].Name}.");
        // A fall is undone on ground well away from the grounds' wall.
        rig.FallCatcher.safeMin = SchoolScenery.GroundsMin + new Vector2(SafeSpotInset);
        rig.FallCatcher.safeMax = SchoolScenery.GroundsMax - new Vector2(SafeSpotInset);
        rig.View.Background = new ColorRgba(0.55f, 0.72f, 0.92f);
        WeaponSet.Equip(world, rig);
        foreach (var item in school.Items) item.motion = rig.Motion;
        var hud = HudBuilder.Build(world, rig);

        var game = world.CreateObject("Gameplay");
        var settings = game.AddComponent<PlayerSettings>();
        settings.mouseLook = rig.MouseLook;
        settings.player = rig.PlayerComponent;
        settings.hud = hud;
        // Only where no level looks after the player (a death fails the level otherwise).
        game.AddComponent<RestartAfterDeath>().player = rig.PlayerComponent;
        return new Parts(school, rig, hud, settings, null);
    }

    /// <summary>
    /// The level controller, at the origin so a template's coordinates are the school's. Its
    /// screens and widgets are set by the screens' builder; everything else is set here.
    /// </summary>
    private static GameplayScript_Handler LevelController(World world, SchoolScenery.Parts school, PlayerRig.Parts rig, PlayerHud hud)
    {
        var obj = world.CreateObject("Level Controller");
        var controller = obj.AddComponent<GameplayScript_Handler>();
        controller.Player = rig.PlayerComponent;
        controller.School = school.School;
        controller.MainDoor = school.MainDoor;
        controller.Levels = LevelTemplates.All();
        controller.PlayerHealth = hud.health;
        controller.loadingScreenDisplayTime = LoadingScreenTime;
        controller.timeToBeAlotedAfterRewardedVideo = MoreTimeReward;
        controller.MinHealthtoShowRewarded = HealthOfferAt;
        return controller;
    }
}
