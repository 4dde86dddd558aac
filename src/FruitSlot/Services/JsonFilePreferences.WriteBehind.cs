namespace FruitSlot.Services;

/// <summary>The entries of one save, as they were when it was asked for.</summary>
public sealed class PreferencesSnapshot(IReadOnlyList<KeyValuePair<string, PrefValue>> entries)
{
    public IReadOnlyList<KeyValuePair<string, PrefValue>> Entries { get; } = entries;

    /// <summary>The text stored under <paramref name="key"/>, or null when the save holds no text there.</summary>
    public string? GetString(string key)
    {
        foreach (var (k, v) in Entries)
        {
            if (k == key)
                return v.Text;
        }
        return null;
    }
}

/// <summary>
/// One thread that writes the saves of one or more stores in the order they were asked for.
/// Only a store's newest waiting save is kept, in the place of its oldest: each holds every
/// entry, so an older one would add nothing, and a store shared with another (the preferences
/// and the game record) is never written later than a save of the other asked for after it.
/// </summary>
public sealed class SaveQueue : IDisposable
{
    private readonly object gate = new();
    private readonly List<(object Owner, Action<PreferencesSnapshot> Write, PreferencesSnapshot Snapshot)> waiting = [];
    private readonly Thread thread;
    private bool writing;
    private bool stopping;

    public SaveQueue()
    {
        // A background thread: a process that dies mid-save leaves the last complete file, as a kill would.
        thread = new Thread(Run) { IsBackground = true, Name = "save writer" };
        thread.Start();
    }

    /// <summary>Queues <paramref name="owner"/>'s save; false once the writer has stopped.</summary>
    public bool TryPost(object owner, Action<PreferencesSnapshot> write, PreferencesSnapshot snapshot)
    {
        lock (gate)
        {
            if (stopping)
                return false;
            int at = waiting.FindIndex(w => ReferenceEquals(w.Owner, owner));
            if (at >= 0)
                waiting[at] = (owner, write, snapshot);
            else
                waiting.Add((owner, write, snapshot));
            Monitor.PulseAll(gate);
            return true;
        }
    }

    /// <summary>Waits until every save asked for so far is on disk or has failed.</summary>
    public void Flush()
    {
        lock (gate)
        {
            while (waiting.Count > 0 || writing)
                Monitor.Wait(gate);
        }
    }

    /// <summary>Writes what is waiting, then stops the thread.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            stopping = true;
            Monitor.PulseAll(gate);
        }
        if (Thread.CurrentThread != thread)
            thread.Join();
    }

    private void Run()
    {
        while (true)
        {
            (object Owner, Action<PreferencesSnapshot> Write, PreferencesSnapshot Snapshot) next;
            lock (gate)
            {
                while (waiting.Count == 0 && !stopping)
                    Monitor.Wait(gate);
                if (waiting.Count == 0)
                    return;
                next = waiting[0];
                waiting.RemoveAt(0);
                writing = true;
            }
            try
            {
                // The write reports its own failures; nothing it raises may stop later saves.
                next.Write(next.Snapshot);
            }
            catch (Exception)
            {
                // Already traced and noticed where it can be; the next save tries again.
            }
            finally
            {
                lock (gate)
                {
                    writing = false;
                    Monitor.PulseAll(gate);
                }
            }
        }
    }
}
