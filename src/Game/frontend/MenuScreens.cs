using System.Numerics;
using CampusOps.Engine.Rendering;
using CampusOps.Engine.Scene;
using CampusOps.Engine.UI;
using CampusOps.Game.Content.Levels;
using CampusOps.Game.UI.Effects;

namespace CampusOps.Game.Frontend;

/// <summary>
/// The menu's interface, bound to the controller and the store: the loading picture, the main
/// menu under the title, the level selection's ten buttons with their lock overlays, the store's
/// arrows, price, buy, select and unlock-all offer, and the not-enough-coins message. Each view is
/// a screen, so it has the focus, the keys and the gamepad; its back (Escape, B) is the menu's.
/// </summary>
public static class MenuScreens
{
    public const string MainMenuName = "Main Menu", LevelSelectionName = "Level Selection", StoreName = "Character Selection",
        NotEnoughCoinsName = "Not Enough Coins", LoadingName = "Loading Image";

    public const string PlayName = "Play", CharactersName = "Characters", SettingsName = "Settings", MoreAppsName = "More Apps",
        RateName = "Rate Us", PrivacyName = "Privacy", QuitName = "Quit", BackName = "Back", PreviousName = "Previous", NextName = "Next",
        BuyName = "Buy", SelectName = "Select", UnlockAllName = "Unlock All", LockName = "Lock";

    public const string Title = "Campus Ops";

    /// <summary>The button of level index i is named "Level i+1", as the player counts them.</summary>
    public static string LevelButtonName(int index) => $"Level {index + 1}";

    private static readonly ColorRgba Shade = new(0.05f, 0.07f, 0.12f, 0.72f);
    private static readonly ColorRgba Gold = new(1f, 0.84f, 0.3f);
    private static readonly ColorRgba LockShade = new(0.04f, 0.05f, 0.08f, 0.82f);

    public sealed record Parts(Screen MainMenu, Screen LevelSelection, Screen Store, Screen NotEnoughCoins, SceneObject Loading, Button[] LevelButtons);

    public static Parts Build(UiBuilder ui, MainMenuScriptHandler menu, SelectionStoreHandler store, UnlockAllOffer offer)
    {
        var main = MainMenu(ui, menu);
        var (levels, buttons) = LevelSelection(ui, menu);
        var shop = Store(ui, menu, store, offer);
        var poor = NotEnoughCoins(ui, menu, store);
        var loading = Loading(ui);

        menu.mainMenu = main.SceneObject;
        menu.levelSelection = levels.SceneObject;
        menu.selectionScene = shop.SceneObject;
        menu.loadingImage = loading;
        store.notEnoughCoins = poor.SceneObject;
        // The main menu is up from the start, under the loading picture; the rest wait.
        levels.SceneObject.SetActive(false);
        shop.SceneObject.SetActive(false);
        poor.SceneObject.SetActive(false);
        main.Open();
        return new Parts(main, levels, shop, poor, loading, buttons);
    }

    private static Screen MainMenu(UiBuilder ui, MainMenuScriptHandler menu)
    {
        var screen = ui.Screen(MainMenuName);
        screen.OnBack = menu.OnBackKey;
        var root = screen.SceneObject;
        ui.Label(root, "Title", Title, UiPlace.At(Anchor.Top, 900f, 110f, 0f, 40f), ui.Style.Title with { Size = 80f, Color = ColorRgba.White }, wrap: false);
        ui.Label(root, "Subtitle", "Missions at school", UiPlace.At(Anchor.Top, 900f, 36f, 0f, 142f), ui.Style.Body with { Color = Gold }, wrap: false);
        var coins = CoinPanel(ui, root);

        var column = ui.Column(root, "Buttons", UiPlace.At(Anchor.Left, 320f, 0f, 70f, -60f), padding: new Margins(ui.Style.Padding), fillAcross: true);
        column.AddComponent(new Image { Color = Shade });
        column.AddComponent<FitToContent>();
        var play = Button(ui, column, "Play", menu, menu.showLevelSelection, PlayName);
        // The way into the game beats gently, so a new player finds it first.
        play.SceneObject.AddComponent<SimpleButtonScaleUIHandler>();
        Button(ui, column, "Characters", menu, menu.showSelectionScene, CharactersName);
        Button(ui, column, "Settings", menu, () => OpenSettings(menu), SettingsName);
        Button(ui, column, "More Apps", menu, menu.moreAppsButtonClicked, MoreAppsName);
        Button(ui, column, "Rate Us", menu, menu.rateUsApp, RateName);
        Button(ui, column, "Privacy", menu, menu.ShowPrivacyPolicy, PrivacyName);
        Button(ui, column, "Quit", menu, menu.quit, QuitName);
        screen.DefaultFocus = play;
        menu.userCoins = menu.userCoins.Append(coins).ToArray();
        return screen;
    }

    /// <summary>
    /// Settings: the settings screen opens over the main menu once it is in the game; until then
    /// the button says so. TODO(settings): call SettingsScreen.Open(world) here.
    /// </summary>
    private static void OpenSettings(MainMenuScriptHandler menu)
        => Settings.SettingsScreen.Open(menu.World);

    private static (Screen, Button[]) LevelSelection(UiBuilder ui, MainMenuScriptHandler menu)
    {
        var screen = ui.Screen(LevelSelectionName);
        screen.OnBack = menu.OnBackKey;
        var root = screen.SceneObject;
        root.AddComponent(new Image { Color = Shade });
        ui.Label(root, "Title", "Choose a level", UiPlace.At(Anchor.Top, 900f, 70f, 0f, 40f), ui.Style.Title with { Size = 48f }, wrap: false);
        Button(ui, root, "Back", menu, menu.backFromLevelSelection, BackName, UiPlace.At(Anchor.TopLeft, 180f, ui.Style.ButtonHeight, 40f, 40f));
        var grid = ui.Grid(root, "Levels", UiPlace.At(Anchor.Center, 1180f, 420f, 0f, -30f), new Vector2(220f, 180f), columns: 5, spacing: new Vector2(18f, 24f));
        menu.levelsParent = grid;

        var titles = LevelTemplates.Titles;
        var buttons = new Button[titles.Length];
        for (int i = 0; i < titles.Length; i++)
        {
            int index = i;
            buttons[i] = LevelButton(ui, grid, index, titles[i], menu);
        }
        // Focus on the furthest level the player may play: the one they most likely want next.
        screen.OnOpened.Add(() => ui.World.GetSystem<EventSystem>().SetFocus(buttons[Math.Clamp(menu.totalLevelsUnlocked, 0, buttons.Length - 1)]));
        return (screen, buttons);
    }

    /// <summary>A level's button: its lock overlay first (shown while the level is locked), then its number and name.</summary>
    private static Button LevelButton(UiBuilder ui, SceneObject grid, int index, string title, MainMenuScriptHandler menu)
    {
        var button = ui.Button(grid, "", () => { menu.PlayButtonClickSound(); menu.selectLevel(index); }, name: LevelButtonName(index));
        var obj = button.SceneObject;
        var others = obj.Transform.Children.ToArray();
        var overlay = ui.Image(obj, LockName, UiPlace.Fill(), LockShade, catchesMouse: false);
        ui.Label(overlay.SceneObject, "Locked", "LOCKED", UiPlace.At(Anchor.Bottom, 200f, 34f, 0f, 10f), ui.Style.Small with { Color = Gold }, wrap: false);
        ui.Label(obj, "Number", (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), UiPlace.At(Anchor.Top, 200f, 70f, 0f, 16f),
            ui.Style.Title with { Size = 56f }, wrap: false);
        ui.Label(obj, "Name", title, UiPlace.At(Anchor.Bottom, 200f, 56f, 0f, 48f), ui.Style.Small);
        // The overlay must be the button's first child: the ones made with the button go after it.
        foreach (var child in others)
        {
            child.SetParent(null, worldPositionStays: false);
            child.SetParent(obj.Transform, worldPositionStays: false);
        }
        // Drawn before the number and the name, the overlay darkens the button and leaves them readable.
        return button;
    }

    private static Screen Store(UiBuilder ui, MainMenuScriptHandler menu, SelectionStoreHandler store, UnlockAllOffer offer)
    {
        var screen = ui.Screen(StoreName);
        screen.OnBack = menu.OnBackKey;
        var root = screen.SceneObject;
        ui.Label(root, "Title", "Characters", UiPlace.At(Anchor.Top, 600f, 60f, 0f, 30f), ui.Style.Title with { Size = 44f }, wrap: false);
        store.characterNameText = ui.Label(root, "Character Name", "", UiPlace.At(Anchor.Top, 600f, 40f, 0f, 88f), ui.Style.Body with { Color = Gold }, wrap: false);
        var coins = CoinPanel(ui, root);
        Button(ui, root, "Back", menu, menu.backFromLevelSelection, BackName, UiPlace.At(Anchor.TopLeft, 180f, ui.Style.ButtonHeight, 40f, 40f));

        var previous = Button(ui, root, "<", menu, () => store.leftRightState(false), PreviousName, UiPlace.At(Anchor.Left, 90f, 90f, 60f, 0f));
        var next = Button(ui, root, ">", menu, () => store.leftRightState(true), NextName, UiPlace.At(Anchor.Right, 90f, 90f, 60f, 0f));
        store.leftButton = previous.SceneObject;
        store.rightButton = next.SceneObject;

        var bar = ui.Row(root, "Actions", UiPlace.At(Anchor.Bottom, 900f, 64f, 0f, 40f), alignment: Anchor.Center);
        var price = ui.Row(bar, "Price", UiPlace.At(Anchor.Center, 230f, 56f), padding: new Margins(14f, 0f), alignment: Anchor.Center);
        price.AddComponent(new Image { Color = Shade });
        ui.Label(price, "Coins", "Price", style: ui.Style.Body, wrap: false);
        store.costOfPlayerText = ui.Label(price, "Amount", "", style: ui.Style.Title with { Color = Gold }, wrap: false);
        store.costOfPlayer = price;
        Button? select = null;
        var buy = Button(ui, bar, "Buy", menu, () =>
        {
            store.buyProduct();
            if (select!.SceneObject.ActiveInHierarchy) ui.World.GetSystem<EventSystem>().SetFocus(select);
        }, BuyName, UiPlace.At(Anchor.Center, 200f, ui.Style.ButtonHeight));
        select = Button(ui, bar, "Select", menu, store.selectedPlayer, SelectName, UiPlace.At(Anchor.Center, 200f, ui.Style.ButtonHeight));
        store.buyPlayer = buy.SceneObject;
        store.selectPlayer = select.SceneObject;

        var unlock = Button(ui, root, "Unlock All (watch a video)", menu, offer.Watch, UnlockAllName, UiPlace.At(Anchor.BottomRight, 330f, ui.Style.ButtonHeight, 40f, 130f));
        menu.UnlockAllGuns = unlock.SceneObject;
        // Focus on what the player can do with the character on show.
        screen.OnOpened.Add(() => ui.World.GetSystem<EventSystem>().SetFocus(select.SceneObject.ActiveSelf ? select : buy));
        menu.userCoins = menu.userCoins.Append(coins).ToArray();
        return screen;
    }

    private static Screen NotEnoughCoins(UiBuilder ui, MainMenuScriptHandler menu, SelectionStoreHandler store)
    {
        var screen = ui.Screen(NotEnoughCoinsName);
        screen.OnBack = store.closeNotEnoughCoins;
        var root = screen.SceneObject;
        root.AddComponent(new Image { Color = Shade });
        var panel = ui.Column(root, "Panel", UiPlace.At(Anchor.Center, 560f, 0f), padding: new Margins(ui.Style.Padding), alignment: Anchor.Center);
        panel.AddComponent(new Image { Color = ui.Style.Panel });
        panel.AddComponent<FitToContent>();
        ui.Label(panel, "Title", "Not enough coins", style: ui.Style.Title, wrap: false);
        ui.Label(panel, "Message", "This character costs more coins than you have. Finish levels to earn more.", UiPlace.At(Anchor.Center, 480f, 0f));
        screen.DefaultFocus = Button(ui, panel, "OK", menu, store.closeNotEnoughCoins, "OK", UiPlace.At(Anchor.Center, 200f, ui.Style.ButtonHeight));
        return screen;
    }

    /// <summary>The loading picture, over every screen; the controller shows and hides it.</summary>
    private static SceneObject Loading(UiBuilder ui)
    {
        var canvas = ui.Canvas(LoadingName, CanvasOrder.Overlays, modal: true);
        ui.Image(canvas, "Backdrop", UiPlace.Fill(), new ColorRgba(0.06f, 0.08f, 0.13f));
        ui.Label(canvas, "Title", Title, UiPlace.At(Anchor.Center, 900f, 110f, 0f, 30f), ui.Style.Title with { Size = 80f }, wrap: false);
        ui.Label(canvas, "Loading", "Loading...", UiPlace.At(Anchor.Center, 600f, 40f, 0f, -60f), ui.Style.Body with { Color = Gold }, wrap: false);
        canvas.SetActive(false);
        return canvas;
    }

    /// <summary>A coin total at the top right; the controller writes every one of them.</summary>
    private static Text CoinPanel(UiBuilder ui, SceneObject parent)
    {
        var row = ui.Row(parent, "Coin Total", UiPlace.At(Anchor.TopRight, 240f, 56f, 40f, 40f), padding: new Margins(16f, 0f), alignment: Anchor.Center);
        row.AddComponent(new Image { Color = Shade });
        ui.Label(row, "Label", "Coins", style: ui.Style.Body, wrap: false);
        return ui.Label(row, "Amount", "", style: ui.Style.Title with { Color = Gold }, wrap: false);
    }

    private static Button Button(UiBuilder ui, SceneObject parent, string label, MainMenuScriptHandler menu, Action onClick, string name, UiPlace? place = null)
        => ui.Button(parent, label, () => { menu.PlayButtonClickSound(); onClick(); }, place ?? UiPlace.At(Anchor.Center, 260f, ui.Style.ButtonHeight), name: name);
}
