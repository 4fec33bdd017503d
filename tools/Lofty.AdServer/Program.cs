// Lofty's stand-in for the maker's ad server, for tests and local play. One command starts it on loopback:
//
//     dotnet run --project tools/Lofty.AdServer -- --urls http://127.0.0.1:5080
//
// GET /adb?d=…&p=u&size=320x50&type=1   the banner feed: opens d, logs the request as a JSON line, answers a campaign
// GET /crosspromotion?pid=N              the maker's games for cross-promotion
// GET /icons/NAME.png                    their icons and the banner's picture
// GET /modes                             the misbehaviour modes, campaigns, switches and the raw socket's address
//
// Switches: /campaign/NAME/… or X-Lofty-Campaign or ?campaign=NAME picks a campaign of Content/campaigns.json;
// /mode/NAME/… or X-Lofty-Mode makes the answer misbehave (slow, stall, huge, garbage, non-http, redirect,
// invalid-json, wrong-types, hostile-html, huge-png, server-error); /delay/SECONDS/… or X-Lofty-Delay sets the wait of
// slow and stall; /icon-mode/NAME/crosspromotion puts the listed icons behind that mode.
// Settings (appsettings.json, section AdServer) can be given on the command line: --AdServer:Key=…, or the short forms
// --key, --iv, --log, --campaigns, --campaign (the default campaign) and --non-http-port.
using Lofty.AdServer;

var app = AdServerApp.Build(args);
await app.RunAsync();
