using System.Diagnostics;
using SweetFreeze.Desktop.Platform;

namespace SweetFreeze.Desktop.Tests;

public class UrlOpenerTests
{
    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://example.com/")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("-x")]
    [InlineData("--new-window=http://example.com/")]
    [InlineData("example.com/page")]
    [InlineData("/relative/page")]
    [InlineData("http://exa mple.com/")]
    [InlineData("https://example.com/a b")]
    [InlineData(" https://example.com/")]
    [InlineData("https://example.com/\n--help")]
    [InlineData("https://example.com/\t")]
    [InlineData("https://user:secret@example.com/")]
    [InlineData("http://")]
    [InlineData("")]
    [InlineData("https://play.google.com@evil.example/")]
    [InlineData("https://play.google.com:443@evil.example/")]
    [InlineData("http://[::1]:22/")]
    [InlineData("http://127.0.0.1:8080/admin")]
    [InlineData("http://127.1/")]
    [InlineData("http://2130706433/")]
    [InlineData("http://0x7f000001/")]
    [InlineData("http://localhost/")]
    [InlineData("http://LOCALHOST./")]
    [InlineData("http://printer.localhost/")]
    [InlineData("http://0.0.0.0/")]
    [InlineData("http://10.1.2.3/")]
    [InlineData("http://172.16.0.1/")]
    [InlineData("http://172.31.255.255/")]
    [InlineData("http://192.168.1.1/")]
    [InlineData("http://169.254.169.254/latest/meta-data/")]
    [InlineData("http://[fe80::1]/")]
    [InlineData("http://[fd12:3456::1]/")]
    [InlineData("http://[::ffff:192.168.0.1]/")]
    [InlineData("http://[::]/")]
    public void Refuses_anything_but_plain_web_addresses(string address)
    {
        var started = new List<ProcessStartInfo>();
        var log = new List<string>();
        var opener = new UrlOpener(log.Add, info => { started.Add(info); return true; });

        Assert.False(opener.Open(address));
        Assert.Empty(started);
        Assert.Single(log);
        Assert.StartsWith("Refused", log[0]);
    }

    [Theory]
    [InlineData("https://example.com", "https://example.com/")]
    [InlineData("HTTP://Example.COM/Games?id=7&lang=en#top", "http://example.com/Games?id=7&lang=en#top")]
    [InlineData("https://example.com/a/../b/", "https://example.com/b/")]
    [InlineData("https://example.com/caf\u00e9", "https://example.com/caf%C3%A9")]
    [InlineData("https://example.com:8443/x", "https://example.com:8443/x")]
    [InlineData("http://172.32.0.1/", "http://172.32.0.1/")]
    [InlineData("https://[2001:db8::1]/", "https://[2001:db8::1]/")]
    public void Opens_web_addresses_written_out_again_as_one_argument_without_a_shell(string address, string passed)
    {
        var started = new List<ProcessStartInfo>();
        var opener = new UrlOpener(_ => { }, info => { started.Add(info); return true; });

        Assert.True(opener.Open(address));
        var info = Assert.Single(started);
        Assert.False(info.UseShellExecute);
        Assert.Equal(passed, info.ArgumentList[^1]);
        Assert.Equal("", info.Arguments);
        if (OperatingSystem.IsLinux())
        {
            Assert.Equal("xdg-open", info.FileName);
            Assert.Single(info.ArgumentList);
        }
    }

    [Fact]
    public void An_opener_that_cannot_start_reports_false_and_a_log_line()
    {
        var log = new List<string>();
        var opener = new UrlOpener(log.Add, _ => throw new System.ComponentModel.Win32Exception("no such program"));

        Assert.False(opener.Open("https://example.com/"));
        Assert.Contains(log, l => l.Contains("no such program", StringComparison.Ordinal));
    }
}
