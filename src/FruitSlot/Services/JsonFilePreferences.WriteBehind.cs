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

public sealed partial class JsonFilePreferences
{
    /// <summary>
    /// One thread that writes snapshots in the order they came. Only the newest waiting snapshot
    /// is kept: each holds every entry, so writing an older one first would add nothing.
    /// </summary>
    private sealed class BackgroundWriter : IDisposable
    {
        private readonly object gate = new();
        private readonly Action<PreferencesSnapshot> write;
        private readonly Thread thread;
        private PreferencesSnapshot? pending;
        private bool writing;
        private bool stopping;

        public BackgroundWriter(Action<PreferencesSnapshot> write)
        {
            this.write = write;
            // A background thread: a process that dies mid-save leaves the last complete file, as a kill would.
            thread = new Thread(Run) { IsBackground = true, Name = "preferences writer" };
            thread.Start();
        }

        /// <summary>Queues the snapshot; false once the writer has stopped.</summary>
        public bool TryPost(PreferencesSnapshot snapshot)
        {
            lock (gate)
            {
                if (stopping)
                    return false;
                pending = snapshot;
                Monitor.PulseAll(gate);
                return true;
            }
        }

        public void Flush()
        {
            lock (gate)
            {
                while (pending is not null || writing)
                    Monitor.Wait(gate);
            }
        }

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
                PreferencesSnapshot next;
                lock (gate)
                {
                    while (pending is null && !stopping)
                        Monitor.Wait(gate);
                    if (pending is null)
                        return;
                    next = pending;
                    pending = null;
                    writing = true;
                }
                try
                {
                    // The write reports its own failures; nothing it raises may stop later saves.
                    write(next);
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
}
