/*
 * Makes text fit for a query value in one pass over its UTF-8 bytes, so a character outside ASCII
 * becomes several escapes.
 */
using System.Text;

namespace Lofty.Game.Ads.Feed;

/// <summary>The feed's query escaping: byte by byte over UTF-8, lower-case hex, a space as "+".</summary>
public static class FeedEscape
{
    private const string Reserved = "@&;:<>=?\"'/\\!#%+$,{}|^[]`";
    private const string Hex = "0123456789abcdef";

    public static string Escape(string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        // An escape takes three characters, the most any byte needs.
        var result = new StringBuilder(bytes.Length * 3);
        foreach (var b in bytes)
        {
            if (b == (byte)' ')
            {
                result.Append('+');
            }
            else if (b < 0x20 || b > 0x7E || Reserved.Contains((char)b, StringComparison.Ordinal))
            {
                // High four bits first: '+' is 0x2B and gives %2b, which keeps it distinct from a
                // space.
                result.Append('%').Append(Hex[b >> 4]).Append(Hex[b & 0xF]);
            }
            else
            {
                result.Append((char)b);
            }
        }

        return result.ToString();
    }
}
