using System.Runtime.InteropServices;
using System.Text;

namespace Lofty.Game.Tests.Persistence;

/// <summary>What a careless tool, a full disk or a prank can leave where one of the game's files should be.</summary>
internal static class HostileFile
{
    public const string Fifo = "a FIFO";
    public const string ZeroDevice = "a link to /dev/zero";
    public const string Huge = "100 MB";
    public const string DeeplyNested = "nested 10,000 deep";
    public const string NotUtf8 = "not UTF-8";

    public static readonly string[] Kinds = [Fifo, ZeroDevice, Huge, DeeplyNested, NotUtf8];

    /// <summary>Puts the hostile kind of file at <paramref name="path"/>, replacing what is there.</summary>
    public static void Put(string kind, string path, string? validText = null)
    {
        File.Delete(path);
        switch (kind)
        {
            case Fifo:
                Assert.Equal(0, MakeFifo(path, 0x180));
                break;
            case ZeroDevice:
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case Huge:
                using (var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write))
                {
                    stream.SetLength(100L << 20);
                }

                break;
            case DeeplyNested:
                File.WriteAllText(path, "{\"Score\": " + new string('[', 10000) + new string(']', 10000) + "}");
                break;
            default:
                // A Latin-1 "é" in otherwise valid JSON: the text a careless editor saves.
                var text = validText ?? "{\"Version\": \"x\"}";
                var bytes = Encoding.UTF8.GetBytes(text.Replace("\"Version\": \"", "\"Version\": \"caf_", StringComparison.Ordinal));
                bytes[Array.IndexOf(bytes, (byte)'_')] = 0xE9;
                File.WriteAllBytes(path, bytes);
                break;
        }
    }

    /// <summary>The words the log uses for why the kind is refused.</summary>
    public static string Reason(string kind) => kind switch
    {
        Fifo or ZeroDevice => "not a regular file",
        Huge => "too large",
        DeeplyNested => "valid",
        _ => "not UTF-8",
    };

    [DllImport("libc", EntryPoint = "mkfifo")]
    private static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}
