using CampusOps.Engine.Animation;
using CampusOps.Engine.Rendering;
using CampusOps.Engine.Scene;

namespace CampusOps.Game.Kit.Characters;

/// <summary>
/// What <see cref="CharacterBuilder"/> made: the root (its origin at the feet; whoever owns the
/// character moves and turns it), the joints the poser turns, the held item, the animator and
/// the poser. Each joint carries its mesh as a child named "&lt;joint&gt; Mesh", so turning the
/// joint swings the limb about its shoulder, hip or neck.
/// </summary>
public sealed record CharacterParts(
    SceneObject Root,
    Transform Pelvis,
    Transform Torso,
    Transform Head,
    Transform LeftArm,
    Transform RightArm,
    Transform LeftHand,
    Transform RightHand,
    Transform LeftLeg,
    Transform RightLeg,
    SceneObject? HeldItem,
    CharacterLook Look,
    float HipHeight,
    float LyingHeight,
    Animator Animator,
    CharacterPoser Poser)
{
    /// <summary>Every renderer of the character, the held item's included.</summary>
    public List<MeshRenderer> Renderers() => Root.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
}
