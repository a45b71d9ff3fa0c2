using System.Numerics;
using CampusOps.Engine.Rendering;
using CampusOps.Engine.Scene;
using CampusOps.Game.Kit;
using CampusOps.Game.Kit.Characters;

namespace CampusOps.Game.Content;

/// <summary>
/// The hand and sleeve seen holding the weapon in first person, in the chosen character's skin
/// and shirt. They show whenever a weapon's model does (not in third person, not scoped in).
/// </summary>
public sealed class FirstPersonHands : Component
{
    public const string ObjectName = "Hands";

    public PlayerWeapons? weapons;
    public SceneObject? hands;
    public MeshRenderer? hand;
    public MeshRenderer? sleeve;

    /// <summary>Builds the hands under the weapon mount, coloured after <paramref name="look"/>.</summary>
    public static FirstPersonHands Build(World world, SceneObject mount, PlayerWeapons weapons, CharacterLook look)
    {
        var obj = world.CreateObject(ObjectName, mount);
        var hand = Part(world, obj, "Hand", new Vector3(0f, -0.06f, -0.03f), new Vector3(0.06f, 0.07f, 0.08f), look.Skin);
        var sleeve = Part(world, obj, "Sleeve", new Vector3(0.01f, -0.09f, -0.17f), new Vector3(0.075f, 0.075f, 0.22f), look.Shirt);
        return mount.AddComponent(new FirstPersonHands { weapons = weapons, hands = obj, hand = hand, sleeve = sleeve });
    }

    protected override void OnLateFrame()
    {
        if (!hands.IsLive()) return;
        bool show = weapons.IsLive() && weapons.currentWeapon is { model: { } model } && model.ActiveSelf;
        if (hands.ActiveSelf != show) hands.SetActive(show);
    }

    private static MeshRenderer Part(World world, SceneObject parent, string name, Vector3 position, Vector3 scale, ColorRgba color)
    {
        var obj = world.CreateObject(name, parent);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        return obj.AddComponent(new MeshRenderer { Shape = PrimitiveShape.Cube, Color = color, ViewModel = true });
    }
}
