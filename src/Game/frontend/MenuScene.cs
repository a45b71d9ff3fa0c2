using System.Numerics;
using CampusOps.Engine.Audio;
using CampusOps.Engine.Math;
using CampusOps.Engine.Rendering;
using CampusOps.Engine.Scene;
using CampusOps.Engine.UI;
using CampusOps.Game.Content;
using CampusOps.Game.Kit.Characters;

namespace CampusOps.Game.Frontend;

/// <summary>
/// Scene 0, where a run begins: the school seen from a camera drifting over the front yard, the
/// title and main menu over it, the level selection, and the character store with the characters
/// standing in a row before the school's front wall. It makes the run's long-lived managers.
/// </summary>
public static class MenuScene
{
    public const int Index = 0;
    public const string Name = "Menu";

    /// <summary>Where the store's characters stand: in a row along x beside the main door, just out from the front wall.</summary>
    public const float RowX = 3f, RowZ = -0.4f, RowSpacing = 2f;

    public sealed record Parts(MainMenuScriptHandler Menu, SelectionStoreHandler Store, UnlockAllOffer Offer,
        MenuScreens.Parts Screens, SceneObject BackdropCamera, SceneObject StoreCamera, IReadOnlyList<CharacterParts> Characters);

    public static void Register(World world) => world.Scenes.Register(Index, Name, w => Build(w));

    public static Parts Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        RunManagers.Ensure(world);
        Parts? parts = null;
        world.Build(() => parts = BuildNow(world));
        return parts!;
    }

    private static Parts BuildNow(World world)
    {
        SchoolLighting.Apply(world);
        SchoolScenery.Build(world);

        var backdrop = world.CreateObject("Menu Camera");
        backdrop.AddComponent(new CameraView { FieldOfView = 55f, Background = new ColorRgba(0.55f, 0.72f, 0.92f) });
        backdrop.AddComponent<AudioListener>();
        backdrop.AddComponent<MenuCameraDrift>();

        var characters = StoreRow(world);
        var storeCamera = world.CreateObject("Store Camera");
        storeCamera.Transform.Position = new Vector3(characters[0].Root.Transform.Position.X, SelectionStoreHandler.CameraHeight, SelectionStoreHandler.CameraDepth);
        // Above the backdrop camera, so while it is on it is the one drawn.
        storeCamera.AddComponent(new CameraView { FieldOfView = 60f, Depth = 1, Background = new ColorRgba(0.55f, 0.72f, 0.92f) });
        storeCamera.SetActive(false);

        var controller = world.CreateObject("Menu Controller");
        var menu = controller.AddComponent<MainMenuScriptHandler>();
        var store = controller.AddComponent<SelectionStoreHandler>();
        menu.SSH = store;
        store.objectSelected = characters.Select(c => c.Root).ToArray();
        store.characterNames = StoreCast.Characters.Select(c => c.Name).ToArray();
        store.cameraLookingAtPlayer = storeCamera;
        var offer = UnlockAllOffer.Attach(controller, store);
        controller.AddComponent(new StoreCameraSwitch { menu = menu, storeCamera = storeCamera });

        var screens = MenuScreens.Build(new UiBuilder(world), menu, store, offer);
        return new Parts(menu, store, offer, screens, backdrop, storeCamera, characters);
    }

    /// <summary>The store's characters facing the camera; only the one on show is active.</summary>
    private static List<CharacterParts> StoreRow(World world)
    {
        var row = world.CreateObject("Store Characters");
        var built = new List<CharacterParts>();
        for (int i = 0; i < StoreCast.Count; i++)
        {
            var (name, look) = StoreCast.Characters[i];
            var parts = CharacterBuilder.Build(world, row, look with { Held = HeldItem.None }, name);
            parts.Root.Transform.LocalPosition = new Vector3(RowX + i * RowSpacing, 0f, RowZ);
            parts.Root.Transform.LocalRotation = Rotation.Euler(0f, 180f, 0f);
            parts.Root.SetActive(i == 0);
            built.Add(parts);
        }
        return built;
    }
}
