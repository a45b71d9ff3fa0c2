/*
 * Checks the posters that PosterAdsManager opens: how they stack, how each is closed, which poster
 * is picked and which manager survives when there are two. The tests run in a small World with two
 * registered scenes and an opener that records addresses. Manager builds a PosterAdsManager with a
 * given list, ShowPosterAd adds a dialog below it, and Open lists the dialogs still up, the newest
 * last. The manager is also reached through the static posterads, which is cleared before and
 * after each test.
 */
using CampusOps.Engine.App;
using CampusOps.Engine.Input;
using CampusOps.Engine.Rendering;
using CampusOps.Engine.Scene;
using CampusOps.Engine.UI;
using CampusOps.Game.Ads;
using CampusOps.Game.Content.Posters;
using Xunit;

namespace CampusOps.Game.Tests.Ads;

/// <summary>Cross-promotion posters: one more dialog per call, under the manager, each closed on its own.</summary>
[Collection(StaticInstances.Name)]
public sealed class PosterTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly World _world = new(seed: 3);
    private readonly RecordingOpener _opened = new();

    public PosterTests()
    {
        // A manager that finds another one in this static removes itself, so one left by an
        // earlier test would cost this test its own.
        PosterAdsManager.posterads = null;
        _world.GetSystem<UiSystem>().SetScreenSize(1280, 720);
        // Replaces the opener so that a click on a link ends up in a list the test can read.
        _world.GetSystem<ApplicationServices>().UrlOpener = _opened;
        _world.Scenes.Register(0, "Menu", w => w.CreateObject("Menu"));
        _world.Scenes.Register(1, "Gameplay", w => w.CreateObject("Level"));
        _world.LoadSceneNow(0);
    }

    public void Dispose()
    {
        // The world goes down first and the static is cleared last, so nothing done during
        // shutdown can leave a manager behind in it.
        _world.Shutdown();
        PosterAdsManager.posterads = null;
    }

    /// <summary>
    /// The game's name goes into both the picture and the link, so a test can tell from either
    /// which poster it has.
    /// </summary>
    private static AdsPosterThings Poster(string game) => new()
    {
        DialogueImage = TextureSource.Checker(game, 4, 2, ColorRgba.White, ColorRgba.Black),
        CrossButtonImage = PosterArt.Cross,
        LinkButtonImage = PosterArt.Link,
        GameLink = $"https://store.example/details?id=com.varnik.{game}",
    };

    /// <summary>
    /// The template and the list are set inside the Build callback, together with the creation of
    /// the component. The step that follows gives the manager a frame, in which a surplus one is
    /// also removed.
    /// </summary>
    private PosterAdsManager Manager(params AdsPosterThings[] posters)
    {
        var manager = _world.Build(() =>
        {
            var m = _world.CreateObject("Poster Ads").AddComponent<PosterAdsManager>();
            m.PosterAdDialoug = PosterDialog.Template;
            m.AdsPosterThings = posters.ToList();
            return m;
        });
        _world.Step(Frame);
        return manager;
    }

    /// <summary>
    /// A closed poster can still hang in the hierarchy while its destruction is pending, so such
    /// posters are left out.
    /// </summary>
    private List<PosterAdObjects> Open(PosterAdsManager manager) => manager.SceneObject.GetComponentsInChildren<PosterAdObjects>().Where(d => !d.IsDestroyPending).ToList();

    [Fact]
    public void Three_calls_stack_three_posters_under_the_manager_each_showing_its_pictures_and_a_load_keeps_them()
    {
        var posters = new[] { Poster("kartcup"), Poster("farmdays") };
        var manager = Manager(posters);
        for (int i = 0; i < 3; i++) manager.ShowPosterAd();
        _world.Step(Frame);

        var open = Open(manager);
        Assert.Equal(3, open.Count);
        foreach (var dialog in open)
        {
            Assert.Same(manager.Transform, dialog.Transform.Parent);
            // Which of the two comes up is the manager's pick, so the test asks only that it is
            // from the list, then compares the pictures with that one.
            Assert.Contains(dialog.adsPosterObject, posters);
            Assert.Same(dialog.adsPosterObject.DialogueImage, dialog.DialougImage!.Texture);
            Assert.Same(PosterArt.Cross, dialog.CrossButtonImage!.Texture);
            Assert.Same(PosterArt.Link, dialog.LinkButtonImage!.Texture);
        }
        // The newest is on top, and it alone takes the player's clicks.
        var screens = _world.GetSystem<ScreenStack>();
        Assert.Same(open[^1].GetComponent<Screen>(), screens.Top);
        // Click returns false when the button does not receive it: the lowest poster is covered by
        // the two above.
        Assert.False(_world.GetSystem<EventSystem>().Click(open[0].CrossButton!));

        _world.Scenes.Load(1);
        // The new scene is checked only after two steps, which leave the load time to finish. The
        // posters live through it as children of the manager.
        _world.Step(Frame);
        _world.Step(Frame);
        Assert.Equal("Gameplay", _world.Scenes.ActiveName);
        Assert.Equal(3, Open(manager).Count);
    }

    public enum Leave { CrossButton, LinkButton, Escape }

    /// <summary>
    /// Two posters are opened so that closing the top one can be told apart from closing them all:
    /// exactly one must remain.
    /// </summary>
    [Theory]
    [InlineData(Leave.CrossButton, false)]
    [InlineData(Leave.LinkButton, true)]
    [InlineData(Leave.Escape, false)]
    public void Leaving_the_top_poster_takes_only_it_away_and_only_the_link_opens_its_game(Leave how, bool opensGame)
    {
        var manager = Manager(Poster("starminer"));
        manager.ShowPosterAd();
        manager.ShowPosterAd();
        _world.Step(Frame);
        var top = Open(manager)[^1];

        switch (how)
        {
            case Leave.CrossButton: Assert.True(_world.GetSystem<EventSystem>().Click(top.CrossButton!)); break;
            case Leave.LinkButton: Assert.True(_world.GetSystem<EventSystem>().Click(top.GameLinkBtn!)); break;
            case Leave.Escape:
                // The key is down for one step and then released, so it counts as one press and
                // cannot close the second poster too.
                _world.Input.SetKey(Key.Escape, true);
                _world.Step(Frame);
                _world.Input.SetKey(Key.Escape, false);
                break;
        }
        _world.Step(Frame);

        Assert.True(top.IsDestroyed);
        Assert.Single(Open(manager));
        Assert.Equal(opensGame ? new[] { "https://store.example/details?id=com.varnik.starminer" } : Array.Empty<string>(), _opened.Urls);
    }

    [Fact]
    public void Every_poster_of_the_list_comes_up_and_with_a_list_of_one_always_that_one()
    {
        var posters = Enumerable.Range(0, 4).Select(i => Poster("game" + i)).ToArray();
        var manager = Manager(posters);
        // With 4 posters and 40 even, independent picks, a given one would be missed with a chance
        // of 0.75 to the 40th, about 1 in 100,000.
        for (int i = 0; i < 40; i++) manager.ShowPosterAd();
        var shown = Open(manager).Select(d => d.adsPosterObject).ToHashSet();
        Assert.Equal(posters.ToHashSet(), shown);

        var single = Poster("only");
        manager.AdsPosterThings = [single];
        // The earlier posters have to be gone first, or the check below would meet dialogs from
        // the old list.
        foreach (var dialog in Open(manager)) _world.Destroy(dialog.SceneObject);
        _world.Step(Frame);
        for (int i = 0; i < 5; i++) manager.ShowPosterAd();
        Assert.All(Open(manager), d => Assert.Same(single, d.adsPosterObject));
    }

    [Fact]
    public void A_second_manager_removes_its_own_object_and_posters_come_from_the_first()
    {
        var first = Manager(Poster("first"));
        // This call also steps the world once, so the second manager's object is already destroyed
        // when the checks begin.
        var second = Manager(Poster("second"));

        Assert.Same(first, PosterAdsManager.posterads);
        Assert.True(second.IsDestroyed);
        Assert.True(first.SceneObject.SurvivesLoads);
        PosterAdsManager.posterads!.ShowPosterAd();
        Assert.Equal("https://store.example/details?id=com.varnik.first", Open(first).Single().adsPosterObject.GameLink);
    }

    /// <summary>
    /// An empty list is not an error: the call returns without a dialog and leaves a warning in the
    /// log.
    /// </summary>
    [Fact]
    public void With_no_posters_nothing_is_shown_and_the_log_says_why()
    {
        var manager = Manager();
        manager.ShowPosterAd();
        _world.Step(Frame);

        Assert.Empty(Open(manager));
        Assert.Contains(_world.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("no posters are set", StringComparison.Ordinal));
    }
}
