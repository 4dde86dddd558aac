using System.Text;

namespace FruitSlot.Codec;

/// <summary>The encodings the codec reads and writes, with the code-page provider registered once.</summary>
internal static class TextEncodings
{
    /// <summary>Traditional Chinese double-byte text, code page 950.</summary>
    public static readonly Encoding Big5 = CreateBig5();

    private static Encoding CreateBig5()
    {
        Encoding.RegisterProvider(CodePagesEncodingProvider.Instance);
        return Encoding.GetEncoding(950);
    }
}
