using Toyshelf.Desktop;
using Toyshelf.Desktop.Window;

RunOptions options;
try { options = RunOptions.Parse(args); }
catch (UsageException ex)
{
    Console.Error.WriteLine("Toyshelf: " + ex.Message);
    return 2;
}
if (options.Help)
{
    Console.WriteLine(RunOptions.Usage);
    return 0;
}
if (!options.Headless && !DesktopWindow.DisplayAvailable())
{
    Console.Error.WriteLine("no display found: set DISPLAY or run with --headless");
    return 2;
}

try
{
    using var session = new GameSession(options, Games.Default());
    return options.Headless ? session.RunHeadless() : new DesktopWindow(session, options).Run();
}
catch (UsageException ex)
{
    Console.Error.WriteLine("Toyshelf: " + ex.Message);
    return 2;
}
catch (InputScriptException ex)
{
    Console.Error.WriteLine("Toyshelf: " + ex.Message);
    return 2;
}
