/*
 * Pins down the field-level behaviour of the byte-list codec with tables of cases. Writers append
 * a field to the end of a list, and readers decode from the front and remove what they read, so a
 * list works as a queue of fields. The tables cover fitting writes and reads, reads from too short
 * a list, and arguments that raise. The last test chains writers and readers over one record.
 * Trace lines are captured because some short reads report themselves only there, beside returning
 * an empty value.
 */
using FruitSlot.Codec;
using FruitSlot.Platform;
using FruitSlot.Services;

namespace FruitSlot.Tests.Codec;

public class DataTransformFieldTests
{
    /// <summary>
    /// Stands in the list before each write, so a writer that cleared the list or wrote at the
    /// front would be caught.
    /// </summary>
    private const byte Marker = 0xEE;

    /// <summary>
    /// xUnit builds a new instance of the class for each case, so the capture is installed afresh
    /// before each one.
    /// </summary>
    private readonly MemoryTraceLog trace = TraceCapture.Install();

    // "中" is A4 A4 in Big5 and E4 B8 AD in UTF-8.
    public static TheoryData<string, Action<List<byte>>, byte[]> Writes => new()
    {
        { "text shorter than its field is zero-filled", l => DataTransform.Add_String(l, 5, "中a"), [0xA4, 0xA4, 0x61, 0, 0] },
        { "text longer than its field is cut", l => DataTransform.Add_String(l, 2, "中a"), [0xA4, 0xA4] },
        { "a cut may split a double-byte character", l => DataTransform.Add_String(l, 1, "中"), [0xA4] },
        { "text field of size 0", l => DataTransform.Add_String(l, 0, "abc"), [] },
        { "text field of negative size", l => DataTransform.Add_String(l, -3, "abc"), [] },
        { "ascii number zero-filled", l => DataTransform.Add_AssciiNumber(l, 4, 42), "0042"u8.ToArray() },
        { "ascii number wider than its field", l => DataTransform.Add_AssciiNumber(l, 2, 345), "345"u8.ToArray() },
        { "ascii number keeps its minus after the fill", l => DataTransform.Add_AssciiNumber(l, 4, -5), "00-5"u8.ToArray() },
        { "ascii number of width 0", l => DataTransform.Add_AssciiNumber(l, 0, 0), "0"u8.ToArray() },
        { "int little-endian", l => DataTransform.Add_Int(l, -2), [0xFE, 0xFF, 0xFF, 0xFF] },
        { "long little-endian", l => DataTransform.Add_Long(l, 0x0102030405060708), [8, 7, 6, 5, 4, 3, 2, 1] },
        { "bit number keeps the low bytes", l => DataTransform.addBytesBitNumber(l, 3, 0x01020304), [4, 3, 2] },
        { "bit number of -1 in two bytes", l => DataTransform.addBytesBitNumber(l, 2, -1), [0xFF, 0xFF] },
        { "bit number wider than an int is zero-filled", l => DataTransform.addBytesBitNumber(l, 6, 1), [1, 0, 0, 0, 0, 0] },
        { "bit number of width 0", l => DataTransform.addBytesBitNumber(l, 0, 5), [] },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void Writers_append_their_field_after_what_is_there(string name, Action<List<byte>> write, byte[] field)
    {
        var list = new List<byte> { Marker };
        write(list);
        byte[] expected = [Marker, .. field];
        // Compares the whole list, so a field of the wrong length fails as surely as one with
        // wrong bytes.
        Assert.True(list.SequenceEqual(expected), $"{name}: wrote {Convert.ToHexString([.. list])}, expected {Convert.ToHexString(expected)}");
    }

    /// <summary>
    /// The columns are name, input, read, expected value and the number of bytes left. Digits are
    /// summed as value * 10 + (byte - 48) mod 256: "1A" gives 1 * 10 + 17 = 27, and a space, byte
    /// 32, gives -16, which wraps to 240. Text stops at a zero byte but still uses up its whole
    /// field. The move row returns 3 only because the column needs a value.
    /// </summary>
    public static TheoryData<string, byte[], Func<List<byte>, object>, object, int> Reads => new()
    {
        { "Big5 text up to its zero byte", [0xA4, 0xA4, 0, 0x58, 0x5A], l => DataTransform.Get_String(l, 4), "中", 1 },
        { "text without a zero byte fills its field", "ABC"u8.ToArray(), l => DataTransform.Get_String(l, 2), "AB", 1 },
        { "text starting with a zero byte is empty but consumed", [0, 0x41, 0x42, 0x43, 0x44], l => DataTransform.Get_String(l, 5), "", 0 },
        { "text of size 0 consumes nothing", "AB"u8.ToArray(), l => DataTransform.Get_String(l, 0), "", 2 },
        { "UTF-8 text", [0xE4, 0xB8, 0xAD, 0, 0x41], l => DataTransform.Get_StringUTF8(l, 4), "中", 1 },
        { "ascii digits", "0042"u8.ToArray(), l => DataTransform.getBytesAssciiNumber(l, 4), 42, 0 },
        { "a non-digit counts as (b - 48) mod 256", "1A"u8.ToArray(), l => DataTransform.getBytesAssciiNumber(l, 2), 10 + 17, 0 },
        { "a byte below '0' wraps", " "u8.ToArray(), l => DataTransform.getBytesAssciiNumber(l, 1), 240, 0 },
        { "ascii number of width 0", "7"u8.ToArray(), l => DataTransform.getBytesAssciiNumber(l, 0), 0, 1 },
        { "int", [0xFE, 0xFF, 0xFF, 0xFF, 9], l => DataTransform.Get_Int(l), -2, 1 },
        { "unsigned int", [0xFF, 0xFF, 0xFF, 0xFF], l => DataTransform.Get_uInt(l), uint.MaxValue, 0 },
        { "long", [8, 7, 6, 5, 4, 3, 2, 0x81], l => DataTransform.Get_Long(l), unchecked((long)0x8102030405060708), 0 },
        { "unsigned long", [0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF], l => DataTransform.Get_uLong(l), ulong.MaxValue, 0 },
        { "bit number is zero-extended", [0xFF, 0xFF, 0xFF], l => DataTransform.getBytesBitNumber(l, 2), 65535, 1 },
        { "bit number of four bytes is signed", [0xFF, 0xFF, 0xFF, 0xFF], l => DataTransform.getBytesBitNumber(l, 4), -1, 0 },
        { "bit number of width 0", [1], l => DataTransform.getBytesBitNumber(l, 0), 0, 1 },
        { "move position skips bytes", [1, 2, 3], l => { DataTransform.Move_Position(l, 2); return 3; }, 3, 1 },
    };

    [Theory]
    [MemberData(nameof(Reads))]
    public void Readers_decode_the_front_and_remove_exactly_their_field(string name, byte[] bytes, Func<List<byte>, object> read, object expected, int left)
    {
        var list = new List<byte>(bytes);
        object result = read(list);
        // Both values are boxed, and Equals on boxed numbers compares type as well as value, so an
        // expected uint must be written as uint: 0 would not equal 0u.
        Assert.True(Equals(expected, result), $"{name}: read {result}, expected {expected}");
        // The last bytes of the input must remain, in order. With left at 0 the range is empty, so
        // the list must be empty too.
        Assert.True(list.SequenceEqual(bytes[^left..]), $"{name}: left {Convert.ToHexString([.. list])}");
    }

    /// <summary>
    /// The last column is the trace line expected, and null means that the read stays silent, as
    /// the two 64-bit readers do. In the row of width 9 the list holds 4 bytes: shortage is
    /// reported before the width is refused, so the result is 0 and a trace line, not an exception.
    /// </summary>
    public static TheoryData<string, byte[], Func<List<byte>, object>, object, string?> ShortReads => new()
    {
        { "Big5 text", [0x41, 0x42, 0x43], l => DataTransform.Get_String(l, 4), "", "讀取之字串長度太長了!!" },
        { "UTF-8 text", [], l => DataTransform.Get_StringUTF8(l, 1), "", "讀取之字串長度太長了!!" },
        { "int", [1, 2, 3], l => DataTransform.Get_Int(l), 0, "資料長皮不足4byte!" },
        { "unsigned int", [], l => DataTransform.Get_uInt(l), 0u, "資料長皮不足4byte!" },
        { "long", [1, 2, 3, 4, 5, 6, 7], l => DataTransform.Get_Long(l), 0L, null },
        { "unsigned long", [1, 2, 3, 4], l => DataTransform.Get_uLong(l), 0UL, null },
        { "bit number", [1, 2], l => DataTransform.getBytesBitNumber(l, 3), 0, "資料長皮不足!arrData.Count=2 numSize:3" },
        { "bit number wider than an int", [1, 2, 3, 4], l => DataTransform.getBytesBitNumber(l, 9), 0, "資料長皮不足!arrData.Count=4 numSize:9" },
    };

    [Theory]
    [MemberData(nameof(ShortReads))]
    public void A_too_short_read_gives_an_empty_value_and_leaves_the_list_as_it_was(
        string name, byte[] bytes, Func<List<byte>, object> read, object expected, string? message)
    {
        var list = new List<byte>(bytes);
        object result = read(list);
        Assert.True(Equals(expected, result), $"{name}: read {result}");
        Assert.True(list.SequenceEqual(bytes), $"{name}: the list changed to {Convert.ToHexString([.. list])}");
        // The captured lines must match exactly, so an extra line fails as well as a missing one.
        Assert.Equal(message is null ? [] : [message], trace.Lines);
    }

    /// <summary>
    /// Each call runs on a list of five bytes. Width 5 therefore fits the list and is refused only
    /// for being wider than an int, while 6 is one byte past the end. The ascii reader raises an
    /// index error there, where the move raises an argument error.
    /// </summary>
    public static TheoryData<string, Action<List<byte>>, Type> Refusals => new()
    {
        { "bit number wider than an int", l => DataTransform.getBytesBitNumber(l, 5), typeof(ArgumentException) },
        { "ascii number beyond the list", l => DataTransform.getBytesAssciiNumber(l, 6), typeof(IndexOutOfRangeException) },
        { "move past the end", l => DataTransform.Move_Position(l, 6), typeof(ArgumentException) },
        { "move backwards", l => DataTransform.Move_Position(l, -1), typeof(ArgumentException) },
        { "Big5 text of negative size", l => DataTransform.Get_String(l, -1), typeof(ArgumentException) },
        { "UTF-8 text of negative size", l => DataTransform.Get_StringUTF8(l, -1), typeof(ArgumentException) },
        { "ascii number of negative size", l => DataTransform.getBytesAssciiNumber(l, -1), typeof(ArgumentException) },
        { "bit number of negative size", l => DataTransform.getBytesBitNumber(l, -1), typeof(ArgumentException) },
        { "writing an ascii number of negative size", l => DataTransform.Add_AssciiNumber(l, -1, 7), typeof(ArgumentException) },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Bad_arguments_raise_and_touch_nothing(string name, Action<List<byte>> call, Type error)
    {
        byte[] bytes = "12345"u8.ToArray();
        var list = new List<byte>(bytes);
        Exception? raised = Record.Exception(() => call(list));
        // Accepts subclasses too, so an ArgumentOutOfRangeException satisfies a row that names
        // ArgumentException.
        Assert.True(raised is not null && error.IsInstanceOfType(raised), $"{name}: raised {raised?.GetType().Name ?? "nothing"}");
        Assert.True(list.SequenceEqual(bytes), $"{name}: the list changed");
        Assert.Empty(trace.Lines);
    }

    [Fact]
    public void A_mixed_record_reads_back_field_by_field()
    {
        const string name = "水果機";
        // The length is counted in encoded bytes, not characters: three characters of two Big5
        // bytes each make 6. The same number must be used to write and to read the field, or every
        // later field shifts.
        int nameSize = DataTransform.Get_StringLength(name);
        Assert.Equal(6, nameSize);

        var record = new List<byte>();
        DataTransform.Add_Int(record, int.MinValue);
        DataTransform.Add_String(record, nameSize, name);
        // Three letters and five zero bytes. The reader stops the text at the first zero yet
        // removes all 8 bytes, which keeps the next field aligned.
        DataTransform.Add_String(record, 8, "BAR");
        DataTransform.Add_AssciiNumber(record, 6, 12345);
        // Stored low byte first as EF CD AB. Three bytes leave the top of the int zero, so the
        // value reads back positive.
        DataTransform.addBytesBitNumber(record, 3, 0xABCDEF);
        DataTransform.addBytesBitNumber(record, 1, 200);
        // Written signed and read back below as unsigned: eight FF bytes are -1 as a long and the
        // maximum as a ulong. The int of -1 is treated the same way.
        DataTransform.Add_Long(record, -1);
        DataTransform.Add_Long(record, long.MaxValue);
        DataTransform.Add_Int(record, -1);
        Assert.Equal(4 + 6 + 8 + 6 + 3 + 1 + 8 + 8 + 4, record.Count);

        // Fields carry no tags or lengths, so the reads must follow the order and sizes of the
        // writes.
        Assert.Equal(int.MinValue, DataTransform.Get_Int(record));
        Assert.Equal(name, DataTransform.Get_String(record, nameSize));
        Assert.Equal("BAR", DataTransform.Get_String(record, 8));
        Assert.Equal(12345, DataTransform.getBytesAssciiNumber(record, 6));
        Assert.Equal(0xABCDEF, DataTransform.getBytesBitNumber(record, 3));
        Assert.Equal(200, DataTransform.getBytesBitNumber(record, 1));
        Assert.Equal(ulong.MaxValue, DataTransform.Get_uLong(record));
        Assert.Equal(long.MaxValue, DataTransform.Get_Long(record));
        Assert.Equal(uint.MaxValue, DataTransform.Get_uInt(record));
        Assert.Empty(record);
    }
}
