using CampusOps.Engine.Scene;

namespace CampusOps.Game.Ads;

/// <summary>
/// Shows posters of the publisher's other games: each <see cref="ShowPosterAd"/> opens one more
/// poster dialog, chosen at random, under this manager's object, so open posters outlive a
/// scene load. One manager serves the whole run, reached through <see cref="posterads"/>.
/// </summary>
public sealed class PosterAdsManager : Component
{
    /// <summary>The poster dialog; it carries a <see cref="PosterAdObjects"/>.</summary>
    public Template? PosterAdDialoug;

    /// <summary>The posters to choose from.</summary>
    public List<AdsPosterThings> AdsPosterThings = new();

    /// <summary>The live poster manager, if one has been made.</summary>
    public static PosterAdsManager? posterads;

    private static readonly InstanceSlot<PosterAdsManager> Single = new(static () => ref posterads, InstanceLifetime.KeptAcrossLoads);

    protected override void OnCreate()
    {
        // A second manager (the menu visited again) removes its own object; posters always come from the first.
        Single.Claim(this);
        World.KeepAcrossLoads(SceneObject);
    }

    /// <summary>Opens one more poster dialog with a poster picked at random; the same one may come twice in a row.</summary>
    public void ShowPosterAd()
    {
        // Without posters or a dialog there is nothing to show; say so rather than fail.
        if (AdsPosterThings.Count == 0 || PosterAdDialoug == null)
        {
            Log.Warning($"{this}: {(PosterAdDialoug == null ? "no poster dialog is set" : "no posters are set")}, so no poster is shown.");
            return;
        }
        int index = World.Random.Range(0, AdsPosterThings.Count);
        var dialog = World.Instantiate(PosterAdDialoug, Transform.Position, Transform.Rotation, Transform);
        var objects = dialog.GetComponentInChildren<PosterAdObjects>(includeInactive: true);
        if (objects == null)
        {
            Log.Error($"{this}: the poster dialog \"{PosterAdDialoug.Name}\" has no {nameof(PosterAdObjects)}; it is taken away.");
            World.Destroy(dialog);
            return;
        }
        objects.adsPosterObject = AdsPosterThings[index] ?? new AdsPosterThings();
    }
}
