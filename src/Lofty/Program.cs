/*
 * Reads the command line as option and value pairs into the desktop host's options, then runs the
 * host with a callback that configures the game. Bad input ends the program with exit code 2
 * before the host starts. A repeated option keeps its last value.
 */
using System.Globalization;
using Lofty.Engine.Desktop;
using Lofty.Game.Ads.Feed;
using Lofty.Game.Scenes;

// Developer flags (screenshots and timed exits for looking at the game on a virtual display):
//   --screenshot <file.png> --at <seconds,seconds,...> --exit-after <seconds> --size <w>x<h> --data <folder>
// and the maker's ad server: --ad-server <url> (over LOFTY_AD_SERVER, over the settings file).
var options = new DesktopHostOptions { ProductName = "Lofty", WindowTitle = "Lofty", DataFolderName = "Lofty" };
string? adServer = null;
for (var i = 0; i < args.Length; i += 2)
{
    // Checked before the name, so an unknown option in last place is reported as lacking a value.
    if (i + 1 >= args.Length)
    {
        Console.Error.WriteLine($"Option {args[i]} needs a value.");
        return 2;
    }

    var value = args[i + 1];
    switch (args[i])
    {
        case "--screenshot":
            options.ScreenshotPath = value;
            break;
        case "--at":
            var seconds = new List<double>();
            foreach (var part in value.Split(','))
            {
                // One bad part refuses the whole list: "1,2.5" gives 1 and 2.5, while "1,,2" fails
                // on its empty part.
                if (!TrySeconds(part, out var at))
                {
                    return Refuse(args[i], value);
                }

                seconds.Add(at);
            }

            options.ScreenshotSeconds = seconds;
            break;
        case "--exit-after":
            if (!TrySeconds(value, out var exitAfter))
            {
                return Refuse(args[i], value);
            }

            options.ExitAfterSeconds = exitAfter;
            break;
        case "--size":
            // Only a lower-case x separates: "1280x720" passes, "1280X720" stays one piece and is
            // refused.
            var size = value.Split('x');
            if (size.Length != 2 || !TryPixels(size[0], out var width) || !TryPixels(size[1], out var height))
            {
                return Refuse(args[i], value);
            }

            options.WindowWidth = width;
            options.WindowHeight = height;
            break;
        case "--data":
            options.DataFolder = value;
            break;
        case "--ad-server":
            adServer = value;
            break;
        default:
            Console.Error.WriteLine($"Unknown option {args[i]}");
            return 2;
    }
}

// Both addresses are handed on separately and either may be null; nothing is chosen between them
// here.
var game = new GameOptions { AdServerCommandLine = adServer, AdServerEnvironment = Environment.GetEnvironmentVariable(AdServerAddress.EnvironmentVariable) };
return DesktopHost.Run(options, runtime => GameBootstrap.Configure(runtime, game));

// The invariant culture keeps the decimal point a dot on every system, and the finite check turns
// away NaN and infinity.
static bool TrySeconds(string text, out double seconds) =>
    double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds) && double.IsFinite(seconds) && seconds >= 0;

// NumberStyles.None admits digits only, so signs and spaces fail; the range is 1 to 16384.
static bool TryPixels(string text, out int pixels) =>
    int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out pixels) && pixels is > 0 and <= 16384;

static int Refuse(string option, string value)
{
    Console.Error.WriteLine($"Option {option} cannot take '{value}'.");
    return 2;
}
