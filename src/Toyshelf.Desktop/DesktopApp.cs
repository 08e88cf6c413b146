using Toyshelf.Desktop.Window;

namespace Toyshelf.Desktop;

/// <summary>The executable's run of a game from its command line; the preview tools run their own games through it.</summary>
public static class DesktopApp
{
    /// <summary>The exit code when another copy of the game already runs on the same folders.</summary>
    public const int AlreadyRunningExit = 3;

    /// <summary>Runs <paramref name="game"/> as the arguments ask; returns the process's exit code.</summary>
    public static int Run(IReadOnlyList<string> args, IGame game)
    {
        RunOptions options;
        try { options = RunOptions.Parse(args); }
        catch (UsageException ex)
        {
            Console.Error.WriteLine("Toyshelf: " + ex.Message);
            return 2;
        }
        if (options.Version)
        {
            Console.WriteLine(GameVersion.Line);
            return 0;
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

        using var running = InstanceLock.Take(Toyshelf.Platform.DataPaths.For(options.DataDir).Config);
        if (running.HeldElsewhere)
        {
            Console.Error.WriteLine("Toyshelf is already running with these prefs; close it first (or give this copy a --data-dir of its own)");
            return AlreadyRunningExit;
        }
        try
        {
            if (!options.Headless) return DesktopWindow.Run(options, game);
            using var session = new GameSession(options, game);
            return session.RunHeadless();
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
    }
}
