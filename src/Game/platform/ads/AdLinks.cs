namespace CampusOps.Game.Platform.Ads;

/// <summary>
/// Every outside address the advertising layer opens, in one place: the store's details page of
/// an application, and each publisher's more-apps and privacy pages (publisher rows 1 to 5; row 5
/// has no more-apps page).
/// </summary>
public sealed record AdLinks
{
    public string StoreDetailsPage { get; init; } = "https://store.campusops.example/store/apps/details?id=";

    public IReadOnlyList<string> MoreAppsPages { get; init; } =
    [
        "https://store.campusops.example/store/apps/developer?id=Varnik+Games&hl=en",
        "https://store.campusops.example/store/apps/developer?id=Tolsen+Studio",
        "https://store.campusops.example/store/apps/developer?id=Qu+Interactive",
        "https://store.campusops.example/store/apps/developer?id=Dax+Mobile",
    ];

    public IReadOnlyList<string> PrivacyPages { get; init; } =
    [
        "https://privacy.campusops.example/varnik-games.html",
        "https://privacy.campusops.example/tolsen-studio.html",
        "https://privacy.campusops.example/qu-interactive.html",
        "https://privacy.campusops.example/dax-mobile.html",
        "https://privacy.campusops.example/morvel.html",
    ];

    public static AdLinks Default { get; } = new();

    /// <summary>The store page of the application with this package identifier.</summary>
    public string StoreDetailsFor(string packageIdentifier) => StoreDetailsPage + packageIdentifier;
}
