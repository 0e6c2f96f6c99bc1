using System.ComponentModel;
using System.Diagnostics;

namespace Furrow.Engine;

/// <summary>Opens an address with the desktop's own opener, passing it as one argument and never through a shell.</summary>
/// <remarks>
/// The opener gets no standard input and its output goes to the log, so that neither the driver's commands on
/// standard input nor its replies on standard output are disturbed.
/// </remarks>
public sealed class DesktopUrlOpener : IUrlOpener
{
    readonly Log log;
    readonly string? program;

    public DesktopUrlOpener(Log log) : this(log, DefaultProgram()) { }

    /// <summary>An opener that runs <paramref name="program"/> with the address as its one argument.</summary>
    internal DesktopUrlOpener(Log log, string? program)
    {
        this.log = log;
        this.program = program;
    }

    static string? DefaultProgram() =>
        OperatingSystem.IsWindows() ? null : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    public bool Open(string url)
    {
        try
        {
            if (program == null)
            {
                using var shown = Process.Start(new ProcessStartInfo(url) { UseShellExecute = true });
                return true;
            }
            var start = new ProcessStartInfo(program)
            {
                UseShellExecute = false,
                RedirectStandardInput = true,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            start.ArgumentList.Add(url);
            var process = Process.Start(start);
            if (process == null) return false;
            process.StandardInput.Close();
            process.OutputDataReceived += (_, e) => Echo(e.Data);
            process.ErrorDataReceived += (_, e) => Echo(e.Data);
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException or PlatformNotSupportedException)
        {
            log.Error($"Could not open {LogText.Quote(url)}: {program ?? "the shell"} did not start ({e.Message})");
            return false;
        }
    }

    void Echo(string? line)
    {
        if (line != null) log.Debug($"{program}: {LogText.Quote(line)}");
    }
}
