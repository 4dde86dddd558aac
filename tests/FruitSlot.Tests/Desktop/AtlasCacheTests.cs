/*
 * Checks the cache that keeps atlas pages and their smaller levels in one file, and its checksum.
 * The file tests build pages with Pages, store them under a key, then call Read, which gathers the
 * runs of rows that TryRead hands out and returns them with the outcome. A read is a hit only if
 * the key, page sizes and page count match and the content is whole. Each test instance works in
 * its own temporary folder, deleted by Dispose.
 */
using FruitSlot.Desktop.Rendering;

namespace FruitSlot.Tests.Desktop;

public class AtlasCacheTests : IDisposable
{
    private const ulong Key = 0x1234_5678_9ABC_DEF0;
    private readonly string dir = Directory.CreateTempSubdirectory("fruitslot-atlas-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string FilePath => Path.Combine(dir, "cache", AtlasCache.FileName);

    // A page wide enough that its base level comes in several runs of rows, one with odd levels down to 1x1, one with its base level alone.
    private static AtlasCache.PagePixels[] Pages()
    {
        var random = new Random(3);
        AtlasCache.PagePixels Page(int w, int h, int levels) => new(w, h,
            [.. Enumerable.Range(0, levels).Select(l =>
            {
                var (lw, lh) = AtlasCache.LevelSize(w, h, l);
                var bytes = new byte[lw * lh * 4];
                random.NextBytes(bytes);
                return bytes;
            })]);
        return [Page(1024, 300, 2), Page(12, 5, 4), Page(8, 8, 1)];
    }

    private static (int, int)[] Sizes(AtlasCache.PagePixels[] pages) => [.. pages.Select(p => (p.Width, p.Height))];

    /// <summary>Reads into fresh buffers, as the textures would take it.</summary>
    private static (AtlasCacheRead Outcome, byte[][][] Levels, int[] Counts, int Runs) Read(AtlasCache cache, ulong key, (int W, int H)[] sizes)
    {
        // Room for 32 levels a page, more than the pages here have, since the number stored is
        // known only after the read. Levels that are not in the file keep their zeros.
        var got = sizes.Select(s => Enumerable.Range(0, 32).Select(l =>
        {
            var (w, h) = AtlasCache.LevelSize(s.W, s.H, l);
            return new byte[w * h * 4];
        }).ToArray()).ToArray();
        int runs = 0;
        var outcome = cache.TryRead(key, sizes, (page, level, y, rows, rgba) =>
        {
            var (w, _) = AtlasCache.LevelSize(sizes[page].W, sizes[page].H, level);
            // A run is whole rows without gaps: 10 rows of a level 1024 wide must come as 10 *
            // 1024 * 4 = 40960 bytes.
            Assert.Equal(rows * w * 4, rgba.Length);
            // y is the first row of the run within its level, so runs land in place whatever their
            // order.
            rgba.CopyTo(got[page][level].AsSpan(y * w * 4));
            runs++;
        }, out var counts);
        return (outcome, got, counts, runs);
    }

    [Fact]
    public void Stored_pages_come_back_level_by_level_in_runs_of_rows()
    {
        var pages = Pages();
        var cache = new AtlasCache(FilePath);

        cache.Write(Key, pages);
        var (outcome, got, counts, runs) = Read(cache, Key, Sizes(pages));

        Assert.Equal(AtlasCacheRead.Hit, outcome);
        Assert.Equal([2, 4, 1], counts);
        // The pages have 2 + 4 + 1 = 7 levels, so more than 7 runs means that at least one level
        // was split.
        Assert.True(runs > 7, $"{runs} runs: the wide page's base level should come in more than one");
        for (int p = 0; p < pages.Length; p++)
        {
            for (int l = 0; l < pages[p].Levels.Count; l++)
                Assert.True(pages[p].Levels[l].AsSpan().SequenceEqual(got[p][l]), $"page {p} level {l}");
        }
        // Only the file itself is left: the temporary one it was written to has been moved into place.
        Assert.Equal([AtlasCache.FileName], Directory.GetFiles(Path.GetDirectoryName(FilePath)!).Select(Path.GetFileName));
    }

    /// <summary>
    /// Stale is a file for other art or of another kind, Damaged one whose content is not whole; a
    /// file of no bytes counts as Damaged, not Stale.
    /// </summary>
    public static TheoryData<string, AtlasCacheRead> Faults() => new()
    {
        { "no file", AtlasCacheRead.Missing },
        { "another art version", AtlasCacheRead.Stale },
        { "another page size", AtlasCacheRead.Stale },
        { "another page count", AtlasCacheRead.Stale },
        { "not an atlas file", AtlasCacheRead.Stale },
        { "cut short", AtlasCacheRead.Damaged },
        { "grown", AtlasCacheRead.Damaged },
        { "a pixel changed", AtlasCacheRead.Damaged },
        { "the checksum changed", AtlasCacheRead.Damaged },
        { "empty", AtlasCacheRead.Damaged },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_file_that_does_not_fit_is_told_apart_and_never_reported_whole(string fault, AtlasCacheRead expected)
    {
        var pages = Pages();
        var cache = new AtlasCache(FilePath);
        cache.Write(Key, pages);
        // Sizes builds a new array, so changing an entry below alters what is asked for, not the
        // pages stored.
        var sizes = Sizes(pages);
        ulong key = Key;
        var bytes = File.ReadAllBytes(FilePath);
        switch (fault)
        {
            case "no file":
                File.Delete(FilePath);
                break;
            case "another art version":
                key = Key + 1;
                break;
            case "another page size":
                sizes[1] = (12, 6);
                break;
            case "another page count":
                sizes = sizes[..2];
                break;
            case "not an atlas file":
                File.WriteAllText(FilePath, "{\"credit\": 10000, \"these\": \"are preferences, not pixels\"}");
                break;
            case "cut short":
                File.WriteAllBytes(FilePath, bytes[..^1]);
                break;
            case "grown":
                File.WriteAllBytes(FilePath, [.. bytes, 0]);
                break;
            case "a pixel changed":
                // The pixels come to 1,536,560 bytes, 1,228,800 of them the wide page's base
                // level, so the middle of the file falls in that level.
                bytes[bytes.Length / 2] ^= 0x10;
                File.WriteAllBytes(FilePath, bytes);
                break;
            case "the checksum changed":
                bytes[^1] ^= 1;
                File.WriteAllBytes(FilePath, bytes);
                break;
            case "empty":
                File.WriteAllBytes(FilePath, []);
                break;
        }

        var (outcome, _, counts, runs) = Read(cache, key, sizes);

        Assert.Equal(expected, outcome);
        // Rows may already have been handed over when the checksum turns out wrong, so a caller
        // must go by the outcome and the counts, not by having received pixels.
        Assert.Empty(counts);
        // Only a file whose pixels are all there goes on to hand them over.
        if (fault is not ("a pixel changed" or "the checksum changed"))
            Assert.Equal(0, runs);
    }

    [Fact]
    public void A_new_write_replaces_the_old_file_and_a_refused_one_leaves_it_as_it_was()
    {
        var pages = Pages();
        var cache = new AtlasCache(FilePath);
        cache.Write(Key, [new AtlasCache.PagePixels(8, 8, [new byte[8 * 8 * 4]])]);

        cache.Write(Key + 1, pages);
        // Level 1 of a 12x5 page is 6x2, which needs 48 bytes; with 5 the page is refused.
        var bad = new AtlasCache.PagePixels(12, 5, [new byte[12 * 5 * 4], new byte[5]]);
        Assert.Throws<ArgumentException>(() => cache.Write(Key + 2, [bad]));

        // The file holds Key + 1: the page stored under Key is gone, and the one under Key + 2
        // never took its place.
        Assert.Equal(AtlasCacheRead.Stale, Read(cache, Key, Sizes(pages)).Outcome);
        Assert.Equal(AtlasCacheRead.Hit, Read(cache, Key + 1, Sizes(pages)).Outcome);
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(FilePath)!));
    }

    [Fact]
    public void The_checksum_is_the_same_however_the_bytes_are_cut_into_pieces_and_changes_with_any_byte()
    {
        var data = new byte[1000];
        new Random(9).NextBytes(data);
        var whole = new AtlasCache.StreamHash();
        whole.Add(data);
        ulong expected = whole.Finish();

        var random = new Random(4);
        for (int trial = 0; trial < 20; trial++)
        {
            var pieces = new AtlasCache.StreamHash();
            for (int at = 0; at < data.Length;)
            {
                // Next(0, 70) gives 0 to 69, so empty pieces can occur too; they must not change
                // the hash, and the loop simply tries again.
                int n = Math.Min(data.Length - at, random.Next(0, 70));
                pieces.Add(data.AsSpan(at, n));
                at += n;
            }
            Assert.Equal(expected, pieces.Finish());
        }
        // First and last byte, the middle, and both sides of a 32-byte boundary; 999 lies in the 8
        // bytes left after 31 blocks of 32.
        foreach (int at in (int[])[0, 31, 32, 500, 999])
        {
            var changed = (byte[])data.Clone();
            changed[at] ^= 1;
            var h = new AtlasCache.StreamHash();
            h.Add(changed);
            Assert.NotEqual(expected, h.Finish());
        }
        var shorter = new AtlasCache.StreamHash();
        shorter.Add(data.AsSpan(0, 999));
        Assert.NotEqual(expected, shorter.Finish());
    }
}
