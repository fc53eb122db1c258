/*
 * Starts the local services from the command line, prints their addresses and files, and runs
 * until shutdown; unusable arguments print the usage and exit with 2.
 */
using Tessaride.Server;

var options = ServerOptions.Parse(args);
if (options is null)
{
    Console.Error.WriteLine(ServerOptions.Usage);
    return 2;
}
// StartAsync returns once the server is listening, so the address printed below is the bound one.
await using var server = await LocalServer.StartAsync(options);
Console.WriteLine($"Tessaride services listening on {server.Address}");
Console.WriteLine($"  game log:        {server.Address}plimsa_ng/  -> {server.GameLogPath}");
Console.WriteLine($"  cross-promotion: {server.Address}qv_xpm/get_xpm_info  (promotion files in {options.PromotionFolder})");
Console.WriteLine($"  collector:       {server.Address}collect  -> {server.CollectorPath}");
Console.WriteLine($"start the game with: --services {server.Address}");
await server.WaitForShutdownAsync();
return 0;
