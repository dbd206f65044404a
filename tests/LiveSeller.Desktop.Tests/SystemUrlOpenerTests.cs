/*
 * Checks that SystemUrlOpener accepts http, https and file addresses and refuses javascript,
 * mailto and ssh.
 */
using LiveSeller.Desktop.Platform;

namespace LiveSeller.Desktop.Tests;

public class SystemUrlOpenerTests
{
    [Theory]
    [InlineData("https://example.org/a?b=1&c=2", true)]
    [InlineData("http://example.org/", true)]
    [InlineData("file:///tmp/page.html", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("mailto:someone@example.org", false)]
    [InlineData("ssh://example.org", false)]
    public void Browser_launcher_hands_on_only_web_and_file_addresses(string address, bool browsable)
    {
        var uri = new Uri(address);
        Assert.Equal(browsable, SystemUrlOpener.IsBrowsable(uri));
        // Open is tried only with refused addresses, as an accepted one could start a real
        // browser.
        if (!browsable) Assert.False(new SystemUrlOpener().Open(uri));
    }
}
