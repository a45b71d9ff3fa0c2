using System.Numerics;
using CampusOps.Engine.Animation;
using CampusOps.Engine.Rendering;
using CampusOps.Engine.Scene;

namespace CampusOps.Game.Kit.Characters;

/// <summary>
/// Builds a character from primitives: legs with shoes, a torso, a head (with hair when the look
/// has it), arms with hands, and the held item in the right hand, with an animator holding the
/// <see cref="CharacterAnimations"/> states and a <see cref="CharacterPoser"/> that poses the
/// joints from it. Sizes are those of a standard figure of <see cref="CharacterLook.StandardHeight"/>,
/// stretched by the look's height and widened by its build.
/// </summary>
public static class CharacterBuilder
{
    // The standard figure, in units: heights above the feet and half-widths.
    public const float HipHeight = 0.85f;
    public const float ShoulderHeight = 1.37f;
    public const float NeckHeight = 1.45f;
    public const float HipHalfWidth = 0.12f;
    public const float ShoulderHalfWidth = 0.31f;
    public const float ArmLength = 0.6f;
    public const float HeadHeight = 0.28f;

    /// <summary>How high the hips lie above the ground when the character lies on its back.</summary>
    public const float LyingHipHeight = 0.14f;

    public static CharacterParts Build(World world, SceneObject? parent, CharacterLook look, string name = "Character")
    {
        CharacterParts? parts = null;
        world.Build(() => parts = BuildNow(world, parent, look, name));
        return parts!;
    }

    private static CharacterParts BuildNow(World world, SceneObject? parent, CharacterLook look, string name)
    {
        float h = look.HeightScale, b = look.BuildScale;
        var root = parent != null ? world.CreateObject(name, parent) : world.CreateObject(name);
        var s = new Sizes(h, b);

        var pelvis = Joint(world, root.Transform, "Pelvis", s.At(0f, HipHeight, 0f));
        var leftLeg = Leg(world, pelvis, "Left", -1f, look, s);
        var rightLeg = Leg(world, pelvis, "Right", 1f, look, s);

        var torso = Joint(world, pelvis, "Torso", Vector3.Zero);
        Mesh(world, torso, "Torso", PrimitiveShape.Capsule, s.At(0f, 0.3f, 0f), s.Size(0.5f, 0.32f, 0.3f), look.Shirt);

        var head = Joint(world, torso, "Head", s.At(0f, NeckHeight - HipHeight, 0f));
        Mesh(world, head, "Head", PrimitiveShape.Sphere, s.Uniform(0f, 0.13f, 0f), s.Uniform(0.26f, HeadHeight, 0.26f), look.Skin);
        if (look.Hair is { } hair)
            Mesh(world, head, "Hair", PrimitiveShape.Sphere, s.Uniform(0f, 0.19f, -0.015f), s.Uniform(0.275f, 0.17f, 0.28f), hair);

        var (leftArm, leftHand) = Arm(world, torso, "Left", -1f, look, s);
        var (rightArm, rightHand) = Arm(world, torso, "Right", 1f, look, s);
        var held = HeldItemFor(world, rightHand, look.Held, s);

        var animator = root.AddComponent<Animator>();
        CharacterAnimations.AddStates(animator);
        var poser = root.AddComponent<CharacterPoser>();
        var parts = new CharacterParts(root, pelvis, torso, head, leftArm, rightArm, leftHand, rightHand, leftLeg, rightLeg,
            held, look, HipHeight * h, LyingHipHeight * b * h, animator, poser);
        poser.parts = parts;
        poser.animator = animator;
        return parts;
    }

    private static Transform Leg(World world, Transform pelvis, string side, float sign, CharacterLook look, Sizes s)
    {
        var leg = Joint(world, pelvis, side + " Leg", s.At(sign * HipHalfWidth, 0f, 0f));
        Mesh(world, leg, side + " Leg", PrimitiveShape.Cube, s.At(0f, -0.395f, 0f), s.Size(0.16f, 0.79f, 0.18f), look.Trousers);
        Mesh(world, leg, side + " Shoe", PrimitiveShape.Cube, s.At(0f, -0.82f, 0.035f), s.Size(0.17f, 0.06f, 0.26f), look.Shoes);
        return leg;
    }

    private static (Transform Arm, Transform Hand) Arm(World world, Transform torso, string side, float sign, CharacterLook look, Sizes s)
    {
        var arm = Joint(world, torso, side + " Arm", s.At(sign * ShoulderHalfWidth, ShoulderHeight - HipHeight, 0f));
        Mesh(world, arm, side + " Arm", PrimitiveShape.Cube, s.At(0f, -0.26f, 0f), s.Size(0.11f, 0.54f, 0.12f), look.Shirt);
        var hand = Joint(world, arm, side + " Hand", s.At(0f, -ArmLength + 0.03f, 0f));
        Mesh(world, hand, side + " Hand", PrimitiveShape.Sphere, Vector3.Zero, s.Uniform(0.1f, 0.1f, 0.1f), look.Skin);
        return (arm, hand);
    }

    /// <summary>The held item points along the arm (down at rest, ahead once the arm is raised).</summary>
    private static SceneObject? HeldItemFor(World world, Transform hand, HeldItem held, Sizes s)
    {
        var metal = new ColorRgba(0.15f, 0.15f, 0.17f);
        return held switch
        {
            HeldItem.Pistol => Mesh(world, hand, "Held Item", PrimitiveShape.Cube, s.Uniform(0f, -0.12f, 0.02f), s.Uniform(0.06f, 0.34f, 0.09f), metal),
            HeldItem.Rifle => Mesh(world, hand, "Held Item", PrimitiveShape.Cube, s.Uniform(0f, -0.18f, 0.02f), s.Uniform(0.06f, 0.85f, 0.1f), metal),
            HeldItem.Stick => Mesh(world, hand, "Held Item", PrimitiveShape.Cylinder, s.Uniform(0f, -0.3f, 0f), s.Uniform(0.06f, 0.36f, 0.06f), new ColorRgba(0.5f, 0.34f, 0.18f)),
            _ => null,
        };
    }

    private static Transform Joint(World world, Transform parent, string name, Vector3 position)
    {
        var joint = world.CreateObject(name, parent);
        joint.Transform.LocalPosition = position;
        return joint.Transform;
    }

    private static SceneObject Mesh(World world, Transform joint, string name, PrimitiveShape shape, Vector3 offset, Vector3 size, ColorRgba color)
    {
        var mesh = world.CreateObject(name == joint.SceneObject.Name ? name + " Mesh" : name, joint);
        mesh.Transform.LocalPosition = offset;
        mesh.Transform.LocalScale = size;
        mesh.AddComponent(new MeshRenderer { Shape = shape, Color = color });
        return mesh;
    }

    /// <summary>The standard figure's lengths turned into this character's: heights by the height, widths and depths also by the build.</summary>
    private readonly record struct Sizes(float Height, float Build)
    {
        public Vector3 At(float x, float y, float z) => new(x * Build * Height, y * Height, z * Build * Height);

        public Vector3 Size(float x, float y, float z) => At(x, y, z);

        /// <summary>Heads, hands and held things keep their shape: only the height scales them.</summary>
        public Vector3 Uniform(float x, float y, float z) => new Vector3(x, y, z) * Height;
    }
}
