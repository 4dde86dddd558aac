namespace FruitSlot.Services;

/// <summary>
/// A preferences file the game will not use at all: held by another copy, not a file, not
/// readable, or not a preferences file. The message is one line naming the file; the host prints
/// it and exits with 1, and the file is left as it was.
/// </summary>
public sealed class PreferencesRefusedException(string message) : IOException(message);
