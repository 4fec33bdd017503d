using System.Text;

namespace Lofty.AdServer.Misbehaviour;

/// <summary>The fixed broken answers, shaped after the endpoint they stand in for.</summary>
internal static class MisbehaviourBodies
{
    public const string FeedPath = "/adb";
    public const string CrossPromotionPath = "/crosspromotion";

    /// <summary>Cut off half-way through a value: no JSON reader can finish it.</summary>
    public static byte[] InvalidJson(string path) => Encoding.UTF8.GetBytes(path switch
    {
        FeedPath => "{\"action\": \"normal\", \"body\": \"<div class=\\\"banner\\\">cut off",
        CrossPromotionPath => "{\"CrossPromotionGameDataList\": [{\"Pid\": 3, \"ImageURL\": \"http://",
        _ => "{\"answer\": [1, 2, ",
    });

    /// <summary>Well-formed JSON whose known keys hold arrays, objects, numbers and booleans where text or whole numbers belong.</summary>
    public static byte[] WrongTypes(string path) => Encoding.UTF8.GetBytes(path switch
    {
        FeedPath => "{\"action\": [\"normal\"], \"body\": {\"html\": 5}}",
        CrossPromotionPath =>
            "{\"CrossPromotionGameDataList\": [{\"Pid\": \"three\", \"ImageURL\": 3, \"RedirectURL\": false}, " +
            "{\"Pid\": 1.5e300, \"ImageURL\": null, \"RedirectURL\": {}}]}",
        _ => "{\"CrossPromotionGameDataList\": {\"Pid\": []}, \"action\": 1, \"body\": true}",
    });

    /// <summary>Bytes that open like a UTF-8 byte-order mark gone wrong and go on as noise, the same every time.</summary>
    public static byte[] Garbage(int length)
    {
        var bytes = new byte[length];
        new Random(20250101).NextBytes(bytes);
        bytes[0] = 0xFF;
        bytes[1] = 0xFE;
        bytes[2] = 0x00;
        bytes[3] = 0xC3; // a lead byte followed by no continuation
        bytes[4] = (byte)'{';
        return bytes;
    }
}
