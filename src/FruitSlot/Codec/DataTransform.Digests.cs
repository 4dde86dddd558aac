using System.Security.Cryptography;
using System.Text;

namespace FruitSlot.Codec;

// Fingerprints and a DES text cipher for exchanging short texts with older systems. They are
// compatibility tools, not protection: MD5, SHA-1 and single DES are all broken.
public static partial class DataTransform
{
    /// <summary>The SHA-1 digest of the text's UTF-8 bytes, 40 lowercase hex digits.</summary>
    public static string SHA1_Encrypt(string Source_String) =>
        Convert.ToHexStringLower(SHA1.HashData(Encoding.UTF8.GetBytes(Source_String)));

    /// <summary>The MD5 digest of the text's UTF-8 bytes, 32 uppercase hex digits.</summary>
    public static string EncryptMD5(string text) =>
        Convert.ToHexString(MD5.HashData(Encoding.UTF8.GetBytes(text)));

    /// <summary>
    /// DES-CBC with PKCS #7 padding of the ASCII text, as uppercase hex. Key and vector are
    /// 8 ASCII characters each; weak and semi-weak keys are refused.
    /// </summary>
    /// <returns>
    /// The ciphertext, or <paramref name="text"/> itself when the key or vector is refused.
    /// A caller that must never pass the plaintext on uses <see cref="TryEncryptDES"/>.
    /// </returns>
    public static string EncryptDES(string text, string key, string iv) =>
        TryEncryptDES(text, key, iv, out string hex) ? hex : text;

    /// <summary>As <see cref="EncryptDES"/>, telling whether the key and vector were accepted.</summary>
    public static bool TryEncryptDES(string text, string key, string iv, out string hex)
    {
        byte[]? cipher = DesCbc(Encoding.ASCII.GetBytes(text ?? ""), AsciiBytes(key), AsciiBytes(iv), encrypt: true);
        hex = cipher is null ? "" : Convert.ToHexString(cipher);
        return cipher is not null;
    }

    /// <summary>
    /// Reverses <see cref="EncryptDES"/>: hex pairs (either case; an odd last digit is ignored),
    /// DES-CBC, PKCS #7 unpadding, ASCII. Any failure gives <paramref name="hexString"/> back.
    /// </summary>
    public static string DecryptDES(string hexString, string key, string iv) =>
        TryDecryptDES(hexString, key, iv, out string text) ? text : hexString;

    /// <summary>As <see cref="DecryptDES"/>, telling whether the text deciphered.</summary>
    public static bool TryDecryptDES(string hexString, string key, string iv, out string text)
    {
        text = "";
        if (hexString is null)
            return false;
        byte[] cipher;
        try
        {
            cipher = Convert.FromHexString(hexString.AsSpan(0, hexString.Length & ~1));
        }
        catch (FormatException)
        {
            return false;
        }
        byte[]? plain = DesCbc(cipher, AsciiBytes(key), AsciiBytes(iv), encrypt: false);
        if (plain is null)
            return false;
        text = Encoding.ASCII.GetString(plain);
        return true;
    }

    /// <summary>The cipher itself on raw bytes; null when the key, vector, length or padding is refused.</summary>
    internal static byte[]? DesCbc(byte[] input, byte[] key, byte[] iv, bool encrypt)
    {
        if (key.Length != 8 || iv.Length != 8 || DES.IsWeakKey(key) || DES.IsSemiWeakKey(key))
            return null;
        try
        {
            using var des = DES.Create();
            des.Key = key;
            return encrypt
                ? des.EncryptCbc(input, iv, PaddingMode.PKCS7)
                : des.DecryptCbc(input, iv, PaddingMode.PKCS7);
        }
        catch (Exception e) when (e is CryptographicException or PlatformNotSupportedException)
        {
            // A crypto library without single DES fails every call the same quiet way.
            return null;
        }
    }

    private static byte[] AsciiBytes(string? text) => Encoding.ASCII.GetBytes(text ?? "");
}
