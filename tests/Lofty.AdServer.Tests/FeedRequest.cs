using System.Text;
using Org.BouncyCastle.Crypto.Engines;
using Org.BouncyCastle.Crypto.Modes;
using Org.BouncyCastle.Crypto.Parameters;

namespace Lofty.AdServer.Tests;

/// <summary>Builds feed requests the way the game does: Rijndael-256 CBC with zero padding, Base64, then escaped.</summary>
public static class FeedRequest
{
    public static byte[] Key => Encoding.UTF8.GetBytes("Kt4pWq9HxB3mNc7LrV2sYd8FgJ5uEa1Z");

    public static byte[] Iv => Convert.FromBase64String("Qm3vT8cLp2WzK6hNd4YbR1sGf7JxA9uEo5VtC0kHn2M=");

    public static byte[] Encrypt(string plain, byte[]? key = null)
    {
        var bytes = Encoding.UTF8.GetBytes(plain);
        var padded = new byte[(bytes.Length + 31) / 32 * 32];
        bytes.CopyTo(padded, 0);
        var cipher = new CbcBlockCipher(new RijndaelEngine(256));
        cipher.Init(true, new ParametersWithIV(new KeyParameter(key ?? Key), Iv));
        var output = new byte[padded.Length];
        for (var offset = 0; offset < padded.Length; offset += 32)
        {
            cipher.ProcessBlock(padded, offset, output, offset);
        }

        return output;
    }

    /// <summary>The game's escaping of Base64 in a query: "+", "/" and "=" as lower-case percent codes.</summary>
    public static string Escape(string base64) => base64.Replace("+", "%2b").Replace("/", "%2f").Replace("=", "%3d");

    public static string Path(string plain) => "/adb?d=" + Escape(Convert.ToBase64String(Encrypt(plain))) + "&p=u&size=320x50&type=1";

    public static string Plain(string uniqueId) => $"123|lofty|127.0.0.1|Desktop x64|{uniqueId}";
}
