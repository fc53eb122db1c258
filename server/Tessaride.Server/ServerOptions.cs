/*
 * Holds the server's start settings with their defaults and builds them from the command line.
 * Parse reads name and value pairs from left to right, so a repeated name keeps its last value,
 * and no arguments at all give the defaults.
 */
namespace Tessaride.Server;

/// <summary>How the local server is started: its port, the folder of promotion files and where it writes what it hears.</summary>
public sealed record ServerOptions
{
    public const string Usage = "usage: Tessaride.Server [--port N (0 = any free port)] [--promotion DIR] [--output DIR]";

    public int Port { get; init; } = 5080;
    public string PromotionFolder { get; init; } = Path.Combine(AppContext.BaseDirectory, "promotion");
    public string OutputFolder { get; init; } = Path.Combine(Directory.GetCurrentDirectory(), "server-output");

    public static ServerOptions? Parse(string[] args)
    {
        var options = new ServerOptions();
        for (int i = 0; i < args.Length; i++)
        {
            // A name with nothing after it, such as a lone "--port", rejects the whole command
            // line.
            if (i + 1 >= args.Length) return null;
            string value = args[++i];
            switch (args[i - 1])
            {
                // A value that fails this guard falls through to the default case, so "--port
                // 70000" gives null just as an unknown name does.
                case "--port" when int.TryParse(value, out int port) && port is >= 0 and <= 65535:
                    options = options with { Port = port };
                    break;
                case "--promotion":
                    options = options with { PromotionFolder = Path.GetFullPath(value) };
                    break;
                case "--output":
                    options = options with { OutputFolder = Path.GetFullPath(value) };
                    break;
                default:
                    return null;
            }
        }
        return options;
    }
}
