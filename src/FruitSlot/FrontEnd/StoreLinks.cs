namespace FruitSlot.FrontEnd;

/// <summary>
/// The lobby's store pages, settings of the build: the maker's developer page and the pages
/// of the two sibling games. Only https addresses are ever opened.
/// </summary>
public sealed record StoreLinks
{
    public static StoreLinks Default { get; } = new();

    public string MakerPage { get; init; } = "https://play.google.com/store/apps/dev?id=6051837204968213574";

    public string Kestrel { get; init; } = "https://play.google.com/store/apps/details?id=com.amberlanegames.kestrel";

    public string Marlin { get; init; } = "https://play.google.com/store/apps/details?id=com.amberlanegames.marlin";
}
