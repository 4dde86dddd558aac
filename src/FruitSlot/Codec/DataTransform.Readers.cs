using System.Buffers.Binary;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using FruitSlot.Platform;

// A class-wide name the rules are written in: it reads the running game's ambient session.
#pragma warning disable RS0030
namespace FruitSlot.Codec;

public static partial class DataTransform
{
    /// <summary>Reads a <paramref name="strSize"/>-byte Big5 field; the text ends at the first zero byte.</summary>
    public static string Get_String(List<byte> arrData, int strSize) => ReadText(arrData, strSize, TextEncodings.Big5);

    /// <summary>Reads a <paramref name="strSize"/>-byte UTF-8 field; the text ends at the first zero byte.</summary>
    public static string Get_StringUTF8(List<byte> arrData, int strSize) => ReadText(arrData, strSize, Encoding.UTF8);

    /// <summary>
    /// Reads <paramref name="numSize"/> bytes as decimal digits. Every byte counts as a digit
    /// ((b − 48) mod 256), so a non-digit shifts the value instead of stopping it; sums wrap.
    /// </summary>
    /// <exception cref="IndexOutOfRangeException">The list holds fewer than <paramref name="numSize"/> bytes.</exception>
    public static int getBytesAssciiNumber(List<byte> arrData, int numSize)
    {
        ArgumentNullException.ThrowIfNull(arrData);
        ArgumentOutOfRangeException.ThrowIfNegative(numSize);
        if (arrData.Count < numSize)
            throw new IndexOutOfRangeException($"an ASCII number of {numSize} digits needs {numSize} bytes, the list holds {arrData.Count}");
        int result = 0;
        for (int i = 0; i < numSize; i++)
        {
            int digit = (arrData[i] - 48) & 0xFF;
            // Beyond 10^9 the power saturates at int.MaxValue; such widths carry no real number anyway.
            int power = (int)Math.Pow(10, numSize - 1 - i);
            result = unchecked(result + (digit * power));
        }
        arrData.RemoveRange(0, numSize);
        return result;
    }

    public static int Get_Int(List<byte> arrData) =>
        ReadFixed(arrData, 4, ShortFourBytes, BinaryPrimitives.ReadInt32LittleEndian);

    public static uint Get_uInt(List<byte> arrData) =>
        ReadFixed(arrData, 4, ShortFourBytes, BinaryPrimitives.ReadUInt32LittleEndian);

    public static long Get_Long(List<byte> arrData) =>
        ReadFixed(arrData, 8, null, BinaryPrimitives.ReadInt64LittleEndian);

    public static ulong Get_uLong(List<byte> arrData) =>
        ReadFixed(arrData, 8, null, BinaryPrimitives.ReadUInt64LittleEndian);

    /// <summary>Reads 1 to 4 bytes as the low end of a little-endian value, zero-extended.</summary>
    /// <exception cref="ArgumentOutOfRangeException">
    /// <paramref name="numSize"/> is negative, or above 4 while the list holds that many bytes.
    /// </exception>
    public static int getBytesBitNumber(List<byte> arrData, int numSize)
    {
        ArgumentNullException.ThrowIfNull(arrData);
        ArgumentOutOfRangeException.ThrowIfNegative(numSize);
        if (arrData.Count < numSize)
        {
            Trace(string.Create(CultureInfo.InvariantCulture, $"資料長皮不足!arrData.Count={arrData.Count} numSize:{numSize}"));
            return 0;
        }
        ArgumentOutOfRangeException.ThrowIfGreaterThan(numSize, 4);
        Span<byte> value = stackalloc byte[4];
        value.Clear();
        Front(arrData, numSize).CopyTo(value);
        arrData.RemoveRange(0, numSize);
        return BinaryPrimitives.ReadInt32LittleEndian(value);
    }

    /// <summary>Skips the first <paramref name="indexoff"/> bytes.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The count is negative or beyond the list's length.</exception>
    public static void Move_Position(List<byte> arrData, int indexoff)
    {
        ArgumentNullException.ThrowIfNull(arrData);
        ArgumentOutOfRangeException.ThrowIfNegative(indexoff);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(indexoff, arrData.Count);
        arrData.RemoveRange(0, indexoff);
    }

    private static string ReadText(List<byte> arrData, int strSize, Encoding encoding)
    {
        ArgumentNullException.ThrowIfNull(arrData);
        ArgumentOutOfRangeException.ThrowIfNegative(strSize);
        if (arrData.Count < strSize)
        {
            Trace("讀取之字串長度太長了!!");
            return "";
        }
        ReadOnlySpan<byte> field = Front(arrData, strSize);
        int end = field.IndexOf((byte)0);
        string text = encoding.GetString(end < 0 ? field : field[..end]);
        arrData.RemoveRange(0, strSize);
        return text;
    }

    private const string ShortFourBytes = "資料長皮不足4byte!";

    private delegate T SpanDecoder<T>(ReadOnlySpan<byte> bytes);

    /// <summary>Decodes and removes <paramref name="width"/> bytes; a short list gives 0 and stays as it is.</summary>
    private static T ReadFixed<T>(List<byte> arrData, int width, string? shortMessage, SpanDecoder<T> decode)
        where T : struct
    {
        ArgumentNullException.ThrowIfNull(arrData);
        if (arrData.Count < width)
        {
            if (shortMessage is not null)
                Trace(shortMessage);
            return default;
        }
        T value = decode(Front(arrData, width));
        arrData.RemoveRange(0, width);
        return value;
    }

    private static ReadOnlySpan<byte> Front(List<byte> arrData, int count) => CollectionsMarshal.AsSpan(arrData)[..count];

    // The codec is usable without a host; its diagnostics then go nowhere.
    private static void Trace(string message)
    {
        if (PlatformContext.IsSet)
            PlatformContext.Log(message);
    }
}
