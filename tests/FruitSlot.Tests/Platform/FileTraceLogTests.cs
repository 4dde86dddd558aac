/*
 * Checks the trace log on real files in a temporary folder: the form of a line, the size limit and
 * the behaviour when writing fails. The fixed clock gives every line the same known stamp, and the
 * log is closed before its files are read.
 */
using FruitSlot.Platform;
using FruitSlot.Services;

namespace FruitSlot.Tests.Platform;

public sealed class FileTraceLogTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly FixedTime time = new(new DateTimeOffset(2026, 3, 4, 5, 6, 7, TimeSpan.Zero));

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Each_message_is_one_stamped_line()
    {
        // Nothing here creates the "state" folder, so the log has to.
        string path = Path.Combine(folder.Path, "state", "trace.log");
        using (var log = new FileTraceLog(path, time))
        {
            log.Write("Wait_Play-->Roll_Start");
            log.Write("two\nlines\r\n");
        }

        Assert.Equal(["2026-03-04 05:06:07.000 Wait_Play-->Roll_Start", "2026-03-04 05:06:07.000 two\\nlines\\r\\n"],
            File.ReadAllLines(path));
    }

    [Fact]
    public void The_file_stays_under_its_limit_keeping_the_latest_lines()
    {
        string path = folder["trace.log"];
        // A line takes at least 35 bytes with its line end, so five fit at most and 40 messages
        // overflow the file repeatedly.
        const int limit = 200;
        using (var log = new FileTraceLog(path, time, maxBytes: limit))
        {
            for (int i = 0; i < 40; i++)
                log.Write($"message {i:D2}");
        }

        Assert.Equal(["trace.log", "trace.log.1"], folder.FileNames());
        Assert.All(folder.FileNames(), name => Assert.InRange(new FileInfo(folder[name]).Length, 1, limit));
        string[] kept = [.. File.ReadAllLines(path + ".1"), .. File.ReadAllLines(path)];
        // The older file is read first. If ten lines were kept, they must be messages 30 to 39,
        // without a gap.
        string[] expected = [.. Enumerable.Range(40 - kept.Length, kept.Length).Select(i => $"2026-03-04 05:06:07.000 message {i:D2}")];
        Assert.Equal(expected, kept);
    }

    [Fact]
    public void A_log_that_cannot_be_written_says_so_once_and_never_throws()
    {
        // A plain file stands where the folder should be, so opening the log fails whatever rights
        // the user has.
        File.WriteAllText(folder["not-a-folder"], "");
        var stderr = new StringWriter();
        using var log = new FileTraceLog(Path.Combine(folder["not-a-folder"], "trace.log"), time, stderr: stderr);

        log.Write("one");
        log.Write("two");

        Assert.False(log.IsEnabled);
        Assert.Single(stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }
}
