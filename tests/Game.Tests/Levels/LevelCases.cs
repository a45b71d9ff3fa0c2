using System.Numerics;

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

    public static IEnumerable<object[]> Levels() => Enumerable.Range(0, 5).Select(i => new object[] { i });
}
