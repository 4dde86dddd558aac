/*
 * Checks how DesktopDevice.OpenUrl passes an address to an outside opener: https goes through as
 * one argument, anything else is refused, and a missing opener leaves one trace line. Opener
 * writes a small script that records its arguments in the temporary folder, and the tests read
 * that record and the trace. xUnit calls Dispose after each case, which releases the folder.
 */
using FruitSlot.Desktop.Host;
using FruitSlot.Platform;
using FruitSlot.Services;
using FruitSlot.Tests.Platform;

namespace FruitSlot.Tests.FrontEnd;

/// <summary>The desktop's side of the store buttons: xdg-open (here a stand-in script) given the address alone.</summary>
public class StoreLinkOpenerTests : IDisposable
{
    private readonly TempFolder dir = new();
    private readonly MemoryTraceLog trace = new();

    public void Dispose() => dir.Dispose();

    /// <summary>A stand-in opener that writes how many arguments it got and each one, a line apiece.</summary>
    private string Opener()
    {
        var script = dir["opener.sh"];
        // Written under a temporary name and then moved, so the waiting test never reads a
        // half-written file.
        File.WriteAllText(script, $"#!/bin/sh\nprintf '%s\\n' \"$#\" \"$@\" > \"{dir["args.tmp"]}\"\nmv \"{dir["args.tmp"]}\" \"{dir["args"]}\"\n");
        File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return script;
    }

    [Fact]
    public void An_https_address_goes_to_the_opener_as_one_argument_with_no_shell_in_between()
    {
        // The script needs /bin/sh and Unix file modes, so elsewhere the test passes without
        // checking anything.
        if (!OperatingSystem.IsLinux())
            return;
        // The space, &, $() and ; would split the address or run a command if a shell read it.
        const string url = "https://example.com/store?id=a b&next=$(touch pwned);x";
        var device = new DesktopDevice("en", trace, Opener());

        Assert.True(device.OpenUrl(url));

        var args = dir["args"];
        // The opener is a process of its own, so its record is awaited for up to 500 × 20 ms, or
        // 10 seconds.
        for (int i = 0; i < 500 && !File.Exists(args); i++)
            Thread.Sleep(20);
        // The first line is the argument count; the address arrives in its escaped form, with the
        // space as %20.
        Assert.Equal(["1", new Uri(url).AbsoluteUri], File.ReadAllLines(args));
        Assert.False(File.Exists(Path.Combine(Environment.CurrentDirectory, "pwned")));
        Assert.Empty(trace.Lines);
    }

    [Theory]
    [InlineData("http://example.com/store", "open url refused (not https): http://example.com/store")]
    [InlineData("file:///etc/passwd", "open url refused (not https): file:///etc/passwd")]
    [InlineData("example.com", "open url refused (not https): example.com")]
    public void Anything_but_https_is_refused_with_one_trace_line(string url, string line)
    {
        // The opener given here works, so the refusal can only come from the address.
        var device = new DesktopDevice("en", trace, Opener());

        Assert.False(device.OpenUrl(url));

        Assert.Equal([line], trace.Lines);
    }

    [Fact]
    public void Without_an_opener_one_trace_line_is_all()
    {
        var device = new DesktopDevice("en", trace, dir["no-such-opener"]);

        Assert.False(device.OpenUrl("https://example.com/store"));

        var line = Assert.Single(trace.Lines);
        Assert.StartsWith($"open url: no {dir["no-such-opener"]} to open https://example.com/store (", line, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', line);
    }
}
