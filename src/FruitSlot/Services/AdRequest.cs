namespace FruitSlot.Services;

/// <summary>What an ad load asks the mobile ad SDK for: test devices, keywords, audience and extra parameters.</summary>
public sealed class AdRequest
{
    private AdRequest(Builder b)
    {
        TestDevices = [.. b.TestDevices];
        Keywords = [.. b.Keywords];
        TagForChildDirectedTreatment = b.ChildDirected;
        Extras = new Dictionary<string, string>(b.Extras, StringComparer.Ordinal);
    }

    public IReadOnlyList<string> TestDevices { get; }

    public IReadOnlyList<string> Keywords { get; }

    /// <summary>Whether the ad is for a child-directed audience; null when the request does not say.</summary>
    public bool? TagForChildDirectedTreatment { get; }

    public IReadOnlyDictionary<string, string> Extras { get; }

    public sealed class Builder
    {
        internal List<string> TestDevices { get; } = [];

        internal List<string> Keywords { get; } = [];

        internal bool? ChildDirected { get; private set; }

        internal Dictionary<string, string> Extras { get; } = new(StringComparer.Ordinal);

        public Builder AddTestDevice(string deviceId)
        {
            TestDevices.Add(deviceId);
            return this;
        }

        public Builder AddKeyword(string keyword)
        {
            Keywords.Add(keyword);
            return this;
        }

        public Builder TagForChildDirectedTreatment(bool childDirected)
        {
            ChildDirected = childDirected;
            return this;
        }

        public Builder AddExtra(string key, string value)
        {
            Extras[key] = value;
            return this;
        }

        public AdRequest Build() => new(this);
    }
}
