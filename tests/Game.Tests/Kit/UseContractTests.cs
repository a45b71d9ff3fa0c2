/*
 * Checks what pressing the use key delivers to the IUsable components of the object in front of
 * the player. Each test builds a rig with motion running, adds a floor and a tagged sphere, lets
 * half a second pass, and then taps F or calls Use directly. The private components count the
 * messages they receive, and the world log is read where a warning would betray a message that
 * found no taker.
 */
using System.Numerics;
using CampusOps.Engine.App;
using CampusOps.Engine.Input;
using CampusOps.Engine.Physics;
using CampusOps.Engine.Scene;
using CampusOps.Game.Kit;
using Xunit;

namespace CampusOps.Game.Tests.Kit;

public class UseContractTests
{
    // Implemented explicitly: no method named "PickUpItem" for a lookup by name to find.
    private sealed class ExplicitUsable : Component, IUsable
    {
        public int PickedUp, Dropped;
        void IUsable.PickUpItem() => PickedUp++;
        void IUsable.Dropped() => Dropped++;
    }

    // Implemented with public methods of the message names: must still hear each message once.
    private sealed class PublicUsable : Component, IUsable
    {
        public int PickedUp, DropCount;
        public void PickUpItem() => PickedUp++;
        public void Dropped() => DropCount++;
    }

    /// <summary>
    /// Takes its own object into the player's hands on pick-up, which gives the second tap of F
    /// something to let go of. Set motion before the key is pressed, since PickUpItem dereferences
    /// it.
    /// </summary>
    private sealed class CarryOnPickUp : Component, IUsable
    {
        public FpsMotion? motion;
        public void PickUpItem() => motion!.Carry(SceneObject);
    }

    private static RigFixture Rig() => new(motionRunning: true, position: new Vector3(0f, 0.95f, 0f));

    /// <summary>
    /// Gives the object a tag and a collider but nothing that takes a message, so each test decides
    /// what listens.
    /// </summary>
    private static SceneObject Usable(RigFixture f)
    {
        var obj = f.World.CreateObject("Folder");
        obj.Tag = KitTags.Usable;
        obj.Transform.Position = new Vector3(0f, 1.6f, 1.5f);
        obj.AddComponent<SphereCollider>().Radius = 0.2f;
        return obj;
    }

    [Fact]
    public void The_use_key_calls_each_usable_component_once_however_it_implements_the_interface()
    {
        var f = Rig();
        f.AddFloor();
        var obj = Usable(f);
        var hidden = obj.AddComponent<ExplicitUsable>();
        var named = obj.AddComponent<PublicUsable>();
        f.StepSeconds(0.5f);

        f.Tap(Key.F);

        Assert.Equal(1, hidden.PickedUp);
        Assert.Equal(1, named.PickedUp);
        Assert.DoesNotContain(f.World.Log.Lines, l => l.Level == LogLevel.Warning);
    }

    [Fact]
    public void Letting_go_of_a_carried_object_tells_its_usable_components_once()
    {
        var f = Rig();
        f.AddFloor();
        var obj = Usable(f);
        obj.AddComponent<CarryOnPickUp>().motion = f.Rig.Motion;
        var hidden = obj.AddComponent<ExplicitUsable>();
        var named = obj.AddComponent<PublicUsable>();
        f.StepSeconds(0.5f);

        f.Tap(Key.F);
        Assert.Same(obj, f.Rig.Motion.carriedObj);
        // The sum is zero only if neither component has heard of a drop while the object is still
        // held.
        Assert.Equal(0, hidden.Dropped + named.DropCount);

        f.Tap(Key.F);
        Assert.Null(f.Rig.Motion.carriedObj);
        Assert.Equal(1, hidden.Dropped);
        Assert.Equal(1, named.DropCount);
    }

    [Fact]
    public void An_object_with_nothing_to_take_the_message_reports_no_use_and_no_warning()
    {
        var f = Rig();
        f.AddFloor();
        Usable(f);
        f.StepSeconds(0.5f);

        Assert.False(f.Rig.PlayerComponent.Use());
        Assert.DoesNotContain(f.World.Log.Lines, l => l.Level == LogLevel.Warning);
    }
}
