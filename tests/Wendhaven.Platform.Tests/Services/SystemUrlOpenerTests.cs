/*
 * Covers which addresses the system URL opener accepts and how it hands them to the operating
 * system. The opener takes a delegate that starts the process, so the tests capture the
 * ProcessStartInfo, or throw, without launching a browser. Refusals and start failures both come
 * back as false with a log line.
 */
using System.ComponentModel;
using System.Diagnostics;
using Wendhaven.Platform.Logging;
using Wendhaven.Platform.Services;

namespace Wendhaven.Platform.Tests.Services;

public class SystemUrlOpenerTests
{
    /// <summary>
    /// The scheme is compared without regard to case, and percent-escapes are allowed.
    /// </summary>
    [Theory]
    [InlineData("https://play.example.com/store/apps/dev?id=123")]
    [InlineData("http://example.com")]
    [InlineData("HTTPS://Example.com/a%20b")]
    public void WebAddressesAreAccepted(string url) => Assert.True(SystemUrlOpener.IsWebAddress(url));

    /// <summary>
    /// The cases cover blank text, other schemes, a missing scheme, a space in the host, a path
    /// with raw spaces and a line break, and a scheme with no host. Each must be refused before the
    /// start delegate is reached, hence the empty list.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("market://details?id=x")]
    [InlineData("ftp://example.com")]
    [InlineData("example.com")]
    [InlineData("/relative/path")]
    [InlineData("https://exa mple.com")]
    [InlineData("https://example.com/;rm -rf ~\n")]
    [InlineData("--help")]
    [InlineData("http://")]
    public void OtherInputIsRefused(string url)
    {
        var log = new Log();
        var started = new List<ProcessStartInfo>();
        var opener = new SystemUrlOpener(log, psi => { started.Add(psi); return true; });
        Assert.False(opener.OpenUrl(url));
        Assert.Empty(started);
        Assert.True(log.Contains("only absolute http and https"));
    }

    [Fact]
    public void TheAddressIsPassedAsOneArgumentWithoutAShell()
    {
        var started = new List<ProcessStartInfo>();
        var opener = new SystemUrlOpener(new Log(), psi => { started.Add(psi); return true; });
        Assert.True(opener.OpenUrl("https://example.com/dev?id=1&x=$(whoami)"));
        var psi = Assert.Single(started);
        if (OperatingSystem.IsWindows())
        {
            // On Windows the shell is what resolves a URL to the default browser, so only this
            // flag is checked there.
            Assert.True(psi.UseShellExecute);
        }
        else
        {
            Assert.False(psi.UseShellExecute);
            Assert.Equal(OperatingSystem.IsMacOS() ? "open" : "xdg-open", psi.FileName);
            // Arguments must stay empty because Process.Start rejects a start info that fills both
            // Arguments and ArgumentList. As one list entry, the & and $(whoami) reach the program
            // literally.
            Assert.Equal("", psi.Arguments);
            Assert.Equal(new[] { "https://example.com/dev?id=1&x=$(whoami)" }, psi.ArgumentList);
        }
    }

    [Fact]
    public void AFailureToStartIsLoggedNotThrown()
    {
        var log = new Log();
        // Win32Exception is what Process.Start throws when the program cannot be found.
        var opener = new SystemUrlOpener(log, _ => throw new Win32Exception(2, "No such file or directory"));
        Assert.False(opener.OpenUrl("https://example.com"));
        // The logged address ends in a slash that the input lacks, so the message shows the parsed
        // form of the URL.
        Assert.True(log.Contains("Could not open https://example.com/"));
    }

    [Fact]
    public void TheRecordingDoubleRecordsAddresses()
    {
        var opener = new RecordingUrlOpener();
        Assert.True(opener.OpenUrl("https://example.com/dev"));
        Assert.False(opener.OpenUrl("file:///x"));
        Assert.Equal(new[] { "https://example.com/dev" }, opener.Opened);
        // Requested counts both calls, while Opened holds only the accepted address.
        Assert.Equal(2, opener.Requested.Count);
    }
}
