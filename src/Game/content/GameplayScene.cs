using System.Numerics;
using CampusOps.Engine.Math;
using CampusOps.Engine.Rendering;
using CampusOps.Engine.Scene;
using CampusOps.Game.Kit;

namespace CampusOps.Game.Content;

/// <summary>
/// Scene 1, the gameplay scene: the school, the sun, the player rig with its weapons and HUD,
/// and the player's settings. Levels are cloned into it by the level controller later on.
/// </summary>
public static class GameplayScene
{
    public const int Index = 1;
    public const string Name = "Gameplay";

    /// <summary>How far inside the grounds' wall a spot must be to count as safe to put a fallen player back on.</summary>
    public const float SafeSpotInset = 3f;

    public static void Register(World world) => world.Scenes.Register(Index, Name, w => Build(w));

    public sealed record Parts(SchoolScenery.Parts School, PlayerRig.Parts Rig, PlayerHud Hud, PlayerSettings Settings);

    public static Parts Build(World world)
    {
        var render = world.GetSystem<RenderSettings>();
        render.Reset();
        render.Ambient = new ColorRgba(0.42f, 0.42f, 0.46f);
        render.FogEnabled = true;
        render.FogColor = new ColorRgba(0.62f, 0.74f, 0.88f);
        render.FogStart = 40f;
        render.FogEnd = 160f;

        var sun = world.CreateObject("Sun");
        sun.Transform.Rotation = Rotation.Euler(50f, -35f, 0f);
        sun.AddComponent(new DirectionalLight { Color = new ColorRgba(1f, 0.96f, 0.88f), Intensity = 0.85f });

        var school = SchoolScenery.Build(world);
        var rig = PlayerRig.Build(world, SchoolScenery.SpawnPoint, 0f);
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
        game.AddComponent<RestartAfterDeath>().player = rig.PlayerComponent;
        return new Parts(school, rig, hud, settings);
    }
}
