using System.Numerics;
using CampusOps.Engine.Math;
using CampusOps.Engine.Scene;

namespace CampusOps.Game.Content.Npcs;

/// <summary>Turns its object slowly and bobs it a little, so a marker over a head catches the eye.</summary>
public sealed class FloatingMarker : Component
{
    public float turnSpeed = 90f;
    public float bobHeight = 0.05f;
    public float bobPeriod = 1.6f;

    private Vector3 _rest;
    private float _yaw;

    protected override void OnCreate() => _rest = Transform.LocalPosition;

    protected override void OnFrame()
    {
        _yaw = Rotation.Wrap360(_yaw + turnSpeed * Time.DeltaTime);
        float bob = bobHeight * MathF.Sin(Time.Time * MathF.Tau / bobPeriod);
        Transform.LocalPosition = _rest + new Vector3(0f, bob, 0f);
        Transform.LocalRotation = Rotation.Euler(0f, _yaw, 0f);
    }
}
