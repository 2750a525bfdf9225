namespace IdleStreet.UI;

/// <summary>
/// The stage, by its sequence number, from which each locked footer tab opens (as the footer
/// unlocks them). The content's quests lean on it: none asks for a tab's features before its stage.
/// </summary>
public static class FooterStages
{
    /// <summary>The managers list.</summary>
    public const int Managers = 2;

    /// <summary>The world map, and with it the stock panel, the cities and their mini-games.</summary>
    public const int World = 3;
}
