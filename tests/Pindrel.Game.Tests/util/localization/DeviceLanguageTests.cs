/*
 * Checks how a POSIX-style locale name is mapped to a game language, whatever encoding or modifier
 * suffix it carries.
 */
using Quarrow.Brimble;

namespace Pindrel.Game.Tests.Util.Localization;

public sealed class DeviceLanguageTests
{
    /// <summary>
    /// For Chinese, a script tag outranks the region: zh_HK is Traditional but zh_Hans_HK is
    /// Simplified, as is bare zh. An empty name, C and POSIX mean English, while a real language
    /// without a match, such as sw, gives Unknown.
    /// </summary>
    [Theory]
    [InlineData("ko_KR.UTF-8", LanguageId.Korean)]
    [InlineData("de_DE@euro", LanguageId.German)]
    [InlineData("pt_BR", LanguageId.Portuguese)]
    [InlineData("en", LanguageId.English)]
    [InlineData("zh_TW.UTF-8", LanguageId.ChineseTraditional)]
    [InlineData("zh_HK", LanguageId.ChineseTraditional)]
    [InlineData("zh_Hant", LanguageId.ChineseTraditional)]
    [InlineData("zh_Hans_HK", LanguageId.ChineseSimplified)]
    [InlineData("zh_CN.GB18030", LanguageId.ChineseSimplified)]
    [InlineData("zh", LanguageId.ChineseSimplified)]
    [InlineData("nb_NO", LanguageId.Norwegian)]
    [InlineData("C", LanguageId.English)]
    [InlineData("C.UTF-8", LanguageId.English)]
    [InlineData("POSIX", LanguageId.English)]
    [InlineData("", LanguageId.English)]
    [InlineData("sw_KE", LanguageId.Unknown)]
    public void Maps_the_locale_name_to_a_language(string locale, LanguageId expected)
    {
        Assert.Equal(expected, DeviceLanguage.FromLocale(locale));
    }
}
