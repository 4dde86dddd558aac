namespace FruitSlot.Services;

/// <summary>Discards every message; callers that check <see cref="ITraceLog.IsEnabled"/> build none.</summary>
public sealed class NullTraceLog : ITraceLog
{
    public static readonly NullTraceLog Instance = new();

    public bool IsEnabled => false;

    public void Write(string message) { }
}

/// <summary>Keeps every message in memory, for tests and the headless host.</summary>
public sealed class MemoryTraceLog : ITraceLog
{
    public List<string> Lines { get; } = [];

    public bool IsEnabled => true;

    public void Write(string message) => Lines.Add(message);
}
