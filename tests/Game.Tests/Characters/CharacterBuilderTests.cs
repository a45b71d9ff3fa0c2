/*
 * Builds characters from a look and checks the scene objects that result: names, colours, sizes,
 * and the item in the hand. Build makes a fresh world, calls CharacterBuilder and steps once; Mesh
 * then finds a part by name and Span measures its vertical extent. Expected sizes are written as a
 * base size times h, the ratio of the height to the standard height, and for the body also times
 * the build. A renamed part or a changed proportion in the builder therefore has to be matched
 * here.
 */
using System.Numerics;
using CampusOps.Engine.Rendering;
using CampusOps.Engine.Scene;
using CampusOps.Game.Kit.Characters;
using Xunit;

namespace CampusOps.Game.Tests.Characters;

public class CharacterBuilderTests
{
    private static readonly ColorRgba Skin = new(0.9f, 0.7f, 0.6f);
    private static readonly ColorRgba Shirt = new(0.8f, 0.1f, 0.1f);
    private static readonly ColorRgba Trousers = new(0.1f, 0.2f, 0.6f);
    private static readonly ColorRgba Shoes = new(0.3f, 0.2f, 0.1f);
    private static readonly ColorRgba Hair = new(0.9f, 0.8f, 0.2f);

    /// <summary>
    /// With hair set to false the look carries a null hair colour, for which the builder is
    /// expected to make no "Hair" object at all.
    /// </summary>
    private static CharacterLook Look(float height = CharacterLook.StandardHeight, float build = 1f, HeldItem held = HeldItem.None, bool hair = true)
        => new(Skin, Shirt, Trousers, Shoes, hair ? Hair : null, height, build, held);

    private static (World world, CharacterParts parts) Build(CharacterLook look)
    {
        var world = new World();
        var parts = CharacterBuilder.Build(world, null, look, "Guard");
        world.Step(1f / 60f);
        return (world, parts);
    }

    /// <summary>
    /// A missing part fails with its name in the message rather than with a null reference
    /// somewhere in the caller.
    /// </summary>
    private static MeshRenderer Mesh(CharacterParts parts, string name)
        => parts.Root.Transform.FindDeep(name)?.SceneObject.GetComponent<MeshRenderer>()
           ?? throw new Xunit.Sdk.XunitException($"no mesh \"{name}\"");

    /// <summary>Top and bottom of a mesh in world space, from its centre and its height.</summary>
    private static (float Bottom, float Top) Span(CharacterParts parts, string name)
    {
        var t = Mesh(parts, name).Transform;
        // The world scale is taken as the full height, which holds for a mesh one unit high
        // standing upright. A tilted part would be measured wrongly.
        float half = t.LossyScale.Y * 0.5f;
        return (t.Position.Y - half, t.Position.Y + half);
    }

    [Theory]
    [InlineData("Torso Mesh", "Shirt")]
    [InlineData("Left Arm Mesh", "Shirt")]
    [InlineData("Right Arm Mesh", "Shirt")]
    [InlineData("Head Mesh", "Skin")]
    [InlineData("Left Hand Mesh", "Skin")]
    [InlineData("Right Hand Mesh", "Skin")]
    [InlineData("Left Leg Mesh", "Trousers")]
    [InlineData("Right Leg Mesh", "Trousers")]
    [InlineData("Left Shoe", "Shoes")]
    [InlineData("Right Shoe", "Shoes")]
    [InlineData("Hair", "Hair")]
    public void Every_part_is_named_and_coloured_from_the_look(string part, string colour)
    {
        var (_, parts) = Build(Look());
        // The last arm catches whatever is not listed, so a new colour word in the rows would
        // silently be compared with Hair.
        var expected = colour switch { "Shirt" => Shirt, "Skin" => Skin, "Trousers" => Trousers, "Shoes" => Shoes, _ => Hair };
        Assert.Equal(expected, Mesh(parts, part).Color);
    }

    [Theory]
    [InlineData(1.72f, 1f)]
    [InlineData(2.1f, 1f)]
    [InlineData(1.2f, 0.7f)]
    [InlineData(1.9f, 1.5f)]
    public void Height_sets_the_top_of_the_head_and_build_widens_the_body(float height, float build)
    {
        var (_, parts) = Build(Look(height, build, hair: false));
        // The build is left out of h on purpose in the checks below: a build of 1.5 makes the
        // torso and legs half as wide again, but must not change the height, the hips or the head.
        float h = height / CharacterLook.StandardHeight;

        Assert.Equal(height, Span(parts, "Head Mesh").Top, 2);
        // The soles must rest on the ground at every height, so scaling has to work upwards from
        // zero.
        Assert.Equal(0f, Span(parts, "Left Shoe").Bottom, 2);
        Assert.Equal(CharacterBuilder.HipHeight * h, parts.Pelvis.Position.Y, 2);
        Assert.Equal(0.5f * h * build, Mesh(parts, "Torso Mesh").Transform.LossyScale.X, 3);
        Assert.Equal(0.16f * h * build, Mesh(parts, "Left Leg Mesh").Transform.LossyScale.X, 3);
        // The shoulders sit out by the build, the head keeps its shape.
        Assert.Equal(2f * CharacterBuilder.ShoulderHalfWidth * h * build, parts.RightArm.Position.X - parts.LeftArm.Position.X, 3);
        Assert.Equal(0.26f * h, Mesh(parts, "Head Mesh").Transform.LossyScale.X, 3);
    }

    [Theory]
    [InlineData(HeldItem.None, false, null)]
    [InlineData(HeldItem.Pistol, true, PrimitiveShape.Cube)]
    [InlineData(HeldItem.Rifle, true, PrimitiveShape.Cube)]
    [InlineData(HeldItem.Stick, true, PrimitiveShape.Cylinder)]
    public void The_held_item_sits_in_the_right_hand_or_is_not_there(HeldItem held, bool present, PrimitiveShape? shape)
    {
        var (_, parts) = Build(Look(held: held, hair: false));
        Assert.Equal(present, parts.HeldItem != null);
        Assert.Equal(present, parts.Root.Transform.FindDeep("Held Item") != null);
        // These looks have no hair, so the same build also shows that a null colour leaves the
        // part out.
        Assert.Null(parts.Root.Transform.FindDeep("Hair"));
        if (!present) return;
        Assert.Same(parts.RightHand, parts.HeldItem!.Transform.Parent);
        Assert.Equal(shape, parts.HeldItem.GetComponent<MeshRenderer>()!.Shape);
    }

    /// <summary>
    /// A height or build that is not a number falls back to the standard value, while one too small
    /// or too large goes to the nearest limit. Zero is a build like any other and ends at MinBuild.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, float.NaN, CharacterLook.StandardHeight, 1f)]
    [InlineData(-3f, 0f, CharacterLook.MinHeight, CharacterLook.MinBuild)]
    [InlineData(100f, 50f, CharacterLook.MaxHeight, CharacterLook.MaxBuild)]
    public void A_height_or_build_out_of_reason_is_brought_within_limits(float height, float build, float usedHeight, float usedBuild)
    {
        var (_, parts) = Build(Look(height, build));
        // Measured on the head mesh and not on the hair, which this look does have.
        Assert.Equal(usedHeight, Span(parts, "Head Mesh").Top, 2);
        float h = usedHeight / CharacterLook.StandardHeight;
        Assert.Equal(0.5f * h * usedBuild, Mesh(parts, "Torso Mesh").Transform.LossyScale.X, 3);
    }
}
