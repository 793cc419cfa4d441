/*
 * Checks the static Device calls against a running harness: which addresses reach the launcher,
 * what is logged on refusal or failure, and how long the installation's identifier lasts. The two
 * nested launchers replace the engine's own, one noting each address and the other throwing, so
 * that no browser opens.
 */
namespace Dreadhouse.Engine.Tests;

public class DeviceTests
{
    private sealed class RecordingLauncher : IUrlLauncher
    {
        public readonly List<string> Opened = new();

        public void Open(Uri address) => Opened.Add(address.AbsoluteUri);
    }

    private sealed class FailingLauncher : IUrlLauncher
    {
        public void Open(Uri address) => throw new System.ComponentModel.Win32Exception("no browser");
    }

    /// <summary>
    /// The refused cases cover other schemes, a relative path, an empty string and a scheme without
    /// a host.
    /// </summary>
    [Theory]
    [InlineData("https://ok.example", true)]
    [InlineData("http://ok.example/rate?id=7", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://x", false)]
    [InlineData("", false)]
    [InlineData("relative/path", false)]
    [InlineData("https://", false)]
    [InlineData("mailto:someone@example.com", false)]
    public void Only_http_and_https_addresses_reach_the_browser(string url, bool opened)
    {
        using var h = new EngineHarness();
        var launcher = new RecordingLauncher();
        h.Engine.UrlLauncher = launcher;

        Assert.Equal(opened, Device.OpenUrl(url));
        if (opened)
        {
            Assert.Equal([new Uri(url).AbsoluteUri], launcher.Opened);
            Assert.Empty(h.LogTexts);
        }
        else
        {
            Assert.Empty(launcher.Opened);
            // The log quotes the address exactly as it was passed in.
            Assert.Equal([$"refused to open '{url}': only http and https addresses are opened"], h.LogTexts);
        }
    }

    [Fact]
    public void A_browser_that_cannot_start_is_logged_not_thrown()
    {
        using var h = new EngineHarness();
        h.Engine.UrlLauncher = new FailingLauncher();
        Assert.False(Device.OpenUrl("https://ok.example/"));
        // The exception's own message ends the log line, and the caller only sees false.
        Assert.Equal(["could not open 'https://ok.example/': no browser"], h.LogTexts);
    }

    [Fact]
    public void The_unique_identifier_survives_a_restart_and_differs_between_installations()
    {
        // Both harnesses below use this directory, which is what makes the second a restart of the
        // same installation. It is declared first so that it outlives them.
        using var data = new TempDirectory();
        string first;
        using (var h = new EngineHarness(dataDirectory: data.Path))
        {
            first = Device.UniqueIdentifier;
            Assert.Equal(first, Device.UniqueIdentifier);
        }
        using (var h = new EngineHarness(dataDirectory: data.Path))
        {
            Assert.Equal(first, Device.UniqueIdentifier);
            // The identifier is kept in the engine's settings, so it lasts as long as they do.
            Assert.Equal(first, h.Engine.Settings.GetString(Device.UniqueIdentifierKey));
        }
        // No data directory is passed here, and the harness must count as another installation.
        using (var other = new EngineHarness())
        {
            Assert.NotEqual(first, Device.UniqueIdentifier);
        }
    }

    [Fact]
    public void Device_facts_are_never_empty()
    {
        // No harness is created, so both values must be readable without one.
        Assert.False(string.IsNullOrWhiteSpace(Device.Name));
        Assert.False(string.IsNullOrWhiteSpace(Device.OperatingSystem));
    }
}
