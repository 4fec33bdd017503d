using Lofty.Engine.Hosting;
using Lofty.Game.Persistence;
using Lofty.SaveStress;

// Saves in a loop until it is killed, so a test can kill it in the middle of a save and check what the next launch
// finds. Every save changes the record in a way the checker can verify as one whole save: the coin count goes up
// by one and the other fields are derived from it, with lengths that vary so a torn write cannot pass as whole.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Lofty.SaveStress <data folder>");
    return 2;
}

using var host = new HeadlessHost(dataFolder: args[0]);
SaveGameController? controller = null;
host.Runtime.Scenes.Register("S", scene => controller = scene.CreateObject("SaveGameController").AddComponent(new SaveGameController()));
host.Runtime.Scenes.LoadScene("S");
host.Step();
var data = controller!.SaveGameData;
Console.Out.WriteLine($"loaded {data.Coin} {(controller.Hacked ? "hacked" : "ok")}");

while (true)
{
    SaveStressRecord.Advance(data);
    controller.SaveGame();
    host.Step();
    Console.Out.WriteLine($"saved {data.Coin}");
}
