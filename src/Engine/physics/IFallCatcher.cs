using System.Numerics;

namespace CampusOps.Engine.Physics;

/// <summary>
/// Something that would rather be put back than removed when it drops below the world (the
/// player). The <see cref="KillFloor"/> looks for it on the fallen object or above it.
/// </summary>
public interface IFallCatcher
{
    /// <summary>
    /// The object (or one below it) dropped under <paramref name="floorHeight"/>. Returns true once
    /// it is back at a safe place, and where; false lets the kill floor remove it.
    /// </summary>
    bool TryCatchFall(float floorHeight, out Vector3 putBackAt);
}
