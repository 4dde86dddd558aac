using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;

namespace FruitSlot.Desktop.Rendering;

/// <summary>What reading the atlas file found.</summary>
public enum AtlasCacheRead
{
    /// <summary>Every level of every page was handed over and the checksum matched.</summary>
    Hit,

    /// <summary>No file, or one that cannot be opened.</summary>
    Missing,

    /// <summary>A file of another art version or another page layout.</summary>
    Stale,

    /// <summary>A file of the right version that is cut short or whose pixels do not add up to its checksum.</summary>
    Damaged,
}

/// <summary>Receives a run of rows of one mipmap level of one page, top row first.</summary>
public delegate void AtlasRowsSink(int page, int level, int y, int rows, ReadOnlySpan<byte> rgba);

/// <summary>
/// The painted atlas pages with their mipmap levels, kept between runs so that a start reads
/// them back in milliseconds instead of painting them again for a second. The file names the
/// art's version (<see cref="Key"/>), the size of each page and its levels, then holds the
/// pixels and a checksum of all of it; anything that does not match is painted again and
/// the file replaced. Writes go to a temporary file moved into place, so two games starting
/// at once never read half a file.
/// </summary>
public sealed class AtlasCache(string path)
{
    public const string FileName = "atlas.bin";

    private const ulong Magic = 0x3153414C54415346; // "FSATLAS1"
    private const int ChunkBytes = 1 << 20;
    private const int HeaderFixed = 8 + 8 + 4;
    private const int HeaderPerPage = 12;

    public string Path { get; } = path;

    /// <summary>A page's base size and how many mipmap levels the file holds for it.</summary>
    public readonly record struct PageShape(int Width, int Height, int Levels);

    /// <summary>One page's levels, base level first, each level half the one above (rounded down, at least 1).</summary>
    public sealed record PagePixels(int Width, int Height, IReadOnlyList<byte[]> Levels);

    /// <summary>The version key of everything the pixels depend on, each part a line.</summary>
    public static ulong Key(IEnumerable<string> parts)
    {
        var hash = new StreamHash();
        foreach (var part in parts)
        {
            hash.Add(Encoding.UTF8.GetBytes(part));
            hash.Add("\n"u8);
        }
        return hash.Finish();
    }

    /// <summary>The size of mipmap level <paramref name="level"/> of a <paramref name="width"/>×<paramref name="height"/> picture.</summary>
    public static (int Width, int Height) LevelSize(int width, int height, int level) =>
        (Math.Max(1, width >> level), Math.Max(1, height >> level));

    /// <summary>
    /// Hands every level of the stored pages to <paramref name="sink"/> in runs of rows when the
    /// file is of <paramref name="key"/> and of the given page sizes. A damaged file may have
    /// handed over rows before its checksum failed: the caller then replaces them.
    /// </summary>
    public AtlasCacheRead TryRead(ulong key, IReadOnlyList<(int Width, int Height)> pages, AtlasRowsSink sink, out int[] levels)
    {
        levels = [];
        FileStream file;
        try
        {
            file = new FileStream(Path, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete, 1, FileOptions.SequentialScan);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return AtlasCacheRead.Missing;
        }
        using (file)
        {
            try
            {
                return Read(file, key, pages, sink, out levels);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return AtlasCacheRead.Damaged;
            }
        }
    }

    private static AtlasCacheRead Read(FileStream file, ulong key, IReadOnlyList<(int Width, int Height)> pages, AtlasRowsSink sink, out int[] levels)
    {
        levels = [];
        var hash = new StreamHash();
        Span<byte> head = stackalloc byte[HeaderFixed];
        if (!Fill(file, head))
            return AtlasCacheRead.Damaged;
        hash.Add(head);
        if (BinaryPrimitives.ReadUInt64LittleEndian(head) != Magic || BinaryPrimitives.ReadUInt64LittleEndian(head[8..]) != key)
            return AtlasCacheRead.Stale;
        if (BinaryPrimitives.ReadInt32LittleEndian(head[16..]) != pages.Count)
            return AtlasCacheRead.Stale;

        var shapes = new PageShape[pages.Count];
        Span<byte> entry = stackalloc byte[HeaderPerPage];
        long expected = HeaderFixed + (long)HeaderPerPage * pages.Count + sizeof(ulong);
        for (int p = 0; p < pages.Count; p++)
        {
            if (!Fill(file, entry))
                return AtlasCacheRead.Damaged;
            hash.Add(entry);
            shapes[p] = new PageShape(BinaryPrimitives.ReadInt32LittleEndian(entry), BinaryPrimitives.ReadInt32LittleEndian(entry[4..]), BinaryPrimitives.ReadInt32LittleEndian(entry[8..]));
            if (shapes[p].Width != pages[p].Width || shapes[p].Height != pages[p].Height)
                return AtlasCacheRead.Stale;
            if (shapes[p].Levels < 1 || shapes[p].Levels > 32)
                return AtlasCacheRead.Damaged;
            for (int l = 0; l < shapes[p].Levels; l++)
            {
                var (w, h) = LevelSize(shapes[p].Width, shapes[p].Height, l);
                expected += 4L * w * h;
            }
        }
        // A file cut short or grown is told before any pixels go anywhere.
        if (file.Length != expected)
            return AtlasCacheRead.Damaged;

        var buffer = new byte[ChunkBytes];
        for (int p = 0; p < shapes.Length; p++)
        {
            for (int l = 0; l < shapes[p].Levels; l++)
            {
                var (w, h) = LevelSize(shapes[p].Width, shapes[p].Height, l);
                int rowsPerChunk = Math.Max(1, ChunkBytes / (w * 4));
                for (int y = 0; y < h; y += rowsPerChunk)
                {
                    int rows = Math.Min(rowsPerChunk, h - y);
                    var chunk = buffer.AsSpan(0, rows * w * 4);
                    if (!Fill(file, chunk))
                        return AtlasCacheRead.Damaged;
                    hash.Add(chunk);
                    sink(p, l, y, rows, chunk);
                }
            }
        }
        Span<byte> sum = stackalloc byte[sizeof(ulong)];
        if (!Fill(file, sum) || BinaryPrimitives.ReadUInt64LittleEndian(sum) != hash.Finish())
            return AtlasCacheRead.Damaged;
        levels = [.. shapes.Select(s => s.Levels)];
        return AtlasCacheRead.Hit;
    }

    /// <summary>Stores <paramref name="pages"/> under <paramref name="key"/>, replacing whatever file was there.</summary>
    public void Write(ulong key, IReadOnlyList<PagePixels> pages)
    {
        string folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path))!;
        Directory.CreateDirectory(folder);
        // A name of its own per process: two starts writing at once each move a whole file into place.
        string temp = System.IO.Path.Combine(folder, $".{FileName}.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp");
        try
        {
            using (var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1))
            {
                var hash = new StreamHash();
                var head = new byte[HeaderFixed + HeaderPerPage * pages.Count];
                BinaryPrimitives.WriteUInt64LittleEndian(head, Magic);
                BinaryPrimitives.WriteUInt64LittleEndian(head.AsSpan(8), key);
                BinaryPrimitives.WriteInt32LittleEndian(head.AsSpan(16), pages.Count);
                for (int p = 0; p < pages.Count; p++)
                {
                    var entry = head.AsSpan(HeaderFixed + HeaderPerPage * p);
                    BinaryPrimitives.WriteInt32LittleEndian(entry, pages[p].Width);
                    BinaryPrimitives.WriteInt32LittleEndian(entry[4..], pages[p].Height);
                    BinaryPrimitives.WriteInt32LittleEndian(entry[8..], pages[p].Levels.Count);
                }
                hash.Add(head);
                file.Write(head);
                foreach (var page in pages)
                {
                    for (int l = 0; l < page.Levels.Count; l++)
                    {
                        var (w, h) = LevelSize(page.Width, page.Height, l);
                        if (page.Levels[l].Length != 4L * w * h)
                            throw new ArgumentException($"level {l} of a {page.Width}x{page.Height} page needs {4L * w * h} bytes, not {page.Levels[l].Length}", nameof(pages));
                        hash.Add(page.Levels[l]);
                        file.Write(page.Levels[l]);
                    }
                }
                var sum = new byte[sizeof(ulong)];
                BinaryPrimitives.WriteUInt64LittleEndian(sum, hash.Finish());
                file.Write(sum);
            }
            File.Move(temp, Path, overwrite: true);
        }
        finally
        {
            if (File.Exists(temp))
                File.Delete(temp);
        }
    }

    private static bool Fill(Stream file, Span<byte> into)
    {
        try
        {
            file.ReadExactly(into);
            return true;
        }
        catch (EndOfStreamException)
        {
            return false;
        }
    }

    /// <summary>
    /// A fast 64-bit checksum over a stream of bytes fed in pieces of any size: four lanes of
    /// multiply-and-rotate over 32-byte blocks, so a 50 MB atlas is summed in a few milliseconds.
    /// It finds a damaged file, not a forged one.
    /// </summary>
    internal struct StreamHash
    {
        private const ulong P1 = 0x9E3779B185EBCA87, P2 = 0xC2B2AE3D27D4EB4F, P3 = 0x165667B19E3779F9;
        private ulong a, b, c, d;
        private long length;
        private Block pending;
        private int pendingCount;
        private bool started;

        [System.Runtime.CompilerServices.InlineArray(32)]
        private struct Block
        {
            private byte first;
        }

        public void Add(ReadOnlySpan<byte> data)
        {
            if (!started)
                (a, b, c, d, started) = (unchecked(P1 + P2), P2, 0, unchecked(0 - P1), true);
            length += data.Length;
            if (pendingCount > 0)
            {
                int take = Math.Min(32 - pendingCount, data.Length);
                data[..take].CopyTo(((Span<byte>)pending)[pendingCount..]);
                pendingCount += take;
                data = data[take..];
                if (pendingCount < 32)
                    return;
                Blocks(pending);
                pendingCount = 0;
            }
            int whole = data.Length & ~31;
            Blocks(data[..whole]);
            data[whole..].CopyTo(pending);
            pendingCount = data.Length - whole;
        }

        public ulong Finish()
        {
            if (!started)
                Add([]);
            ulong h = ulong.RotateLeft(a, 1) + ulong.RotateLeft(b, 7) + ulong.RotateLeft(c, 12) + ulong.RotateLeft(d, 18);
            h ^= (ulong)length * P3;
            ReadOnlySpan<byte> tail = ((ReadOnlySpan<byte>)pending)[..pendingCount];
            foreach (byte x in tail)
                h = ulong.RotateLeft(h ^ (x * P3), 11) * P1;
            h ^= h >> 33;
            h *= P2;
            h ^= h >> 29;
            h *= P3;
            return h ^ (h >> 32);
        }

        private void Blocks(ReadOnlySpan<byte> data)
        {
            var words = MemoryMarshal.Cast<byte, ulong>(data);
            for (int i = 0; i + 4 <= words.Length; i += 4)
            {
                a = Round(a, words[i]);
                b = Round(b, words[i + 1]);
                c = Round(c, words[i + 2]);
                d = Round(d, words[i + 3]);
            }
        }

        private static ulong Round(ulong lane, ulong word) => ulong.RotateLeft(lane + word * P2, 31) * P1;
    }
}
