/*
 * Checks which addresses Application.OpenURL passes on and how ending a run notifies its
 * listeners. The opener and the Quitting handlers are static, so a fresh TestHost, built for each
 * test, is what separates one run from the next.
 */
using CityRoam.Engine;

namespace CityRoam.Engine.Tests.Runtime;

public class ApplicationTests
{
    readonly TestHost host = new();

    sealed class Catcher : IWebPageOpener
    {
        public readonly List<string> Opened = new();
        /// <summary>
        /// AbsoluteUri is the normalised form, which is why the expected values have a lower-case
        /// scheme and host, a closing slash and %20 for a space.
        /// </summary>
        public void Open(Uri address) => Opened.Add(address.AbsoluteUri);
    }

    [Theory]
    [InlineData("https://example.com/rate?id=7", "https://example.com/rate?id=7")]
    [InlineData("HTTP://Example.com", "http://example.com/")]
    [InlineData("https://example.com/a b", "https://example.com/a%20b")]
    [InlineData("ftp://example.com/file", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("mailto:someone@example.com", null)]
    [InlineData("example.com", null)]
    [InlineData("https://", null)]
    [InlineData("; rm -rf ~", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void OpenURL_OpensOnlyHttpAndHttpsAddresses(string? url, string? opened)
    {
        var catcher = new Catcher();
        Application.WebPageOpener = catcher;

        Application.OpenURL(url);

        Assert.Equal(opened is null ? [] : new[] { opened }, catcher.Opened);
        // A refusal must also log one error quoting the address; null is interpolated as empty
        // text, so it reads the same as "".
        Assert.Equal(opened is null ? [$"not opening \"{url}\": only http and https addresses are opened"] : [], host.Errors);
    }

    [Fact]
    public void EndRun_RaisesQuittingOnce_AndAFailingHandlerDoesNotStopTheOthers()
    {
        // With rethrowing off, the handler's exception is logged to host.Errors and the handlers
        // after it still run.
        World.RethrowExceptions = false;
        var heard = new List<string>();
        Application.Quitting += () => heard.Add("first");
        Application.Quitting += () => throw new IOException("disk full");
        Application.Quitting += () => heard.Add("last");

        Application.EndRun();
        // Must raise nothing more: a second round would double both the heard entries and the
        // logged error.
        Application.EndRun();

        Assert.Equal(new[] { "first", "last" }, heard);
        Assert.Single(host.Errors, e => e.Contains("disk full"));

        // The next run starts with nobody listening.
        _ = new TestHost();
        Application.EndRun();
        Assert.Equal(2, heard.Count);
    }

    [Fact]
    public void OpenURL_WithoutAWindow_OnlyLogsTheAddress()
    {
        // No opener is set here, so the address ends up as the last line of the log.
        Application.OpenURL("https://example.com/privacy");
        Assert.Equal("open web page https://example.com/privacy", host.CapturedLog[^1].Text);
    }
}
