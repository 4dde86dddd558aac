namespace FruitSlot.Services;

/// <summary>Reads the culture names that <see cref="IDevice.Language"/> reports.</summary>
public static class DeviceLanguage
{
    /// <summary>
    /// True for Traditional Chinese (the Hant script, or Taiwan, Hong Kong, Macau) and for
    /// Chinese with neither script nor region; false for every other language, Simplified
    /// Chinese included. Accepts "zh-TW", "zh_HK.UTF-8", "zh-Hant-CN", "zh".
    /// </summary>
    /// <summary>The game's language mode for <paramref name="culture"/>: 0 Traditional Chinese, 1 English.</summary>
    public static int Mode(string? culture) => IsTraditionalChinese(culture) ? 0 : 1;

    public static bool IsTraditionalChinese(string? culture)
    {
        if (string.IsNullOrWhiteSpace(culture))
            return false;
        var name = culture.Trim();
        int cut = name.IndexOfAny(['.', '@']);
        if (cut >= 0)
            name = name[..cut];
        var parts = name.Split('-', '_');
        if (!parts[0].Equals("zh", StringComparison.OrdinalIgnoreCase))
            return false;
        if (parts.Length == 1)
            return true;
        foreach (var p in parts.AsSpan(1))
        {
            if (p.Equals("Hant", StringComparison.OrdinalIgnoreCase))
                return true;
            if (p.Equals("Hans", StringComparison.OrdinalIgnoreCase))
                return false;
        }
        foreach (var p in parts.AsSpan(1))
        {
            if (p.ToUpperInvariant() is "TW" or "HK" or "MO")
                return true;
        }
        return false;
    }
}
