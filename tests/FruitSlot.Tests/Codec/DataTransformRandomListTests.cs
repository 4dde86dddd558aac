/*
 * Feeds 4000 generated byte lists and sizes to the codec's readers and checks each outcome against
 * a small model of the rules. The loop picks a reader from a table, runs it on a copy of the bytes
 * and passes the value, the exception, the remaining list and the trace lines to Judge. Judge
 * sorts the case into negative size, too short, too wide or fitting, and asks Expect or CheckValue
 * for the details. These return null when all is well and otherwise a message, which the test
 * reports with the input that caused it.
 */
using System.Text;
using FruitSlot.Codec;
using FruitSlot.Platform;
using FruitSlot.Services;

namespace FruitSlot.Tests.Codec;

/// <summary>
/// Arbitrary byte lists and sizes, fed to every reader: each call must end in one of the
/// outcomes the codec promises (a value and exactly its field removed, an empty value with
/// its trace line and the list untouched, or an argument or index error with the list untouched).
/// </summary>
public class DataTransformRandomListTests
{
    /// <summary>
    /// Readers share a kind when they fail alike, so the signed and unsigned forms of one width
    /// need no separate entries.
    /// </summary>
    private enum Kind { Text, AsciiNumber, Int32, Int64, BitNumber, Move }

    /// <param name="Decoded">For the fixed-width integers, the value their bytes stand for, after the framework's converter.</param>
    private sealed record Reader(string Name, Kind Kind, int? Width, Func<List<byte>, int, object?> Read, Func<byte[], object>? Decoded = null);

    /// <summary>
    /// A null width means that the random size is the field's width. Fixed-width readers ignore the
    /// size, so Judge must use their own width instead.
    /// </summary>
    private static readonly Reader[] Readers =
    [
        new("Get_String", Kind.Text, null, DataTransform.Get_String),
        new("Get_StringUTF8", Kind.Text, null, DataTransform.Get_StringUTF8),
        new("getBytesAssciiNumber", Kind.AsciiNumber, null, (l, n) => DataTransform.getBytesAssciiNumber(l, n)),
        new("Get_Int", Kind.Int32, 4, (l, _) => DataTransform.Get_Int(l), b => BitConverter.ToInt32(b)),
        new("Get_uInt", Kind.Int32, 4, (l, _) => DataTransform.Get_uInt(l), b => BitConverter.ToUInt32(b)),
        new("Get_Long", Kind.Int64, 8, (l, _) => DataTransform.Get_Long(l), b => BitConverter.ToInt64(b)),
        new("Get_uLong", Kind.Int64, 8, (l, _) => DataTransform.Get_uLong(l), b => BitConverter.ToUInt64(b)),
        new("getBytesBitNumber", Kind.BitNumber, null, (l, n) => DataTransform.getBytesBitNumber(l, n)),
        new("Move_Position", Kind.Move, null, (l, n) => { DataTransform.Move_Position(l, n); return null; }),
    ];

    [Fact]
    public void Every_reader_keeps_to_its_documented_outcomes()
    {
        MemoryTraceLog trace = TraceCapture.Install();
        // The fixed seed makes a failing case number repeatable, as long as the order of the draws
        // below stays the same.
        var random = new SeededRandomSource(0xC0DEC);
        for (int n = 0; n < 4000; n++)
        {
            Reader reader = Readers[random.Range(0, Readers.Length)];
            // The upper bound is exclusive: lists run from 0 to 12 bytes and sizes from -2 to 10,
            // so negative, short, fitting and over-wide requests all come up.
            byte[] bytes = RandomBytes(random, random.Range(0, 13));
            int size = random.Range(-2, 11);
            var list = new List<byte>(bytes);
            // One log serves the whole loop, so lines from an earlier case must go before the next
            // is judged.
            trace.Lines.Clear();
            object? result = null;
            Exception? error = Record.Exception(() => result = reader.Read(list, size));

            string what = $"case {n}: {reader.Name}({Convert.ToHexString(bytes)}, {size})";
            string? problem = Judge(reader, bytes, size, result, error, list, trace.Lines);
            Assert.True(problem is null, $"{what}: {problem}");
        }
    }

    /// <summary>Null when the outcome is one the codec documents, else what is wrong with it.</summary>
    private static string? Judge(Reader reader, byte[] bytes, int size, object? result, Exception? error, List<byte> list, List<string> lines)
    {
        int width = reader.Width ?? size;
        bool untouched = list.SequenceEqual(bytes);
        // Has to come first: a negative width is never greater than the list's length, so the case
        // would pass the shortage check and reach the slices below with a negative index.
        if (reader.Width is null && size < 0)
            return error is ArgumentException && untouched && lines.Count == 0 ? null : $"a negative size gave {Describe(result, error)}";
        // Shortage is judged before the limit of four bytes. A bit number of size 9 on 4 bytes
        // should give 0 and a trace line, while size 5 on 5 bytes should raise.
        if (bytes.Length < width)
        {
            if (!untouched)
                return "a too-short read changed the list";
            return reader.Kind switch
            {
                Kind.AsciiNumber => error is IndexOutOfRangeException ? null : $"expected an index error, got {Describe(result, error)}",
                Kind.Move => error is ArgumentException ? null : $"expected an argument error, got {Describe(result, error)}",
                Kind.Text => Expect(result, error, lines, "讀取之字串長度太長了!!"),
                Kind.Int32 => Expect(result, error, lines, "資料長皮不足4byte!"),
                Kind.Int64 => Expect(result, error, lines, null),
                _ => Expect(result, error, lines, $"資料長皮不足!arrData.Count={bytes.Length} numSize:{size}"),
            };
        }
        if (reader.Kind == Kind.BitNumber && size > 4)
            return error is ArgumentException && untouched ? null : $"a width above 4 gave {Describe(result, error)}";
        if (error is not null)
            return $"raised {error.GetType().Name}: {error.Message}";
        // Comparing with the tail of the input proves both that the right number of bytes went and
        // that they were taken from the front.
        if (!list.SequenceEqual(bytes[width..]))
            return $"left {Convert.ToHexString([.. list])}, expected exactly {width} bytes removed";
        if (lines.Count > 0)
            return $"traced \"{lines[0]}\" on a read that fitted";
        if (reader.Decoded is not null)
        {
            object expected = reader.Decoded(bytes[..width]);
            return Equals(result, expected) ? null : $"read {result}, expected {expected}";
        }
        // Only fitting reads without an error get here, so the slice is within the array and the
        // result is of the reader's own type.
        return CheckValue(reader.Kind, bytes.AsSpan(0, width), result);
    }

    private static string? CheckValue(Kind kind, ReadOnlySpan<byte> field, object? result)
    {
        switch (kind)
        {
            case Kind.Text:
                // ASCII reads the same in Big5 and UTF-8: there the text is known exactly.
                int end = field.IndexOf((byte)0);
                // Without a zero byte the whole field is text. For 41 42 00 43 the text is "AB",
                // and the 43 after the zero is ignored.
                ReadOnlySpan<byte> text = end < 0 ? field : field[..end];
                string value = (string)result!;
                if (value.Contains('\0'))
                    return "the text holds a zero character";
                if (Ascii.IsValid(text) && value != Encoding.ASCII.GetString(text))
                    return $"read \"{value}\"";
                return null;
            case Kind.AsciiNumber:
                // Plain digits read as their decimal value, wrapped to 32 bits.
                if (field.Length == 0 || field.ContainsAnyExceptInRange((byte)'0', (byte)'9'))
                    return null;
                // Sizes reach 10, so the digits fit a long but may overflow an int: 9999999999
                // keeps its low 32 bits and becomes 1410065407. Adding digit by digit in wrapping
                // int arithmetic gives the same result.
                int expected = unchecked((int)long.Parse(Encoding.ASCII.GetString(field), System.Globalization.CultureInfo.InvariantCulture));
                return (int)result! == expected ? null : $"read {result}, expected {expected}";
            case Kind.BitNumber:
                // Rebuilds the number low byte first. Judge has already dealt with widths above 4,
                // so the shift never exceeds 24. FF FF gives 65535, and four FF bytes give -1
                // after the cast.
                uint bits = 0;
                for (int i = 0; i < field.Length; i++)
                    bits |= (uint)field[i] << (8 * i);
                return (int)result! == unchecked((int)bits) ? null : $"read {result}, expected {unchecked((int)bits)}";
            // A move returns no value, and Judge has already checked what it removed.
            default:
                return null;
        }
    }

    private static string? Expect(object? result, Exception? error, List<string> lines, string? message)
    {
        if (error is not null)
            return $"raised {error.GetType().Name}";
        // The constants are typed, so each numeric reader's boxed zero matches the pattern of its
        // own type. Null matches none of them and is reported.
        if (result is not ("" or 0 or 0u or 0L or 0UL))
            return $"read {result}, expected an empty value";
        // A null message demands that nothing was traced.
        if (!lines.SequenceEqual(message is null ? [] : [message]))
            return $"traced [{string.Join(" | ", lines)}], expected [{message}]";
        return null;
    }

    private static string Describe(object? result, Exception? error) => error is null ? $"the value {result ?? "(none)"}" : error.GetType().Name;

    // A third of the lists are decimal digits and a third short ASCII words with zero bytes,
    // so that digit runs and terminated texts come up, not only noise.
    private static byte[] RandomBytes(SeededRandomSource random, int length)
    {
        int style = random.Range(0, 3);
        var bytes = new byte[length];
        for (int i = 0; i < length; i++)
        {
            // In the last style about one byte in four is zero, so texts often end inside their
            // field.
            bytes[i] = style switch
            {
                0 => (byte)random.Range(0, 256),
                1 => (byte)random.Range('0', '9' + 1),
                _ => random.Range(0, 4) == 0 ? (byte)0 : (byte)random.Range('A', 'Z' + 1),
            };
        }
        return bytes;
    }
}
