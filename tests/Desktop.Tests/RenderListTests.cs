/*
 * Builds small scenes, lets RenderList.Gather walk them and checks the lists it fills. The tests
 * cover which camera is chosen, which pass a renderer lands in, the order within a pass, the model
 * matrix, culling and the choice of the coarse mesh. Renderer and Camera place the objects, and a
 * test then disables, rescales or reshapes them before the single Gather call, since the lists
 * reflect the scene at that moment. Aspect ratio and screen height are passed only where culling
 * or on-screen size matters.
 */
using System.Numerics;
using CampusOps.Desktop.Render;
using CampusOps.Engine.Rendering;
using CampusOps.Engine.Scene;
using Xunit;

namespace CampusOps.Desktop.Tests;

/// <summary>What one frame's walk over a scene hands the renderer.</summary>
public sealed class RenderListTests
{
    /// <summary>
    /// Colour is nullable because ColorRgba.White is no compile-time constant and cannot be a
    /// default value; null gives opaque white, which belongs to the solid pass. Position is set
    /// after parenting, so a test that wants a local offset sets LocalPosition afterwards.
    /// </summary>
    private static MeshRenderer Renderer(World world, string name, Vector3 position, ColorRgba? color = null, bool viewModel = false, SceneObject? parent = null)
    {
        var obj = parent == null ? world.CreateObject(name) : world.CreateObject(name, parent);
        obj.Transform.Position = position;
        return obj.AddComponent(new MeshRenderer { Color = color ?? ColorRgba.White, ViewModel = viewModel });
    }

    private static CameraView Camera(World world, string name, int depth, Vector3 position)
    {
        var obj = world.CreateObject(name);
        obj.Transform.Position = position;
        return obj.AddComponent(new CameraView { Depth = depth });
    }

    [Fact]
    public void The_camera_is_the_highest_depth_enabled_one_on_an_active_object()
    {
        var world = new World(1);
        Camera(world, "Low", 0, Vector3.Zero);
        var mid = Camera(world, "Mid", 1, Vector3.Zero);
        // The two cameras that must be passed over have the greatest depths, 5 and 4. If either
        // the active or the enabled check were dropped, one of them would win over Mid.
        Camera(world, "Inactive", 5, Vector3.Zero).SceneObject.SetActive(false);
        Camera(world, "Disabled", 4, Vector3.Zero).Enabled = false;
        var list = new RenderList();

        list.Gather(world);

        Assert.Same(mid, list.Camera);
    }

    [Fact]
    public void Only_enabled_renderers_below_active_objects_are_drawn_each_in_its_pass()
    {
        var world = new World(1);
        Camera(world, "Eye", 0, Vector3.Zero);
        var solid = Renderer(world, "Solid", new Vector3(0, 0, 5));
        var hidden = world.CreateObject("Hidden Parent");
        Renderer(world, "Under Hidden", new Vector3(0, 0, 5), parent: hidden);
        // Only the parent is switched off. The child's own flags stay on, so it is left out purely
        // because of its ancestor.
        hidden.SetActive(false);
        Renderer(world, "Off", new Vector3(0, 0, 5)).Enabled = false;
        var weapon = Renderer(world, "Weapon", new Vector3(0.3f, -0.2f, 0.5f), viewModel: true);
        // An alpha of 0.4 is what sends this one to the transparent list; its shape and flags
        // match those of the solid one.
        var glass = Renderer(world, "Glass", new Vector3(0, 0, 3), new ColorRgba(1, 1, 1, 0.4f));
        var list = new RenderList();

        list.Gather(world);

        Assert.Equal(new[] { solid }, list.World.Select(i => i.Renderer));
        Assert.Equal(new[] { glass }, list.Transparent.Select(i => i.Renderer));
        Assert.Equal(new[] { weapon }, list.ViewModel.Select(i => i.Renderer));
    }

    [Fact]
    public void Solid_renderers_come_near_to_far_and_see_through_ones_far_to_near()
    {
        var world = new World(1);
        Camera(world, "Eye", 0, new Vector3(0, 0, -10));
        // Seen from z = -10 the solid ones are 30, 10 and 18 away and the glass ones 11 and 25.
        // Creation order differs from the expected order in both lists, so a missing sort shows
        // up.
        var far = Renderer(world, "Far", new Vector3(0, 0, 20));
        var near = Renderer(world, "Near", new Vector3(0, 0, 0));
        var middle = Renderer(world, "Middle", new Vector3(0, 0, 8));
        var glassNear = Renderer(world, "Glass Near", new Vector3(0, 0, 1), new ColorRgba(1, 1, 1, 0.5f));
        var glassFar = Renderer(world, "Glass Far", new Vector3(0, 0, 15), new ColorRgba(1, 1, 1, 0.5f));
        var list = new RenderList();

        list.Gather(world);

        Assert.Equal(new[] { near, middle, far }, list.World.Select(i => i.Renderer));
        Assert.Equal(new[] { glassFar, glassNear }, list.Transparent.Select(i => i.Renderer));
    }

    [Fact]
    public void A_model_matrix_follows_the_parents()
    {
        var world = new World(1);
        var parent = world.CreateObject("Parent");
        parent.Transform.Position = new Vector3(1, 2, 3);
        // The parent's scale also stretches the child's offset: x = 1 + 2·1 = 3, which gives the
        // world position (3, 2, 3). There is no camera in this world, and the child must be listed
        // all the same.
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = Renderer(world, "Child", Vector3.Zero, parent: parent);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        var list = new RenderList();

        list.Gather(world);

        // Vector3.Transform multiplies row vectors and expects the translation in the last row,
        // while Model holds it in the last column, hence the transpose.
        var model = Matrix4x4.Transpose(list.World.Single().Model);
        Assert.Equal(SpaceConversion.ToRaylib(new Vector3(3, 2, 3)), Vector3.Transform(Vector3.Zero, model));
        // A second point checks the scale: 0.5 along the mesh's x becomes 0.5·2 = 1 in the world,
        // so x is 3 + 1 = 4.
        Assert.Equal(SpaceConversion.ToRaylib(new Vector3(4, 2, 3)), Vector3.Transform(new Vector3(0.5f, 0, 0), model));
    }

    [Fact]
    public void Renderers_wholly_outside_the_view_are_left_out_and_those_across_its_edge_kept()
    {
        var world = new World(1);
        Camera(world, "Eye", 0, Vector3.Zero); // 60° high, looking along +z
        var ahead = Renderer(world, "Ahead", new Vector3(0, 0, 10));
        Renderer(world, "Behind", new Vector3(0, 0, -3));
        Renderer(world, "Far Left", new Vector3(-30, 0, 10));
        // At z = 10 the view reaches only 10·tan 30° ≈ 5.8 up, so a centre at 12 is well outside.
        Renderer(world, "Above", new Vector3(0, 12, 10));
        Renderer(world, "Beyond Far Clip", new Vector3(0, 0, 600));
        // Its centre is outside the right edge (x = z·tan 30°·16/9 ≈ 10.3 at z = 10), its body is not.
        var acrossEdge = Renderer(world, "Across Edge", new Vector3(10.6f, 0, 10));
        // Same centre as Behind, which is culled, but ten times the size, so its body reaches past
        // the camera into the view. Testing centres alone would lose it.
        var big = Renderer(world, "Big Behind", new Vector3(0, 0, -3));
        big.Transform.LocalScale = new Vector3(10f);
        var list = new RenderList();

        list.Gather(world, 16f / 9f);

        // Both sides are sorted by name because the draw order is not what is checked here.
        Assert.Equal(new[] { ahead, acrossEdge, big }.OrderBy(r => r.Name), list.World.Select(i => i.Renderer).OrderBy(r => r.Name));
        Assert.Equal(4, list.Culled);
    }

    [Fact]
    public void Round_shapes_small_on_screen_get_the_coarse_mesh_and_others_do_not()
    {
        var world = new World(1);
        Camera(world, "Eye", 0, Vector3.Zero);
        var near = Renderer(world, "Near Ball", new Vector3(0, 0, 3));
        near.Shape = PrimitiveShape.Sphere;
        // With a 60° view on 720 pixels, a ball one unit across covers about 10 pixels at distance
        // 60 and about 208 at distance 3.
        var far = Renderer(world, "Far Ball", new Vector3(0, 0, 60));
        far.Shape = PrimitiveShape.Sphere;
        var farCube = Renderer(world, "Far Cube", new Vector3(0, 0, 60));
        var list = new RenderList();

        list.Gather(world, 16f / 9f, 720);

        var coarse = list.World.ToDictionary(i => i.Renderer, i => i.Coarse);
        Assert.False(coarse[near]);
        Assert.True(coarse[far]);
        Assert.False(coarse[farCube]); // a cube has only one mesh
        Assert.Equal(1, list.CoarseCount);
    }
}
