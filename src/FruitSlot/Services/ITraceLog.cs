namespace FruitSlot.Services;

/// <summary>One-line diagnostic messages.</summary>
public interface ITraceLog
{
    /// <summary>False when messages go nowhere; callers skip building them.</summary>
    bool IsEnabled { get; }

    void Write(string message);
}
