/*
 * Feeds addresses to HeadlessDevice, which records what it would open, to fix which ones are
 * accepted and in what form they are passed on.
 */
namespace Stuntlands.Engine.Tests.Device;

public class AddressPolicyTests
{
    /// <summary>
    /// Scheme and host become lower case while the path keeps its case, a bare host gains a slash,
    /// and non-ASCII letters are percent-encoded as UTF-8.
    /// </summary>
    [Theory]
    [InlineData("https://stuntlands.example.com/rate", "https://stuntlands.example.com/rate")]
    [InlineData("http://example.com", "http://example.com/")]
    [InlineData("HTTPS://Example.COM/Games?id=7#top", "https://example.com/Games?id=7#top")]
    [InlineData("https://example.com/caf\u00e9", "https://example.com/caf%C3%A9")]
    [InlineData("https://10.1.2.3:8080/", "https://10.1.2.3:8080/")]
    [InlineData("http://[::1]/page", "http://[::1]/page")]
    public void A_web_address_is_opened_in_its_normalised_form(string address, string opened)
    {
        var device = new HeadlessDevice();

        Assert.True(device.OpenAddress(address));

        Assert.Equal([opened], device.OpenedAddresses);
    }

    /// <summary>
    /// Covers hosts starting with a dash, backslashes, whitespace anywhere, a missing scheme or
    /// host, schemes other than http and https, and a port above 65535. Stray spaces are refused,
    /// not trimmed.
    /// </summary>
    [Theory]
    [InlineData(" https://--version")]
    [InlineData("https://--version")]
    [InlineData("https://-n.example.com/")]
    [InlineData("--version")]
    [InlineData("http:\\\\example.com")]
    [InlineData("https://example.com\\..\\page")]
    [InlineData("https://example.com/ ")]
    [InlineData("https://example.com/a b")]
    [InlineData("https://example.com/\tpage")]
    [InlineData("\nhttps://example.com/")]
    [InlineData("https:example.com")]
    [InlineData("https:///path")]
    [InlineData("example.com")]
    [InlineData("/etc/passwd")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/")]
    [InlineData("https://example.com:99999/")]
    [InlineData("")]
    public void Anything_but_a_well_formed_web_address_is_refused_and_never_handed_on(string address)
    {
        var device = new HeadlessDevice();
        // Capture must begin before the call, because the refusal is logged during it.
        using var log = Log.Capture();

        Assert.False(device.OpenAddress(address));

        Assert.Empty(device.OpenedAddresses);
        Assert.Contains(log.Errors, e => e.Contains("Refused to open", StringComparison.Ordinal));
    }
}
