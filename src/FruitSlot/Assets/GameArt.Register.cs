/*
 * Builds the list of sprite names with their pixel sizes and enters it, together with the sprite
 * sets, into the shared SpriteLibrary. The list is put together once, when the class is
 * initialized, from the class's name arrays and size constants. RegisterAll then walks it, sprites
 * first and sets after, because a set is made of sprites looked up by name. A lock and a flag let
 * several threads call it, and calls after a finished one return at once.
 */
using System.Collections.Immutable;
using FruitSlot.Platform;

namespace FruitSlot.Assets;

public static partial class GameArt
{
    /// <summary>Every sprite name with its pixel size, in catalogue order.</summary>
    public static IReadOnlyList<(string Name, int Width, int Height)> Catalog { get; } = BuildCatalog();

    /// <summary>Every sprite set path with its members' names, in stored order.</summary>
    public static IReadOnlyList<(string Path, ImmutableArray<string> Members)> SetCatalog { get; } =
    [
        (Sets.Cards, CardFaces),
        (Sets.Symbols, Symbols),
        (Sets.Tiles, Tiles),
        (Sets.PayLines, PayLines),
        (Sets.SoundIcons, [SoundOn, SoundOff]),
        (Sets.MarqueeLamp, MarqueeLamp),
        (Sets.SideLamp, SideLamp),
        (Sets.BulbLamp, BulbLamp),
    ];

    /// <summary>
    /// Registers the catalogue in <see cref="SpriteLibrary"/>. Entries already there are left
    /// alone, so hosts and tests may call it as often as they like.
    /// </summary>
    public static void RegisterAll()
    {
        // Runs side by side in tests: the library is written once, under the lock, and only read after.
        if (registered)
            return;
        // A caller that waited here while another registered runs both loops again; the lookups
        // inside make that pass add nothing, so the flag needs no second test.
        lock (Registering)
        {
            foreach (var (name, width, height) in Catalog)
            {
                if (!SpriteLibrary.TryGet(name, out _))
                    SpriteLibrary.Register(name, width, height);
            }
            foreach (var (path, members) in SetCatalog)
            {
                // Members are fetched by name, so a name put in a set needs its own catalogue
                // entry too.
                if (!SpriteLibrary.SetPaths.Contains(path))
                    SpriteLibrary.RegisterSet(path, members.Select(SpriteLibrary.Get));
            }
            // Set last, since it is read without the lock: true must mean both loops are done. If
            // one throws, it stays false and the next call adds what is still absent.
            registered = true;
        }
    }

    private static readonly Lock Registering = new();
    /// <summary>
    /// Volatile, so a thread that reads true outside the lock also sees the library writes made
    /// before it.
    /// </summary>
    private static volatile bool registered;

    private static List<(string, int, int)> BuildCatalog()
    {
        var list = new List<(string, int, int)>();
        // Gives all names of one call the same size; the order of the calls below is the order of
        // Catalog.
        void Add(IEnumerable<string> names, int w, int h) => list.AddRange(names.Select(n => (n, w, h)));

        Add(Symbols, CellWidth, CellHeight);
        Add(Tiles, TileWidth, TileHeight);
        Add(PayLines, WindowWidth, WindowHeight);
        Add([.. CardFaces, CardBack, CardPlace], CardWidth, CardHeight);
        Add([WinBoxGold, WinBoxRed], CellWidth, CellHeight);
        Add([SoundOn, SoundOff, IconPayTable, IconExit, IconCoin, IconSettings, IconMinus, IconPlus], 48, 48);
        Add([IconBell, IconCherry, IconWait], 64, 64);
        Add(MarqueeLamp, 600, 24);
        Add(SideLamp, 28, WindowHeight);
        Add(BulbLamp, 32, 32);
        // 6 colours × 7 sizes × 3 looks make 126 faces, the first Button/Red/Large/Normal at 200 ×
        // 84. A new colour or look joins by itself; a new size also needs its case in SizeOf,
        // which throws without one.
        foreach (var color in Enum.GetValues<ButtonColor>())
        {
            foreach (var size in Enum.GetValues<ButtonSize>())
            {
                var (w, h) = Buttons.SizeOf(size);
                Add(Enum.GetValues<ButtonLook>().Select(look => Buttons.Name(color, size, look)), w, h);
            }
        }
        Add([Cabinet], 640, 960);
        Add([CabinetSide], 480, 960);
        Add([Marquee], 640, 80);
        Add([Title], 520, 120);
        Add([PrizePanel], 640, 90);
        Add([ReelFace], CellWidth, WindowHeight);
        Add([ReelShade], WindowWidth, WindowHeight);
        // 490 × 376: 40 more each way than the 450 × 336 window.
        Add([ReelFrame], WindowWidth + 40, WindowHeight + 40);
        Add([MeterWide], 220, 64);
        Add([MeterNarrow], 140, 64);
        Add([ButtonDeck], 640, 250);
        Add([MessageBox], 480, 320);
        Add([SettingsBox], 620, 900);
        Add([Plate], 180, 44);
        Add([CardTable], 600, 470);
        Add([PayTable], 640, 880);
        Add([PayTableRow], 290, 52);
        Add([PayTableBox], 290, 480);
        Add([Veil], 64, 64);
        Add([AdScreen], 640, 960);
        Add([AdBanner], 640, 100);
        return list;
    }
}
