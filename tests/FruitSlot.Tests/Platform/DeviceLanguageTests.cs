/*
 * Checks which culture names count as Traditional Chinese: a script outranks the region, so
 * "zh-Hant-CN" counts and "zh-Hans-HK" does not, while the kind of separator and a suffix such as
 * ".UTF-8" change nothing.
 */
using FruitSlot.Platform;
using FruitSlot.Services;

namespace FruitSlot.Tests.Platform;

public class DeviceLanguageTests
{
    [Theory]
    [InlineData("zh-TW", true)]
    [InlineData("zh_HK.UTF-8", true)]
    [InlineData("zh_MO", true)]
    [InlineData("zh-Hant", true)]
    [InlineData("zh-Hant-CN", true)]
    [InlineData("zh", true)]
    [InlineData("zh.UTF-8", true)]
    [InlineData("zh-CN", false)]
    [InlineData("zh_SG.UTF-8", false)]
    [InlineData("zh-Hans", false)]
    [InlineData("zh-Hans-HK", false)]
    [InlineData("en-US", false)]
    [InlineData("C.UTF-8", false)]
    [InlineData("", false)]
    public void Traditional_chinese_is_hant_tw_hk_mo_or_bare_zh(string culture, bool traditional) =>
        Assert.Equal(traditional, DeviceLanguage.IsTraditionalChinese(culture));
}
