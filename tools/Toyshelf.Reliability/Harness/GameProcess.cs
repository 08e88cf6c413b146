using System.Diagnostics;
using System.Text;

namespace Toyshelf.Reliability;

/// <summary>The real game as a separate process: <c>dotnet Toyshelf.dll ARGS</c>.</summary>
public sealed class GameProcess : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _out = new(), _err = new();

    private GameProcess(string assembly, IEnumerable<string> args, string? workingDir)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workingDir ?? Directory.GetCurrentDirectory(),
        };
        info.ArgumentList.Add(assembly);
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        _process = new Process { StartInfo = info };
        _process.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (_out) _out.AppendLine(e.Data); };
        _process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (_err) _err.AppendLine(e.Data); };
        _process.Start();
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public static GameProcess Start(string assembly, IEnumerable<string> args, string? workingDir = null) => new(assembly, args, workingDir);

    /// <summary>Runs the game to its end (or kills it after <paramref name="timeout"/>); returns its exit code, -1 when it had to be killed.</summary>
    public static (int Exit, string Out, string Err) Run(string assembly, IEnumerable<string> args, TimeSpan timeout, string? workingDir = null)
    {
        using var p = Start(assembly, args, workingDir);
        if (!p.WaitForExit(timeout))
        {
            p.Kill();
            return (-1, p.Output, p.Errors + "\n(killed after " + timeout.TotalSeconds + " s)");
        }
        return (p.ExitCode, p.Output, p.Errors);
    }

    public int Id => _process.Id;

    public bool WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout)) return false;
        _process.WaitForExit(); // the redirected output has been read to its end
        return true;
    }

    public bool HasExited => _process.HasExited;

    public int ExitCode => _process.ExitCode;

    public string Output { get { lock (_out) return _out.ToString(); } }

    public string Errors { get { lock (_err) return _err.ToString(); } }

    /// <summary>SIGKILL (on Linux and macOS) to this one process, and waits until it is gone.</summary>
    public void Kill()
    {
        try { _process.Kill(entireProcessTree: false); }
        catch (InvalidOperationException) { } // it had already ended
        _process.WaitForExit();
    }

    public void Dispose()
    {
        if (!_process.HasExited) Kill();
        _process.Dispose();
    }
}
