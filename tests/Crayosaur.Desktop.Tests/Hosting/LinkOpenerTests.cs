/*
 * Checks which links LinkOpener turns into a store web page: a market details link whose id is a
 * plain package name, and otherwise null.
 */
using Crayosaur.Desktop.Hosting;

namespace Crayosaur.Desktop.Tests.Hosting;

public class LinkOpenerTests
{
    [Theory]
    [InlineData("market://details?id=com.crayosaur.app", "https://play.google.com/store/apps/details?id=com.crayosaur.app")]
    [InlineData("market://details?id=com.x_y.z9", "https://play.google.com/store/apps/details?id=com.x_y.z9")]
    [InlineData("market://details?id=com.x%26evil%3D1", null)]
    [InlineData("market://details?id=a%20b", null)]
    [InlineData("market://details?id=", null)]
    [InlineData("market://details?other=com.x", null)]
    [InlineData("market://search?id=com.x", null)]
    [InlineData("https://example.com/details?id=com.x", null)]
    [InlineData("file:///etc/passwd", null)]
    public void OnlyTheStorePageOfAPlainPackageIdBecomesAWebPage(string link, string? web)
    {
        // A null page stays null through the conditional access. The id com.x%26evil%3D1 decodes
        // to com.x&evil=1, which would add a second query parameter, so it must be refused.
        Assert.Equal(web, LinkOpener.ToWebPage(new Uri(link))?.AbsoluteUri);
    }
}
