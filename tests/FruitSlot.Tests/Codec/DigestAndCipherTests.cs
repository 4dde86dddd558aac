/*
 * Checks the codec's digests and its DES text encryption against published vectors, random round
 * trips and refused input. EncryptDES turns ASCII text into uppercase hex, DecryptDES reverses it,
 * and DesCbc is the byte-level step that the tests also call directly. When a key, vector or
 * cipher text can't be used, the text methods return their input unchanged, so the failure tests
 * compare output with input.
 */
using System.Text;
using FruitSlot.Codec;
using FruitSlot.Platform;
using FruitSlot.Services;

namespace FruitSlot.Tests.Codec;

public class DigestAndCipherTests
{
    /// <summary>
    /// Key and vector are eight ASCII characters each, one byte per character, as DES needs 64 bits
    /// for both.
    /// </summary>
    private const string Key = "fruit#01";
    private const string Iv = "reel-IV8";

    [Theory]
    // The empty text and "abc": RFC 1321 appendix A.5 (MD5) and FIPS 180-2 appendix A.1 (SHA-1).
    [InlineData("", "D41D8CD98F00B204E9800998ECF8427E", "da65b2d789c8e4755ffccaefdd482ef14ac16e40")]
    [InlineData("abc", "900150983CD24FB0D6963F7D28E17F72", "a9d6c8324dd7c13bf798e82164c14c0bfe27f39f")]
    // "中" is digested as its UTF-8 bytes E4 B8 AD (md5sum and sha1sum of those three bytes).
    [InlineData("中", "AED1DFBC31703955E64806B799B67645", "089d2037941a122e64caccaff0c9db13c822fb5d")]
    public void Digests_match_the_published_values(string text, string md5, string sha1)
    {
        // The comparison is exact about case: MD5 comes out in uppercase hex and SHA-1 in
        // lowercase.
        Assert.Equal(md5, DataTransform.EncryptMD5(text));
        Assert.Equal(sha1, DataTransform.SHA1_Encrypt(text));
    }

    [Fact]
    public void Des_cbc_matches_the_FIPS_81_appendix_C_example()
    {
        // FIPS PUB 81, DES modes of operation, table C1: CBC encryption of "Now is the time for all ".
        byte[] key = Convert.FromHexString("0123456789ABCDEF");
        byte[] iv = Convert.FromHexString("1234567890ABCDEF");
        byte[] plain = Encoding.ASCII.GetBytes("Now is the time for all ");

        byte[] cipher = DataTransform.DesCbc(plain, key, iv, encrypt: true)!;

        // Three published blocks, then the block of padding that 24 bytes earn.
        Assert.Equal(32, cipher.Length);
        Assert.Equal("E5C7CDDE872BF27C43E934008C389C0F683788499A7C05F6", Convert.ToHexString(cipher, 0, 24));
        Assert.Equal(plain, DataTransform.DesCbc(cipher, key, iv, encrypt: false));
    }

    [Fact]
    public void Any_ascii_text_enciphers_to_whole_blocks_of_hex_and_back()
    {
        var random = new SeededRandomSource(46);
        for (int n = 0; n < 500; n++)
        {
            // The first case is always the empty text, and the others have up to 40 characters
            // from the full ASCII range, control characters and zero included.
            string text = RandomText(random, n == 0 ? 0 : random.Range(0, 41), 0, 128);
            // Printable characters run from 20 to 7E, and no byte of a weak or semi-weak DES key
            // lies in that range, so a random key is never refused for weakness.
            string key = RandomText(random, 8, ' ', '~' + 1);
            string iv = RandomText(random, 8, ' ', '~' + 1);

            string hex = DataTransform.EncryptDES(text, key, iv);

            string what = $"case {n}: \"{text}\" key \"{key}\" iv \"{iv}\" gave {hex}";
            // Padding adds one to eight bytes, so a text that fills its blocks gains another: 7
            // characters give 16 digits and 8 give 32.
            Assert.True(hex.Length == 16 * ((text.Length / 8) + 1) && hex.All(Uri.IsHexDigit) && hex == hex.ToUpperInvariant(), what);
            Assert.True(DataTransform.DecryptDES(hex, key, iv) == text, what);
            // Lowercase digits read the same, and an odd last digit is ignored.
            Assert.True(DataTransform.DecryptDES(hex.ToLowerInvariant() + "f", key, iv) == text, what);
        }
    }

    /// <summary>
    /// DES ignores the lowest bit of each key byte, so 00 acts as 01 and 1E as 1F. The rows with
    /// changed parity check that such twins of a weak key are refused too.
    /// </summary>
    public static TheoryData<string, string, string> RefusedKeys => new()
    {
        { "a 7-character key", "fruit#0", Iv },
        { "a 9-character key", "fruit#012", Iv },
        { "an empty key", "", Iv },
        { "a 7-character vector", Key, "reel-IV" },
        { "the weak key 0101010101010101", "\u0001\u0001\u0001\u0001\u0001\u0001\u0001\u0001", Iv },
        { "zero bytes, the weak key 0101010101010101 but for parity", "\0\0\0\0\0\0\0\0", Iv },
        { "the weak key 1F1F1F1F0E0E0E0E with other parity bits", "\u001E\u001E\u001E\u001E\u000F\u000F\u000F\u000F", Iv },
        { "the semi-weak key 011F011F010E010E", "\u0001\u001F\u0001\u001F\u0001\u000E\u0001\u000E", Iv },
    };

    [Theory]
    [MemberData(nameof(RefusedKeys))]
    public void A_refused_key_or_vector_hands_the_text_back(string name, string key, string iv)
    {
        const string secret = "Lumo_Credit=10000";
        Assert.True(DataTransform.EncryptDES(secret, key, iv) == secret, name);
        // The Try form reports the refusal as false, where EncryptDES shows it only by returning
        // the text it was given.
        Assert.False(DataTransform.TryEncryptDES(secret, key, iv, out _), name);

        // Enciphered with the good key and vector, so the hex is well formed and only the refused
        // argument can make it come back.
        string hex = DataTransform.EncryptDES(secret, Key, Iv);
        Assert.True(DataTransform.DecryptDES(hex, key, iv) == hex, name);
    }

    [Theory]
    [InlineData("a digit that is not hex", "0123456789ABCDEG")]
    [InlineData("seven bytes, not a whole block", "0123456789ABCD")]
    [InlineData("nothing at all", "")]
    [InlineData("a block whose padding is wrong", "0123456789ABCDEF")]
    public void Undecipherable_text_comes_back_unchanged(string name, string hexString)
    {
        // The last row is one whole block of valid hex, so it gets as far as being deciphered and
        // fails only on its padding, which depends on this key and vector.
        Assert.True(DataTransform.DecryptDES(hexString, Key, Iv) == hexString, name);
    }

    [Fact]
    public void Characters_outside_ascii_become_question_marks()
    {
        Assert.Equal(DataTransform.EncryptDES("caf?", Key, Iv), DataTransform.EncryptDES("café", Key, Iv));
        Assert.Equal(DataTransform.EncryptDES("x", "fruit#0?", Iv), DataTransform.EncryptDES("x", "fruit#0é", Iv));

        // EncryptDES would replace E9 before enciphering, so the raw byte is enciphered here to
        // show that decoding also turns it into a question mark.
        byte[] high = DataTransform.DesCbc([0x41, 0xE9], Encoding.ASCII.GetBytes(Key), Encoding.ASCII.GetBytes(Iv), encrypt: true)!;
        Assert.Equal("A?", DataTransform.DecryptDES(Convert.ToHexString(high), Key, Iv));
    }

    /// <summary>
    /// The high bound is exclusive, which is why callers pass 128 and '~' + 1.
    /// </summary>
    private static string RandomText(SeededRandomSource random, int length, int low, int high)
    {
        var chars = new char[length];
        for (int i = 0; i < length; i++)
            chars[i] = (char)random.Range(low, high);
        return new string(chars);
    }
}
