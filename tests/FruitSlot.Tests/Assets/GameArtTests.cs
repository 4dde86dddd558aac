/*
 * Checks the art catalogue against the sprite library it is registered in: names, sizes, and the
 * members and order of each listed set. Tests call RegisterAll first and may do so repeatedly in
 * one process.
 */
using FruitSlot.Assets;
using FruitSlot.Platform;

namespace FruitSlot.Tests.Assets;

public class GameArtTests
{
    [Fact]
    public void Registering_twice_is_harmless_and_every_name_resolves_with_its_size()
    {
        GameArt.RegisterAll();
        GameArt.RegisterAll();

        // The expected sprite is built anew, so name and size are compared, not identity.
        Assert.All(GameArt.Catalog, e => Assert.Equal(new Sprite(e.Name, e.Width, e.Height), SpriteLibrary.Get(e.Name)));
        Assert.Equal(GameArt.Catalog.Count, GameArt.Catalog.Select(e => e.Name).Distinct().Count());
    }

    [Theory]
    [InlineData(GameArt.Sets.Cards, 54, GameArt.CardWidth, GameArt.CardHeight)]
    [InlineData(GameArt.Sets.Symbols, 10, GameArt.CellWidth, GameArt.CellHeight)]
    [InlineData(GameArt.Sets.Tiles, 10, GameArt.TileWidth, GameArt.TileHeight)]
    [InlineData(GameArt.Sets.PayLines, 8, GameArt.WindowWidth, GameArt.WindowHeight)]
    [InlineData(GameArt.Sets.SoundIcons, 2, 48, 48)]
    [InlineData(GameArt.Sets.MarqueeLamp, 3, 600, 24)]
    public void Sets_load_by_path_in_their_stored_order(string path, int count, int width, int height)
    {
        GameArt.RegisterAll();

        var set = SpriteLibrary.LoadAll(path);

        Assert.Equal(count, set.Length);
        Assert.All(set, s => Assert.Equal((width, height), (s.Width, s.Height)));
        // Single also fails when a path is missing from the catalogue or listed twice.
        Assert.Equal(GameArt.SetCatalog.Single(e => e.Path == path).Members, set.Select(s => s.Name));
    }

    [Fact]
    public void Cards_are_ordered_by_card_number_suit_major()
    {
        GameArt.RegisterAll();
        var faces = SpriteLibrary.LoadAll(GameArt.Sets.Cards);

        // Covers indexes 0 to 51; the set's last two cards, 52 and 53, are not checked by name
        // here.
        for (var suit = 1; suit <= 4; suit++)
        {
            // Suit 2, rank 3 is index (2 - 1) * 13 + 3 - 1 = 15, and its name ends in 03.
            for (var rank = 1; rank <= 13; rank++)
                Assert.Equal($"Card/{GameArt.Suits[suit - 1]}{rank:00}", faces[(suit - 1) * 13 + rank - 1].Name);
        }
        Assert.DoesNotContain(GameArt.CardBack, faces.Select(f => f.Name));
    }
}
