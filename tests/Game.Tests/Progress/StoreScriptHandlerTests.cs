/*
 * Exercises the coin ledger, StoreScriptHandler, against a real preference file in a temporary
 * folder. NewWorld registers a menu scene that creates the ledger and a gameplay scene without
 * one, then loads the menu, after which the static storeScript refers to the ledger. Calling
 * NewWorld again within a test opens the same file, which is how a restart of the game is
 * imitated.
 */
using CampusOps.Engine.Scene;
using CampusOps.Engine.Storage;
using CampusOps.Game.Progress;
using Xunit;

namespace CampusOps.Game.Tests.Progress;

/// <summary>The ledger's single instance is static, so these tests run one at a time.</summary>
[Collection(StaticInstances.Name)]
public sealed class StoreScriptHandlerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each test has its own folder and
    /// starts with an empty store.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "campus-ops-ledger-" + Guid.NewGuid().ToString("N"));

    private string PrefsPath => Path.Combine(_folder, PreferenceStore.FileName);

    /// <summary>
    /// A ledger left in the static would make the new one take itself for a duplicate, so it is
    /// cleared here and again in Dispose.
    /// </summary>
    public StoreScriptHandlerTests() => StoreScriptHandler.storeScript = null;

    public void Dispose()
    {
        StoreScriptHandler.storeScript = null;
        // The folder may not exist if nothing was ever saved, and deleting a missing folder
        // throws.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    private World NewWorld()
    {
        var world = new World(seed: 1);
        world.Prefs = new PreferenceStore(PrefsPath, world.Log);
        world.Scenes.Register(0, "Menu", w =>
        {
            // The prices and rewards are set here on every load of the menu; tests look them up by
            // index, so reward 1 is 150 and product 2 costs 1000.
            var ledger = w.CreateObject("Store").AddComponent<StoreScriptHandler>();
            ledger.rewardPerLevels = new[] { 100, 150, 200 };
            ledger.costOfProduct = new[] { 0, 500, 1000, 1500, 2000, 2500, 3000, 3500, 4000, 4500, 5000, 5500, 6000 };
        });
        world.Scenes.Register(1, "Gameplay", w => w.CreateObject("Level"));
        world.LoadSceneNow(0);
        return world;
    }

    [Fact]
    public void A_first_run_on_an_empty_store_reads_every_default()
    {
        var world = NewWorld();
        var ledger = StoreScriptHandler.storeScript!;
        Assert.Equal(0, ledger.getTotalEarnedCoins());
        Assert.Equal(0, world.Prefs.GetInt(PrefsKeys.TotalLevelsUnlocked, PrefsKeys.TotalLevelsUnlockedDefault));
        Assert.Equal(0, world.Prefs.GetInt(PrefsKeys.SelectedLevel, PrefsKeys.SelectedLevelDefault));
        Assert.Equal(1f, world.Prefs.GetFloat(PrefsKeys.Vol, PrefsKeys.VolDefault));
        Assert.Equal(1f, world.Prefs.GetFloat(PrefsKeys.SFXVol, PrefsKeys.SFXVolDefault));
        Assert.Equal(150, ledger.getRewardOfLevel(1));
        Assert.Equal(1000, ledger.returnCostOfProduct(2));
    }

    /// <summary>
    /// Character 1 costs 500, so 499 is refused while exactly 500 is enough; character 0 costs
    /// nothing and can be had with no coins.
    /// </summary>
    [Theory]
    [InlineData(499, 1, false)]
    [InlineData(500, 1, true)]
    [InlineData(501, 1, true)]
    [InlineData(0, 0, true)]
    public void Buying_tests_the_total_against_the_price_and_deducts_nothing(int coins, int character, bool expected)
    {
        var world = NewWorld();
        // Written to the preferences after the ledger exists, so the answer is right only if the
        // ledger reads the stored total when asked.
        world.Prefs.SetInt(PrefsKeys.TotalCoinsEarned, coins);
        var ledger = StoreScriptHandler.storeScript!;
        Assert.Equal(expected, ledger.buyCurrentProduct(character));
        Assert.Equal(coins, ledger.totalEarnedCoins);
        Assert.Equal(coins, world.Prefs.GetInt(PrefsKeys.TotalCoinsEarned));
    }

    [Theory]
    [InlineData(0, "UnlockedPlayer0")]
    [InlineData(7, "UnlockedPlayer7")]
    [InlineData(12, "UnlockedPlayer12")]
    [InlineData(105, "UnlockedPlayer105")]
    public void Character_flag_keys_use_plain_decimal_digits(int index, string key)
        => Assert.Equal(key, PrefsKeys.UnlockedPlayer(index));

    [Fact]
    public void The_starting_grant_is_made_once_only()
    {
        var world = NewWorld();
        var ledger = StoreScriptHandler.storeScript!;
        ledger.firstTimeComing(500);
        Assert.Equal(500, ledger.getTotalEarnedCoins());
        // Lowering the total between the two calls tells a skipped grant from a repeated one: a
        // second grant would not leave 120.
        ledger.setTotalEarnedCoins(120);
        ledger.firstTimeComing(500);
        Assert.Equal(120, ledger.getTotalEarnedCoins());
        Assert.Equal(1, world.Prefs.GetInt(PrefsKeys.FirstTimeComing));
    }

    [Fact]
    public void The_total_round_trips_within_a_run_and_across_a_new_run()
    {
        var world = NewWorld();
        // A negative total is stored as given, not raised to zero.
        StoreScriptHandler.storeScript!.setTotalEarnedCoins(-35);
        Assert.Equal(-35, StoreScriptHandler.storeScript.getTotalEarnedCoins());
        StoreScriptHandler.storeScript.setTotalEarnedCoins(4321);
        world.Step(1 / 60f);
        world.Shutdown();
        // The static still refers to the ledger of the closed world, but that ledger is no longer
        // live; the next world's ledger must take its place rather than yield to it.
        Assert.False(StoreScriptHandler.storeScript.IsLive());

        var next = NewWorld();
        Assert.Equal(4321, StoreScriptHandler.storeScript!.getTotalEarnedCoins());
        Assert.Same(next, StoreScriptHandler.storeScript.World);
    }

    [Fact]
    public void One_ledger_lives_across_scene_loads_and_a_second_removes_itself()
    {
        var world = NewWorld();
        var first = StoreScriptHandler.storeScript!;
        // Scenes.Load is followed by a step that carries out the change, unlike LoadSceneNow in
        // NewWorld.
        world.Scenes.Load(1);
        world.Step(1 / 60f);
        // Returning to the menu runs its builder again and creates a second Store object while the
        // first is still alive.
        world.Scenes.Load(0);
        world.Step(1 / 60f);

        Assert.Same(first, StoreScriptHandler.storeScript);
        Assert.True(first.IsLive());
        Assert.Single(world.FindAll<StoreScriptHandler>());
        // The duplicate's whole scene object must be gone, not just its component.
        Assert.Single(world.Roots, r => r.Name == "Store");
    }
}
