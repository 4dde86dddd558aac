namespace FruitSlot.Assets;

/// <summary>The names screens are instantiated by, each written once: the screens that open them and the builders that register them both read them here.</summary>
public static class TemplateNames
{
    public const string Loading = "Prefabs/Lobby/GameLoading";
    public const string Lobby = "Prefabs/Lobby/GameLobby";
    public const string TableTw = "Prefabs/Fruit_Play_Tw";
    public const string TableEn = "Prefabs/Fruit_Play_En";
    public const string PayTable = "Prefabs/PayTable";
    public const string Settings = "Prefabs/Settings";

    /// <summary>The table in the text language: 0 Traditional Chinese, 1 English.</summary>
    public static string Table(int languageMode) => languageMode != 0 ? TableEn : TableTw;
}
