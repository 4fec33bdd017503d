using System.Globalization;
using Lofty.Engine.Desktop;
using Lofty.Game.Ads.Feed;
using Lofty.Game.Scenes;

// The maker's ad server: --ad-server <url> (or the LOFTY_AD_SERVER variable) names it; https, or http to this machine.
// Developer flags (screenshots and timed exits for looking at the game on a virtual display):
//   --screenshot <file.png> --at <seconds,seconds,...> --exit-after <seconds> --size <w>x<h> --data <folder>
var options = new DesktopHostOptions();
string? adServer = null;
for (var i = 0; i + 1 < args.Length; i += 2)
{
    var value = args[i + 1];
    switch (args[i])
    {
        case "--screenshot":
            options.ScreenshotPath = value;
            break;
        case "--at":
            options.ScreenshotSeconds = value.Split(',').Select(s => double.Parse(s, CultureInfo.InvariantCulture)).ToArray();
            break;
        case "--exit-after":
            options.ExitAfterSeconds = double.Parse(value, CultureInfo.InvariantCulture);
            break;
        case "--size":
            var parts = value.Split('x');
            options.WindowWidth = int.Parse(parts[0], CultureInfo.InvariantCulture);
            options.WindowHeight = int.Parse(parts[1], CultureInfo.InvariantCulture);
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

if (args.Length % 2 != 0)
{
    Console.Error.WriteLine($"The option {args[^1]} needs a value.");
    return 2;
}

var gameOptions = new GameOptions
{
    AdServerCommandLine = adServer,
    AdServerEnvironment = Environment.GetEnvironmentVariable(AdServerAddress.EnvironmentVariable),
};
return DesktopHost.Run(options, runtime => GameBootstrap.Configure(runtime, gameOptions));
