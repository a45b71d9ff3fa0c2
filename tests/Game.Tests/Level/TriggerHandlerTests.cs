/*
 * Moves a small visitor through a trigger volume in a bare World and records which hooks of
 * SimpleTriggerHandler run. Volume builds the scene, lets the test configure the handler, and
 * PassThrough carries the visitor in and out and returns what was heard. The tag test and the
 * component test are switched on separately, and both look either at the collider's own object or,
 * with isInRoot, at the top of its hierarchy. The last test is apart from this and covers
 * OnEnableDisable, which shows and hides another object.
 */
using System.Numerics;
using CampusOps.Engine.Physics;
using CampusOps.Engine.Scene;
using CampusOps.Game.Level;
using Xunit;

namespace CampusOps.Game.Tests.Level;

public sealed class TriggerHandlerTests
{
    /// <summary>
    /// Two empty component types give the tests game components to look for, and a way to tell the
    /// first on an object from a later one.
    /// </summary>
    private sealed class Guard : Component { }

    private sealed class Radio : Component { }

    /// <summary>A static trigger volume at the origin and a visitor (a child "Hand" with a collider under a root "Body") outside it.</summary>
    private sealed class Volume
    {
        public readonly World World = new(seed: 5);
        public readonly SimpleTriggerHandler Handler;
        public readonly SceneObject Body, Hand;
        /// <summary>
        /// Hook calls in the order they came. It is never emptied here, so a test that passes
        /// through twice clears it in between.
        /// </summary>
        public readonly List<string> Heard = new();

        public Volume(Action<SimpleTriggerHandler> setup)
        {
            var volume = World.CreateObject("Volume");
            var box = volume.AddComponent<BoxCollider>();
            box.Size = new Vector3(2f, 2f, 2f);
            box.IsTrigger = true;
            box.IsStatic = true;
            Handler = volume.AddComponent<SimpleTriggerHandler>();
            // Runs before Body and Hand exist, so a test that looks for a component of theirs has
            // to set collisionWith after construction.
            setup(Handler);
            Handler.onTriggerEnter.Add(() => Heard.Add("enter"));
            Handler.onTriggerStay.Add(() => Heard.Add("stay"));
            Handler.onTriggerExit.Add(() => Heard.Add("exit"));
            Body = World.CreateObject("Body");
            // The box reaches 1 from the origin and the sphere has a radius of 0.3, so at 10 the
            // visitor is well clear of the volume.
            Body.Transform.Position = new Vector3(10f, 0f, 0f);
            // As a child of Body, the hand moves with it, and Body is the root that isInRoot leads
            // to.
            Hand = World.CreateObject("Hand", Body);
            Hand.AddComponent<SphereCollider>().Radius = 0.3f;
        }

        /// <summary>One fixed step in the volume, then one outside it.</summary>
        public List<string> PassThrough()
        {
            // Two steps inside and one outside give a matching visitor one enter, one stay and one
            // exit.
            Body.Transform.Position = Vector3.Zero;
            World.Step(0.02f);
            World.Step(0.02f);
            Body.Transform.Position = new Vector3(10f, 0f, 0f);
            World.Step(0.02f);
            // This is the live list, not a copy: a later pass adds to what an earlier caller
            // holds.
            return Heard;
        }
    }

    [Theory]
    [InlineData(false, "Player", "Untagged", true)]
    [InlineData(false, "Untagged", "Player", false)]
    [InlineData(true, "Untagged", "Player", true)]   // the root's tag, not the collider's
    [InlineData(true, "Player", "Untagged", false)]
    public void The_tag_test_looks_at_the_collider_or_with_isInRoot_at_the_top_of_its_hierarchy(bool isInRoot, string handTag, string bodyTag, bool heard)
    {
        var v = new Volume(h =>
        {
            h.withTag = true;
            h.isInRoot = isInRoot;
            h.collisionTag = "Player";
        });
        // Just one of the two objects carries the wanted tag in each case, so the result shows
        // which of them was asked.
        v.Hand.Tag = handTag;
        v.Body.Tag = bodyTag;
        Assert.Equal(heard ? new[] { "enter", "stay", "exit" } : Array.Empty<string>(), v.PassThrough());
    }

    [Theory]
    [InlineData("hand", false, true)]
    [InlineData("body", false, false)]
    [InlineData("body", true, true)]
    [InlineData("second", false, false)]   // only the first of the game's components counts
    public void The_component_test_compares_the_first_game_component_of_the_subject(string owner, bool isInRoot, bool heard)
    {
        Component? target = null;
        var v = new Volume(h =>
        {
            h.withBehaviour = true;
            h.isInRoot = isInRoot;
        });
        // The hand's collider comes first and is passed over: it carries no game code.
        var handGuard = v.Hand.AddComponent<Guard>();
        // Added after the guard, so it is the hand's second game component and must not match.
        var handRadio = v.Hand.AddComponent<Radio>();
        var bodyGuard = v.Body.AddComponent<Guard>();
        target = owner switch { "hand" => handGuard, "body" => bodyGuard, _ => handRadio };
        // The comparison is by instance and not by type: in the case of "body" without isInRoot
        // both objects carry a Guard, yet the hand's is not the one looked for, so nothing is
        // heard.
        v.Handler.collisionWith = target;
        Assert.Equal(heard ? new[] { "enter", "stay", "exit" } : Array.Empty<string>(), v.PassThrough());
    }

    [Fact]
    public void An_empty_or_destroyed_component_to_look_for_matches_a_subject_without_game_components()
    {
        // collisionWith stays null, and the hand has only a collider, so there is no game
        // component to find either. Nothing equals nothing, and the test passes.
        var v = new Volume(h => h.withBehaviour = true);
        Assert.Equal(new[] { "enter", "stay", "exit" }, v.PassThrough());

        var gone = v.World.CreateObject("Gone").AddComponent<Guard>();
        v.World.Destroy(gone.SceneObject);
        // Lets the destruction take effect before the dead component is handed over, which must
        // then count as null.
        v.World.Step(0.02f);
        v.Handler.collisionWith = gone;
        v.Heard.Clear();
        Assert.Equal(3, v.PassThrough().Count);

        // Now the subject has a game component, which differs from the destroyed one, so the match
        // is lost.
        v.Hand.AddComponent<Guard>();
        v.Heard.Clear();
        Assert.Empty(v.PassThrough());
    }

    [Fact]
    public void Passing_both_tests_calls_the_hook_twice_for_one_contact()
    {
        Guard? guard = null;
        var v = new Volume(h =>
        {
            // The two flags do not combine into one condition. Each test that passes calls the
            // hook by itself, so a visitor that meets both is reported twice at every stage.
            h.withTag = true;
            h.withBehaviour = true;
            h.collisionTag = "Enemy";
        });
        v.Hand.Tag = "Enemy";
        guard = v.Hand.AddComponent<Guard>();
        v.Handler.collisionWith = guard;
        Assert.Equal(new[] { "enter", "enter", "stay", "stay", "exit", "exit" }, v.PassThrough());
    }

    [Fact]
    public void The_guns_object_shows_while_its_component_is_enabled()
    {
        var world = new World(seed: 1);
        var guns = world.CreateObject("Guns");
        guns.SetActive(false);
        var holder = world.CreateObject("Holder");
        // The holder is off while the component is added, so its enabling happens at the
        // activation below, with Guns already set.
        holder.SetActive(false);
        var toggle = holder.AddComponent(new OnEnableDisable { Guns = guns });
        holder.SetActive(true);
        Assert.True(guns.ActiveSelf);
        toggle.Enabled = false;
        Assert.False(guns.ActiveSelf);
        // Shows the guns again first, so that hiding them next is the work of the holder's
        // deactivation.
        toggle.Enabled = true;
        holder.SetActive(false);
        Assert.False(guns.ActiveSelf);
    }
}
