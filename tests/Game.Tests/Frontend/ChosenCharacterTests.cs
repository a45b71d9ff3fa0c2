/*
 * Follows the store's choice of character from the saved preferences into a started level, where
 * the body and the first-person hands must both wear its look. Each case writes the choice and its
 * ownership before StartLevel, since the level dresses the player from them. A second test checks
 * the cast itself.
 */
using CampusOps.Engine.Scene;
using CampusOps.Game.Content;
using CampusOps.Game.Frontend;
using CampusOps.Game.Kit;
using CampusOps.Game.Kit.Characters;
using CampusOps.Game.Progress;
using CampusOps.Game.Tests.Ads;
using Xunit;

namespace CampusOps.Game.Tests.Frontend;

/// <summary>The character chosen in the store is the player's body in third person and the hands in first person.</summary>
[Collection(StaticInstances.Name)]
public sealed class ChosenCharacterTests : IDisposable
{
    private readonly GameRunFixture _run = new(online: false);

    public void Dispose() => _run.Dispose();

    /// <summary>A choice that is not owned, or names no character (a hand-edited save), dresses the player as their own.</summary>
    [Theory]
    [InlineData(3, true, 3)]
    [InlineData(4, true, 4)]
    [InlineData(3, false, 0)]
    [InlineData(99, true, 0)]
    [InlineData(-1, true, 0)]
    public void The_level_dresses_the_player_as_the_chosen_owned_character(int chosen, bool owned, int expected)
    {
        _run.World.Prefs.SetInt(PrefsKeys.CurrentSelectedPlayer, chosen);
        // The case of -1 gets no unlock entry; 99 does get one, which shows that ownership alone
        // does not make an index valid.
        if (owned && chosen >= 0) _run.World.Prefs.SetInt(PrefsKeys.UnlockedPlayer(chosen), 1);
        _run.StartLevel(0);

        var look = StoreCast.Characters[expected].Look;
        var body = _run.World.FindFirst<PlayerBody>()!.character!;
        Assert.Equal((look.Skin, look.Shirt, look.Trousers, look.Hair), (body.Look.Skin, body.Look.Shirt, body.Look.Trousers, body.Look.Hair));
        // Held is left out of the comparison above and checked by itself: the body holds the
        // pistol for every choice.
        Assert.Equal(HeldItem.Pistol, body.Look.Held);
        var hands = _run.World.FindFirst<FirstPersonHands>()!;
        Assert.Equal((look.Skin, look.Shirt), (hands.hand!.Color, hands.sleeve!.Color));
    }

    [Fact]
    public void The_store_characters_look_distinct_and_each_has_a_price()
    {
        Assert.True(StoreCast.Count >= 5);
        Assert.Equal(StoreCast.Count, RunManagers.CharacterPrices.Length);
        // Skin is not counted, so two characters that differ in skin alone would fail here.
        Assert.Equal(StoreCast.Count, StoreCast.Characters.Select(c => (c.Look.Shirt, c.Look.Trousers, c.Look.Hair)).Distinct().Count());
        Assert.Equal(StoreCast.Count, StoreCast.Characters.Select(c => c.Name).Distinct().Count());
    }
}
