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
/// One thread that writes the saves of one or more stores. Only a store's newest waiting save is
/// kept: each holds every entry, so an older one would add nothing. The writer takes what waits
/// all at once and writes it in the order the stores first saved (the preferences, then the
/// game record): a store's save is never on disk before the other's save that was asked before it.
/// </summary>
public sealed class SaveQueue : IDisposable
{
    private readonly object gate = new();
    // One slot a store, in the order they first saved; no snapshot when nothing of theirs waits.
    private readonly List<(object Owner, Action<PreferencesSnapshot> Write, PreferencesSnapshot? Snapshot)> slots = [];
    private readonly Thread thread;
    private int waiting;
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
            int at = slots.FindIndex(w => ReferenceEquals(w.Owner, owner));
            if (at < 0)
            {
                slots.Add((owner, write, snapshot));
                waiting++;
            }
            else
            {
                if (slots[at].Snapshot is null)
                    waiting++;
                slots[at] = (owner, write, snapshot);
            }
            Monitor.PulseAll(gate);
            return true;
        }
    }

    /// <summary>Waits until every save asked for so far is on disk or has failed.</summary>
    public void Flush()
    {
        lock (gate)
        {
            while (waiting > 0 || writing)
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
        var batch = new List<(Action<PreferencesSnapshot> Write, PreferencesSnapshot Snapshot)>();
        while (true)
        {
            lock (gate)
            {
                while (waiting == 0 && !stopping)
                    Monitor.Wait(gate);
                if (waiting == 0)
                    return;
                batch.Clear();
                for (int i = 0; i < slots.Count; i++)
                {
                    if (slots[i].Snapshot is { } snapshot)
                    {
                        batch.Add((slots[i].Write, snapshot));
                        slots[i] = (slots[i].Owner, slots[i].Write, null);
                    }
                }
                waiting = 0;
                writing = true;
            }
            foreach (var (write, snapshot) in batch)
            {
                try
                {
                    // The write reports its own failures; nothing it raises may stop later saves.
                    write(snapshot);
                }
                catch (Exception)
                {
                    // Already traced and noticed where it can be; the next save tries again.
                }
            }
            lock (gate)
            {
                writing = false;
                Monitor.PulseAll(gate);
            }
        }
    }
}
