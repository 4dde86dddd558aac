using FruitSlot.Desktop.Sound;

namespace FruitSlot.Tests.Sound;

public class StreamClockTests
{
    private const int Rate = 44100;
    private const long Second = 1_000_000;

    /// <summary>
    /// A sound server that plays the stream at its rate and, whenever its queue runs down to two
    /// periods, asks for one more, in the sizes of <paramref name="sizes"/> in turn; the answer
    /// comes up to <paramref name="jitter"/> late, in pieces. It fills the queue at once first.
    /// </summary>
    private sealed class Server(int[] sizes, long jitter, int seed)
    {
        private readonly Random random = new(seed);
        private long time;
        private int round;

        public StreamClock Clock { get; } = new(Rate, Second);

        public long Sent { get; private set; }

        public void RunUntil(long until)
        {
            while (true)
            {
                int frames = sizes[round % sizes.Length];
                long low = (Sent - 2 * sizes.Max()) * Second / Rate;
                long answered = Math.Max(time, low) + (long)(random.NextDouble() * jitter);
                if (answered > until)
                    return;
                for (int piece = 0; piece < frames; piece += 512)
                    Clock.Filling(answered + piece / 512 * 20, Sent + piece, Math.Min(512, frames - piece));
                Sent += frames;
                time = answered;
                round++;
            }
        }
    }

    // Rounds as two sound servers were seen to ask for them, and smaller ones.
    public static TheoryData<int[], long> Patterns => new()
    {
        { [1985], 200 },
        { [1985, 1985, 1985, 1985, 1985, 1473], 10_000 },
        { [661], 6_000 },
        { [661, 149, 512], 3_000 },
    };

    [Theory]
    [MemberData(nameof(Patterns))]
    public void Sounds_keep_their_moments_spacing_and_are_never_placed_in_what_was_sent(int[] sizes, long jitter)
    {
        var server = new Server(sizes, jitter, seed: 3);
        server.RunUntil(3 * Second);
        var placed = new List<long>();
        for (int k = 0; k < 20; k++)
        {
            // A stop every 28 ticks, asked on time.
            long moment = 3 * Second + k * 466_667;
            server.RunUntil(moment);
            long at = server.Clock.PositionFor(moment);
            Assert.True(at >= server.Sent, $"placed at {at}, but {server.Sent} samples were already sent");
            // Ahead of what was sent by no more than a round and the jitter.
            Assert.InRange((at - server.Sent) * 1000.0 / Rate, 0, sizes.Max() * 1000.0 / Rate + jitter / 1000.0 + 1);
            placed.Add(at);
        }

        var spacing = placed.Zip(placed.Skip(1), (a, b) => (b - a) * 1000.0 / Rate).ToList();
        Assert.All(spacing, ms => Assert.InRange(ms, 466.667 - 1, 466.667 + 1));
    }

    [Fact]
    public void A_late_tick_starts_at_once_and_a_stalled_stream_holds_nothing_back_past_the_stall()
    {
        var server = new Server([661], 2_000, seed: 5);
        server.RunUntil(Second);
        long sent = server.Sent;

        // A tick due half a second ago belongs to what was sent: the mixer starts it at once.
        Assert.True(server.Clock.PositionFor(Second / 2) < sent);
        // No rounds for a second: the sound goes where the next round would have begun, not a second on.
        Assert.InRange(server.Clock.PositionFor(2 * Second) - sent, 0, 4 * 661);
    }

    [Fact]
    public void Before_the_first_round_a_sound_starts_at_once()
    {
        Assert.Equal(0, new StreamClock(Rate, Second).PositionFor(123));
    }
}
