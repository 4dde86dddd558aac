using FruitSlot.Session;

// A class-wide name the rules are written in: it reads the running game's ambient session.
#pragma warning disable RS0030
namespace FruitSlot.Engine;

/// <summary>The player by the names every screen knows: a view of the running session's wallet and choices.</summary>
public static class GsData
{
    /// <inheritdoc cref="Wallet.MaxCoins"/>
    public const long MaxCoins = Wallet.MaxCoins;

    /// <summary>The credit balance; stored as decimal text under "Lumo_Credit". A view: play moves it through the wallet.</summary>
    public static long MyCoins => GameSession.Current.Wallet.Balance;

    /// <inheritdoc cref="Player.LanguageMode"/>
    public static int LanguageMode => GameSession.Current.Player.LanguageMode;

    /// <inheritdoc cref="Player.BetMax"/>
    public static int MyBetMax => GameSession.Current.Player.BetMax;
}
