/*
 * Checks what DeviceInfo reports: the language name taken from a culture, the toasts it announces
 * through an event, and the package ids it treats as installed. The values under test come in
 * through the constructor or a call, so the results do not depend on the machine that runs them.
 */
using System.Globalization;
using Stelmark.Engine.Device;

namespace Stelmark.Engine.Tests.Device;

public sealed class DeviceInfoTests
{
    [Theory]
    [InlineData("en-US", "English")]
    [InlineData("vi-VN", "Vietnamese")]
    [InlineData("zh-CN", "Chinese")]
    [InlineData("zh-Hant-TW", "Chinese")]
    [InlineData("pt-BR", "Portuguese")]
    [InlineData("pt-PT", "Portuguese")]
    [InlineData("id-ID", "Indonesian")]
    [InlineData("ar-SA", "Arabic")]
    [InlineData("ko", "Korean")]
    [InlineData("tr-TR", "Turkish")]
    [InlineData("nl-NL", "Dutch")]
    [InlineData("sr-Latn-RS", "Serbian")]
    [InlineData("", "English")]
    public void Names_the_device_language_as_the_game_does(string culture, string expected)
    {
        // Region and script make no difference to the name: zh-CN and zh-Hant-TW both give
        // Chinese, pt-BR and pt-PT both Portuguese.
        var device = new DeviceInfo(1, "1.0", uiCulture: CultureInfo.GetCultureInfo(culture));
        Assert.Equal(expected, device.SystemLanguageName);
    }

    [Fact]
    public void A_toast_is_announced_and_remembered()
    {
        var device = new DeviceInfo(42, "1.4.2");
        var shown = new List<string>();
        device.ToastShown += shown.Add;

        Assert.Null(device.LastToast);
        device.ShowToast("Saved");
        device.ShowToast("No connection");

        Assert.Equal(["Saved", "No connection"], shown);
        Assert.Equal("No connection", device.LastToast);
    }

    [Fact]
    public void Only_the_given_package_ids_count_as_installed()
    {
        var device = new DeviceInfo(1, "1.0", installedApps: ["com.example.chat"]);

        Assert.True(device.IsAppInstalled("com.example.chat"));
        // Ids are compared with case, so one capital letter is enough to miss.
        Assert.False(device.IsAppInstalled("com.example.Chat"));
        Assert.False(device.IsAppInstalled("com.example.other"));
        // With no list given, the same id is not installed.
        Assert.False(new DeviceInfo(1, "1.0").IsAppInstalled("com.example.chat"));
    }
}
