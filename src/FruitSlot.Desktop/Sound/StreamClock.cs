namespace FruitSlot.Desktop.Sound;

/// <summary>
/// Where on an audio stream a sound asked for at a given moment belongs. The audio thread fills
/// the stream in rounds, as the sound server asks, sometimes in several callbacks in a row; when
/// a round comes and how much it takes wander by several milliseconds. The furthest the stream
/// has been sent ahead of the time, over the last two seconds, is the clock: a sound asked for at
/// a moment goes that far ahead of it, which is never into what was already sent, so sounds keep
/// their moments' spacing to the sample and each comes one fixed delay after its moment. An
/// underrun that shifts the stream is forgotten with the window. Called from the audio thread
/// and the game thread.
/// </summary>
/// <param name="ticksPerSecond">The caller's clock: Stopwatch ticks in the game.</param>
public sealed class StreamClock(int rate, long ticksPerSecond)
{
    private const double WindowSeconds = 2;
    private const int Capacity = 4096;

    private readonly Lock gate = new();
    private readonly double ticksPerSample = (double)ticksPerSecond / rate;
    private readonly long sameRound = ticksPerSecond / 500, window = (long)(WindowSeconds * ticksPerSecond);

    // The window's maximum, kept as a queue in which each entry is ahead of all that came after it.
    private readonly long[] peakTime = new long[Capacity];
    private readonly double[] peakAhead = new double[Capacity];
    private int first, count;

    private long origin, rounds, roundStart, lastFill, longestGap, end, leadCount;
    private double meanGap, leadSum;

    /// <summary>The audio thread is about to send <paramref name="frames"/> samples from stream position <paramref name="at"/>, at time <paramref name="now"/>.</summary>
    public void Filling(long now, long at, int frames)
    {
        lock (gate)
        {
            if (rounds == 0)
                origin = now;
            // Callbacks within 2 ms of each other are one round.
            if (rounds == 0 || now - lastFill > sameRound)
            {
                if (rounds > 0)
                {
                    long gap = now - roundStart;
                    longestGap = Math.Max(longestGap, gap);
                    meanGap = rounds == 1 ? gap : meanGap + (gap - meanGap) / 16;
                }
                rounds++;
                roundStart = now;
            }
            lastFill = now;
            end = at + frames;
            // How far ahead of its round's start, in samples, the stream now is sent.
            Push(now, end - (roundStart - origin) / ticksPerSample);
        }
    }

    /// <summary>
    /// The stream position for a sound asked for at <paramref name="time"/>. Before any round it
    /// is 0, at once; a time the stream has passed gives a position already sent, which a mixer
    /// starts at once. While the audio thread is stalled the clock waits with it, so a sound
    /// asked meanwhile is not pushed further back than the stall.
    /// </summary>
    public long PositionFor(long time)
    {
        lock (gate)
        {
            if (rounds == 0)
                return 0;
            var held = Math.Min(time, roundStart + (long)(2 * Math.Max(meanGap, sameRound)));
            var at = (long)Math.Round((held - origin) / ticksPerSample + peakAhead[first]);
            leadSum += at - end;
            leadCount++;
            return at;
        }
    }

    /// <summary>The mean time between rounds, the longest, and how far ahead of what was sent sounds were placed on average, in milliseconds.</summary>
    public (double Round, double LongestGap, double Lead) Figures()
    {
        lock (gate)
        {
            double Ms(double ticks) => ticks * 1000.0 / ticksPerSecond;
            double round = rounds > 1 ? Ms(meanGap) : 0;
            double lead = leadCount > 0 ? leadSum * 1000.0 / leadCount / rate : 0;
            return (round, Ms(longestGap), lead);
        }
    }

    private void Push(long now, double ahead)
    {
        while (count > 0 && peakAhead[Last] <= ahead)
            count--;
        if (count == Capacity)
            Drop();
        int slot = (first + count) % Capacity;
        peakTime[slot] = now;
        peakAhead[slot] = ahead;
        count++;
        while (count > 1 && now - peakTime[first] > window)
            Drop();
    }

    private int Last => (first + count - 1) % Capacity;

    private void Drop()
    {
        first = (first + 1) % Capacity;
        count--;
    }
}
