using Xunit;

namespace CampusOps.Game.Tests;

/// <summary>Tests that touch the game's static single instances share this collection and so never run in parallel.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class StaticInstances
{
    public const string Name = "Static instances";
}
