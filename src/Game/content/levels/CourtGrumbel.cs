using System.Numerics;
using CampusOps.Engine.Scene;
using CampusOps.Game.Level;

namespace CampusOps.Game.Content.Levels;

/// <summary>
/// The paper-ball run that levels 0 and 4 share: the Grumbel off his guard in the sunken court,
/// facing the paper-ball area at the court's west edge, so the thrown ball (which always flies to
/// <see cref="GameplayScript_Handler.PaperBallTarget"/>) strikes him in the chest and drops to the
/// court floor; the Grumbel on the warpath takes over where the level puts him.
/// </summary>
public static class CourtGrumbel
{
    /// <summary>Where the Grumbel stands in the court: just behind the ball's landing point, facing west towards the thrower.</summary>
    public static readonly Vector3 Feet = new(12.75f, SchoolScenery.CourtMin.Y, GameplayScript_Handler.PaperBallTarget.Z);

    public const float FacingThrower = -90f;

    /// <summary>The middle of the paper-ball area, on the gym floor west of the court.</summary>
    public static readonly Vector3 ThrowSpot = new(8.7f, 0f, GameplayScript_Handler.PaperBallTarget.Z);

    /// <summary>
    /// Puts the area, the ball and both Grumbels into the level and tells its model about them.
    /// The warpath Grumbel stands at <paramref name="angryFeet"/> (the court Grumbel's own spot if null).
    /// </summary>
    public static void Build(SceneObject root, LevelModel_Handler model, Vector3? angryFeet = null, float angryYaw = FacingThrower)
    {
        var area = LevelProps.ThrowArea(root, ThrowSpot);
        model.throwBallArea = area;
        model.paperBall = LevelProps.PaperBall(root, area, SchoolScenery.CourtMin.Y);
        model.simpleGrumbel = LevelProps.Grumbel(root, "Grumbel", onTheWarpath: false, Feet, FacingThrower, shown: true);
        model.realGrumbel = LevelProps.Grumbel(root, "Grumbel On The Warpath", onTheWarpath: true, angryFeet ?? Feet, angryYaw, shown: false);
    }
}
