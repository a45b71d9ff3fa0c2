using System.Numerics;
using CampusOps.Engine.Scene;

namespace CampusOps.Desktop.Demo;

/// <summary>Turns its object at a steady rate, so a screenshot shows the world is running.</summary>
public sealed class Spinner : Component
{
    public Vector3 DegreesPerSecond { get; set; } = new(0f, 45f, 0f);

    protected override void OnFrame() => Transform.Rotate(DegreesPerSecond * Time.DeltaTime);
}
