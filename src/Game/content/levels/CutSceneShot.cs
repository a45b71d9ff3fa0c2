using System.Numerics;

namespace CampusOps.Game.Content.Levels;

/// <summary>
/// One shot of a cut-scene: over <see cref="Seconds"/> the camera glides from <see cref="From"/>
/// to <see cref="To"/> while the point it looks at glides from <see cref="LookFrom"/> to <see cref="LookTo"/>.
/// </summary>
public readonly record struct CutSceneShot(Vector3 From, Vector3 To, Vector3 LookFrom, Vector3 LookTo, float Seconds);
