using System.Numerics;
using CampusOps.Game.Content.Levels;

namespace CampusOps.Game.Tests.Levels;

/// <summary>Where a test walks up to each level's items from, by level index (one per item, in the order the level holds them).</summary>
internal static class LevelCases
{
    public static Vector3[] ApproachesFor(int level) => level switch
    {
        0 => new[] { new Vector3(7f, 0f, 3.9f) },
        1 => new[] { new Vector3(-7f, 0f, 3.9f), new Vector3(0f, 0f, 12.5f), new Vector3(6f, 0f, 20f), new Vector3(-7f, 0f, 66f) },
        2 => new[] { new Vector3(7f, 0f, 20.9f) },
        3 => new[] { new Vector3(-11f, 0f, 50f) },
        4 => new[] { new Vector3(-7f, 0f, 20.9f) },
        _ => throw new ArgumentOutOfRangeException(nameof(level)),
    };

    /// <summary>The levels of the Grumbel's sequences, each ending at a finish point.</summary>
    public static IEnumerable<object[]> Levels() => Enumerable.Range(0, LevelTemplates.FirstKillTargetLevel).Select(i => new object[] { i });

    /// <summary>The levels won by taking down every enemy.</summary>
    public static IEnumerable<object[]> KillLevels()
        => Enumerable.Range(LevelTemplates.FirstKillTargetLevel, LevelTemplates.Count - LevelTemplates.FirstKillTargetLevel).Select(i => new object[] { i });

    public static IEnumerable<object[]> AllLevels() => Enumerable.Range(0, LevelTemplates.Count).Select(i => new object[] { i });
}
