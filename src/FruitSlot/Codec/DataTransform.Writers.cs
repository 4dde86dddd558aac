using System.Buffers.Binary;
using System.Globalization;

namespace FruitSlot.Codec;

/// <summary>
/// Builds byte records field by field and reads them back from the front of the list.
/// A read that finds too few bytes leaves the list as it was, so a caller can retry once
/// more bytes have arrived; bad arguments raise before anything is touched.
/// </summary>
public static partial class DataTransform
{
    /// <summary>
    /// Appends exactly <paramref name="strSize"/> bytes: the Big5 form of <paramref name="strData"/>,
    /// cut (possibly inside a double-byte character) or filled up with zero bytes.
    /// </summary>
    public static void Add_String(List<byte> arrData, int strSize, string strData)
    {
        ArgumentNullException.ThrowIfNull(arrData);
        if (strSize <= 0)
            return;
        byte[] bytes = TextEncodings.Big5.GetBytes(strData ?? "");
        int kept = Math.Min(bytes.Length, strSize);
        arrData.AddRange(bytes.AsSpan(0, kept));
        AddZeros(arrData, strSize - kept);
    }

    /// <summary>
    /// Appends the decimal digits of <paramref name="num"/>, zero-filled on the left to
    /// <paramref name="numSize"/> characters. A longer number is written whole; a minus sign
    /// stays after the fill, as the fixed-width readers on the other end expect.
    /// </summary>
    public static void Add_AssciiNumber(List<byte> arrData, int numSize, int num)
    {
        ArgumentNullException.ThrowIfNull(arrData);
        ArgumentOutOfRangeException.ThrowIfNegative(numSize);
        string text = num.ToString(CultureInfo.InvariantCulture).PadLeft(numSize, '0');
        foreach (char c in text)
            arrData.Add((byte)c);
    }

    public static void Add_Int(List<byte> arrData, int num)
    {
        ArgumentNullException.ThrowIfNull(arrData);
        Span<byte> bytes = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(bytes, num);
        arrData.AddRange(bytes);
    }

    public static void Add_Long(List<byte> arrData, long num)
    {
        ArgumentNullException.ThrowIfNull(arrData);
        Span<byte> bytes = stackalloc byte[8];
        BinaryPrimitives.WriteInt64LittleEndian(bytes, num);
        arrData.AddRange(bytes);
    }

    /// <summary>
    /// Appends exactly <paramref name="numSize"/> bytes: the low bytes of <paramref name="num"/>,
    /// little-endian, then zero bytes past the fourth.
    /// </summary>
    public static void addBytesBitNumber(List<byte> arrData, int numSize, int num)
    {
        ArgumentNullException.ThrowIfNull(arrData);
        if (numSize <= 0)
            return;
        Span<byte> bytes = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(bytes, num);
        int kept = Math.Min(numSize, 4);
        arrData.AddRange(bytes[..kept]);
        AddZeros(arrData, numSize - kept);
    }

    /// <summary>The Big5 length of <paramref name="str"/>: the field size that stores it uncut.</summary>
    public static int Get_StringLength(string str) => TextEncodings.Big5.GetByteCount(str ?? "");

    private static void AddZeros(List<byte> arrData, int count)
    {
        for (int i = 0; i < count; i++)
            arrData.Add(0);
    }
}
