using System.Text;
using Org.BouncyCastle.Crypto.Engines;
using Org.BouncyCastle.Crypto.Modes;
using Org.BouncyCastle.Crypto.Parameters;

namespace Lofty.AdServer.Feed;

/// <summary>
/// Opens the feed's query: Rijndael with a 256-bit key and a 256-bit block in CBC mode, zero padded. .NET has no
/// 256-bit block, and BouncyCastle's padded wrapper would expect a padding block the game never adds, so the raw
/// mode is driven block by block and the zeros are stripped here.
/// </summary>
internal sealed class FeedCipher
{
    public const int BlockSize = 32;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly byte[] _key;
    private readonly byte[] _iv;

    public FeedCipher(byte[] key, byte[] iv)
    {
        if (key.Length != 32 || iv.Length != BlockSize)
        {
            throw new ArgumentException("The feed cipher takes a 32-byte key and a 32-byte initialisation vector.");
        }

        _key = key;
        _iv = iv;
    }

    /// <summary>The plain text of a Base64 cipher text, or null with the reason it could not be opened.</summary>
    public string? TryDecrypt(string base64, out string error)
    {
        // A client that forgot to escape "+" has it turned into a space by query decoding; Base64 has no spaces.
        var text = base64.Replace(' ', '+');
        var data = new byte[text.Length * 3 / 4 + 3];
        if (!Convert.TryFromBase64String(text, data, out var length))
        {
            error = "d is not Base64";
            return null;
        }

        if (length == 0 || length % BlockSize != 0)
        {
            error = $"d holds {length} bytes, not a whole number of {BlockSize}-byte blocks";
            return null;
        }

        var cipher = new CbcBlockCipher(new RijndaelEngine(BlockSize * 8));
        cipher.Init(false, new ParametersWithIV(new KeyParameter(_key), _iv));
        var plain = new byte[length];
        for (var offset = 0; offset < length; offset += BlockSize)
        {
            cipher.ProcessBlock(data, offset, plain, offset);
        }

        var end = length;
        while (end > 0 && plain[end - 1] == 0)
        {
            end--;
        }

        try
        {
            error = "";
            return StrictUtf8.GetString(plain, 0, end);
        }
        catch (DecoderFallbackException)
        {
            error = "d does not open to UTF-8 text with this key and initialisation vector";
            return null;
        }
    }
}
