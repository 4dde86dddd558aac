using System.Globalization;

namespace FruitSlot.Records;

// The small vocabulary of a record line: words, whole numbers and comma lists.
internal static class RecordText
{
    /// <summary>A value that cannot break a line apart: letters, digits and <c>_+-.#</c>.</summary>
    public static bool IsWord(string? text) => !string.IsNullOrEmpty(text) && text.All(IsWordChar);

    public static bool IsWordChar(char c) => char.IsAsciiLetterOrDigit(c) || c is '_' or '+' or '-' or '.' or '#';

    /// <summary>The word made of <paramref name="text"/>'s word characters, <c>-</c> when none are left.</summary>
    public static string ToWord(string? text)
    {
        string kept = new([.. (text ?? "").Where(IsWordChar)]);
        return kept.Length > 0 ? kept : "-";
    }

    public static bool TryInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value) && Text(value) == text;

    public static bool TryLong(string text, out long value) =>
        long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value) && Text(value) == text;

    public static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Whole numbers joined by commas.</summary>
    public static string Ints(IEnumerable<int> values) => string.Join(',', values.Select(v => Text(v)));

    /// <summary>Reads <see cref="Ints"/>'s form with exactly <paramref name="count"/> numbers.</summary>
    public static int[]? ParseInts(string text, int count)
    {
        string[] parts = text.Split(',');
        if (parts.Length != count)
            return null;
        var values = new int[count];
        for (int i = 0; i < count; i++)
        {
            if (!TryInt(parts[i], out values[i]))
                return null;
        }
        return values;
    }

    /// <summary>Items joined by commas, or <c>-</c> for none.</summary>
    public static string List<T>(IReadOnlyList<T> items) where T : notnull =>
        items.Count == 0 ? "-" : string.Join(',', items.Select(i => i.ToString()));

    /// <summary>Reads <see cref="List"/>'s form; null when an item does not parse.</summary>
    public static List<T>? ParseList<T>(string text, Func<string, T?> parse) where T : class
    {
        var items = new List<T>();
        if (text == "-")
            return items;
        foreach (string part in text.Split(','))
        {
            if (parse(part) is not { } item)
                return null;
            items.Add(item);
        }
        return items;
    }
}
