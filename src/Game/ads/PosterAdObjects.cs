using CampusOps.Engine.App;
using CampusOps.Engine.Scene;
using CampusOps.Engine.UI;

namespace CampusOps.Game.Ads;

/// <summary>
/// One open poster dialog: shows its poster's pictures, the close button takes the dialog away,
/// and the link button opens the promoted game's store page and takes the dialog away.
/// </summary>
public sealed class PosterAdObjects : Component
{
    /// <summary>The poster shown; the manager sets it right after the dialog is made, before it first runs.</summary>
    public AdsPosterThings adsPosterObject = new();

    public RawImage? DialougImage;
    public RawImage? CrossButtonImage;
    public RawImage? LinkButtonImage;
    public Button? CrossButton;
    public Button? GameLinkBtn;

    protected override void OnFirstRun()
    {
        var poster = adsPosterObject;
        if (DialougImage != null) DialougImage.Texture = poster.DialogueImage;
        if (CrossButtonImage != null) CrossButtonImage.Texture = poster.CrossButtonImage;
        if (LinkButtonImage != null) LinkButtonImage.Texture = poster.LinkButtonImage;
        CrossButton?.OnClick.Add(() => World.Destroy(SceneObject));
        GameLinkBtn?.OnClick.Add(() =>
        {
            // Offline too: the store page is the system's to open or not.
            World.GetSystem<ApplicationServices>().OpenUrl(poster.GameLink);
            World.Destroy(SceneObject);
        });
    }
}
