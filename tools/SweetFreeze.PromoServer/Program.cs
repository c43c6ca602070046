using System.Globalization;
using SweetFreeze.Content;
using SweetFreeze.PromoServer;

// Serves the demo promotion list on the loopback address until Ctrl+C:
//   dotnet run --project tools/SweetFreeze.PromoServer -- [PORT]
var port = 0;
if (args.Length > 0 && (!int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out port) || port > 65535))
{
    Console.Error.WriteLine("usage: SweetFreeze.PromoServer [PORT]");
    return 2;
}
using var server = PromoServer.Start(Catalogue.Routes(SpriteCatalogue.CreateDefault()), port);
Console.WriteLine($"serving the promotion list on {server.Base}");
Console.WriteLine($"play against it: dotnet run --project src/SweetFreeze.Desktop -- --promo-base {server.Base}");
using var quit = new ManualResetEventSlim();
Console.CancelKeyPress += (_, e) =>
{
    e.Cancel = true;
    quit.Set();
};
quit.Wait();
return 0;
