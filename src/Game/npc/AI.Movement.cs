using System.Numerics;
using CampusOps.Engine.Time;

namespace CampusOps.Game.Npc;

// Movement: travel, speed and animation state, halting, turning, model yaw and footsteps.
public sealed partial class AI
{
    /// <summary>Moves to <paramref name="position"/> at <see cref="speedAmt"/>; nothing during a shot.</summary>
    public void TravelToPoint(Vector3 position) { }

    /// <summary>Animation state and footstep interval for a speed.</summary>
    public void SetSpeed(float speed) { }

    /// <summary>Stops: no speed, the agent stopped, standing animation.</summary>
    public void Halt() { }

    /// <summary>Turns in place towards a point (or the target) for at most <paramref name="turnTimer"/> seconds.</summary>
    public IEnumerator<Wait> RotateTowards(Vector3 position, float rotationSpeed, float turnTimer, bool attacking) { yield break; }

    /// <summary>Turns the model object between the idle and the moving yaw.</summary>
    public IEnumerator<Wait> UpdateModelYaw() { yield break; }

    /// <summary>Plays a footstep every step interval while moving.</summary>
    public IEnumerator<Wait> PlayFootSteps() { yield break; }
}
