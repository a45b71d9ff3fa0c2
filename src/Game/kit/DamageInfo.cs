using System.Numerics;
using CampusOps.Engine.Scene;

namespace CampusOps.Game.Kit;

/// <summary>One hit: how much, what kind, where, from which direction and by whom.</summary>
public readonly record struct DamageInfo(float Amount, DamageKind Kind, Vector3 Point, Vector3 Direction, SceneObject? Attacker = null);
