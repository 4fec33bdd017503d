using System.Globalization;
using Lofty.Engine.Desktop;
using Lofty.Game.Scenes;

// Developer flags (screenshots and timed exits for looking at the game on a virtual display):
//   --screenshot <file.png> --at <seconds,seconds,...> --exit-after <seconds> --size <w>x<h> --data <folder>
var options = new DesktopHostOptions();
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
        default:
            Console.Error.WriteLine($"Unknown option {args[i]}");
            return 2;
    }
}

return DesktopHost.Run(options, GameBootstrap.Configure);
