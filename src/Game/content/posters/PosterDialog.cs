using CampusOps.Engine.Input;
using CampusOps.Engine.Rendering;
using CampusOps.Engine.Scene;
using CampusOps.Engine.UI;
using CampusOps.Game.Ads;

namespace CampusOps.Game.Content.Posters;

/// <summary>
/// The poster dialog the poster manager clones: a screen of its own over whatever is up, the
/// poster in the middle, the close button on its top right corner and the link button under it.
/// Escape closes it too, as a player expects of anything that pops up; the focus starts on
/// close, so Enter does not send anyone to a store by accident.
/// <code>
/// Poster Ad            (screen)
/// ├─ Backdrop
/// ├─ Poster            the poster's picture
/// ├─ Cross Button      its picture; Escape
/// └─ Link Button       its picture
/// </code>
/// </summary>
public static class PosterDialog
{
    public const string Name = "Poster Ad";
    public const string PosterName = "Poster", CrossName = "Cross Button", LinkName = "Link Button";

    public const float PosterWidth = 800f, PosterHeight = 450f;
    public const float CrossSize = 64f;
    public const float LinkWidth = 320f, LinkHeight = 80f;

    private static readonly ColorRgba Backdrop = new(0.01f, 0.02f, 0.05f, 0.82f);

    public static Template Template { get; } = new(Name, Build);

    private static void Build(SceneObject root)
    {
        var ui = new UiBuilder(root.World);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = CanvasOrder.Screens;
        canvas.Modal = true;
        ui.Image(root, "Backdrop", UiPlace.Fill(), Backdrop);

        var poster = ui.Group(root, PosterName, UiPlace.At(Anchor.Center, PosterWidth, PosterHeight, 0f, 40f));
        var picture = poster.AddComponent(new RawImage());
        var cross = PictureButton(ui, root, CrossName,
            UiPlace.At(Anchor.Center, CrossSize, CrossSize, PosterWidth / 2f - CrossSize * 0.25f, 40f + PosterHeight / 2f - CrossSize * 0.25f));
        cross.Button.SceneObject.AddComponent(new KeyShortcut { Key = Key.Escape });
        var link = PictureButton(ui, root, LinkName, UiPlace.At(Anchor.Center, LinkWidth, LinkHeight, 0f, 40f - PosterHeight / 2f - 24f - LinkHeight / 2f));

        var objects = root.AddComponent<PosterAdObjects>();
        objects.DialougImage = picture;
        objects.CrossButtonImage = cross.Picture;
        objects.LinkButtonImage = link.Picture;
        objects.CrossButton = cross.Button;
        objects.GameLinkBtn = link.Button;

        var screen = root.AddComponent<Screen>();
        screen.DefaultFocus = cross.Button;
    }

    private static (Button Button, RawImage Picture) PictureButton(UiBuilder ui, SceneObject parent, string name, UiPlace place)
    {
        var button = ui.Button(parent, "", null, place, name: name);
        // The picture is the button: the plain face underneath only catches the pointer.
        button.SceneObject.GetComponent<Image>()!.Color = ColorRgba.Clear;
        var picture = ui.Group(button.SceneObject, "Picture").AddComponent(new RawImage { RaycastTarget = false });
        button.TargetGraphic = picture;
        return (button, picture);
    }
}
