using System.Numerics;
using CampusOps.Engine.Scene;
using CampusOps.Game.Kit;
using CampusOps.Game.Level;

namespace CampusOps.Game.Content.Levels;

/// <summary>
/// The paper ball's life: held in the player's hand while the throw area is up, left alone while
/// the throw flies it to the Grumbel, then knocked back off him and dropped to the floor below,
/// where it stays. The flight itself is the level controller's.
/// </summary>
public sealed class PaperBallFlight : Component
{
    public enum Stage { Held, Flying, Falling, Resting }

    /// <summary>The paper-ball area; once it is gone the ball has been thrown.</summary>
    public SceneObject? throwArea;

    /// <summary>The height of the floor under the landing point, where the ball comes to rest.</summary>
    public float floorHeight;

    public float radius = 0.065f;

    /// <summary>Where the ball sits in front of the eyes: to the left of the weapon, a little low, ahead.</summary>
    public Vector3 handOffset = new(-0.3f, -0.2f, 0.65f);

    /// <summary>How fast it bounces back off the Grumbel (units per second, along the way it came).</summary>
    public float reboundSpeed = 0.9f;

    public const float Gravity = 9.81f;

    public Stage stage { get; private set; } = Stage.Held;

    private Vector3 _velocity;
    private Vector3 _lastHeld;

    protected override void OnLateFrame()
    {
        switch (stage)
        {
            case Stage.Held:
                if (throwArea != null && !throwArea.ActiveInHierarchy)
                {
                    stage = Stage.Flying;
                    return;
                }
                FollowHand();
                break;
            case Stage.Flying:
                if (Vector3.Distance(Transform.Position, GameplayScript_Handler.PaperBallTarget) > 1e-3f) return;
                var back = _lastHeld - Transform.Position;
                back.Y = 0f;
                _velocity = (back.LengthSquared() > 1e-6f ? Vector3.Normalize(back) * reboundSpeed : Vector3.Zero) + Vector3.UnitY * 0.6f;
                stage = Stage.Falling;
                break;
            case Stage.Falling:
                Fall(Time.DeltaTime);
                break;
        }
    }

    private void FollowHand()
    {
        var player = GameplayScript_Handler.gsh?.Player;
        if (!player.IsLive() || !player.viewRig.IsPresent()) return;
        var view = player.viewRig.ViewTransform;
        _lastHeld = view.Position + view.Right * handOffset.X + view.Up * handOffset.Y + view.Forward * handOffset.Z;
        Transform.Position = _lastHeld;
    }

    private void Fall(float dt)
    {
        _velocity.Y -= Gravity * dt;
        var p = Transform.Position + _velocity * dt;
        if (p.Y <= floorHeight + radius)
        {
            p.Y = floorHeight + radius;
            stage = Stage.Resting;
        }
        Transform.Position = p;
    }
}
