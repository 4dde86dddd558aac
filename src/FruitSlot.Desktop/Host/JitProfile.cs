using System.Runtime;
using FruitSlot.Services;

namespace FruitSlot.Desktop.Host;

/// <summary>
/// The runtime's start-up profile: each run records which methods it compiled, and the next
/// run of the same entry compiles them ahead on spare cores. Without it the first spin, the
/// first win and the first count-up each stall a frame while their code is compiled.
/// </summary>
internal static class JitProfile
{
    // Entries that open no screen gain nothing, and parallel workers would race for one file.
    private static readonly string[] Skipped = ["simulate", "simulate-worker", "icon", "--help", "-h", "-?", "--version"];

    /// <summary>Starts the profile of the entry that <paramref name="args"/> name; a cache that cannot be written only costs the speed-up.</summary>
    public static void Start(string[] args)
    {
        if (args.Length > 0 && Skipped.Contains(args[0]))
            return;
        string entry = args.Length > 0 && !args[0].StartsWith('-') ? args[0] : "play";
        if (!IsPlainName(entry))
            return;
        try
        {
            string folder = ConfigPaths.DefaultCacheFolder();
            Directory.CreateDirectory(folder);
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(entry + ".jitprofile");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
        }
    }

    // Only names of our own entries become file names; anything else is left to the parser to refuse.
    private static bool IsPlainName(string entry) => entry.Length <= 32 && entry.All(char.IsAsciiLetterLower);
}
