using System.Text;
using Org.BouncyCastle.Crypto.Engines;
using Org.BouncyCastle.Crypto.Modes;
using Org.BouncyCastle.Crypto.Parameters;

namespace Lofty.Game.Ads.Feed;

/// <summary>
/// Rijndael with a 256-bit key and a 256-bit block in CBC mode, zero-padded to whole blocks (nothing added when the
/// text already fills them): the ad server decrypts exactly this, so it is not AES and not PKCS padding.
/// </summary>
public static class FeedCipher
{
    public const int BlockSize = 32;

    /// <summary>Base64 of the cipher text of <paramref name="plainText"/>'s UTF-8 bytes.</summary>
    public static string EncryptAes(string plainText, string keyText, string ivBase64)
    {
        var plain = Encoding.UTF8.GetBytes(plainText);
        var padded = new byte[(plain.Length + BlockSize - 1) / BlockSize * BlockSize];
        plain.CopyTo(padded, 0);
        var cipher = Cipher(true, keyText, ivBase64);
        var output = new byte[padded.Length];
        for (var offset = 0; offset < padded.Length; offset += BlockSize)
        {
            cipher.ProcessBlock(padded, offset, output, offset);
        }

        return Convert.ToBase64String(output);
    }

    /// <summary>The plain text back, trailing zero bytes removed; the ad server's side, kept here for checking.</summary>
    public static string DecryptAes(string cipherBase64, string keyText, string ivBase64)
    {
        var data = Convert.FromBase64String(cipherBase64);
        if (data.Length == 0 || data.Length % BlockSize != 0)
        {
            throw new FormatException($"A cipher text of {data.Length} bytes is not whole {BlockSize}-byte blocks.");
        }

        var cipher = Cipher(false, keyText, ivBase64);
        var output = new byte[data.Length];
        for (var offset = 0; offset < data.Length; offset += BlockSize)
        {
            cipher.ProcessBlock(data, offset, output, offset);
        }

        var length = output.Length;
        while (length > 0 && output[length - 1] == 0)
        {
            length--;
        }

        return Encoding.UTF8.GetString(output, 0, length);
    }

    private static CbcBlockCipher Cipher(bool encrypt, string keyText, string ivBase64)
    {
        var key = Encoding.UTF8.GetBytes(keyText);
        var iv = Convert.FromBase64String(ivBase64);
        if (key.Length != BlockSize || iv.Length != BlockSize)
        {
            throw new ArgumentException($"The feed key and IV must both be {BlockSize} bytes (key {key.Length}, IV {iv.Length}).");
        }

        var cipher = new CbcBlockCipher(new RijndaelEngine(256));
        cipher.Init(encrypt, new ParametersWithIV(new KeyParameter(key), iv));
        return cipher;
    }
}
