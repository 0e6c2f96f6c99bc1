using System.Diagnostics;
using System.Text.Json;

namespace Furrow.Tests;

/// <summary>The real program, started as a child process with its own data folder.</summary>
sealed class FurrowProcess : IDisposable
{
    static readonly TimeSpan patience = TimeSpan.FromSeconds(30);
    readonly Process process;
    readonly Task<string> stderr;

    FurrowProcess(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "furrow.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
            if (value == null) start.Environment.Remove(name); else start.Environment[name] = value;
        process = Process.Start(start) ?? throw new InvalidOperationException("furrow did not start");
        stderr = process.StandardError.ReadToEndAsync();
    }

    /// <summary>A finished run: exit code, the JSON lines of standard output, and standard error.</summary>
    public sealed record Result(int ExitCode, List<JsonElement> Lines, string Stdout, string Stderr);

    public static Result Run(params string[] args) => Run(null, args);

    /// <summary>Runs the program with changes to its environment: a null value removes the variable.</summary>
    public static Result Run(IReadOnlyDictionary<string, string?>? environment, params string[] args)
    {
        using var p = new FurrowProcess(args, environment);
        p.process.StandardInput.Close();
        return p.Finish();
    }

    /// <summary>Runs <paramref name="script"/> headless in <paramref name="dataDir"/>, with any further <paramref name="options"/>.</summary>
    public static Result RunScript(string dataDir, string script, params string[] options)
    {
        string file = Path.Combine(dataDir, $"script-{Guid.NewGuid():N}.txt");
        Directory.CreateDirectory(dataDir);
        File.WriteAllText(file, script);
        return Run(["--headless", "--data-dir", dataDir, "--seed", "1", "--script", file, .. options]);
    }

    /// <summary>A headless run that reads its script from standard input.</summary>
    public static FurrowProcess Interactive(string dataDir, params string[] options) =>
        new(["--headless", "--data-dir", dataDir, "--seed", "1", "--script", "-", .. options]);

    /// <summary>The program started and left running; <see cref="Finish"/> or dispose it.</summary>
    public static FurrowProcess Start(params string[] args) => new(args);

    public int Id => process.Id;
    public bool HasExited => process.HasExited;
    public bool WaitForExit(TimeSpan time) => process.WaitForExit(time);

    /// <summary>Ends the process at once, as a crash or a power cut would (SIGKILL on Unix).</summary>
    public void Kill()
    {
        process.Kill();
        process.WaitForExit();
    }

    /// <summary>Sends one line and waits for the one line it prints.</summary>
    public JsonElement Ask(string line)
    {
        Send(line);
        var reply = process.StandardOutput.ReadLineAsync();
        if (!reply.Wait(patience)) throw new TimeoutException($"no reply to \"{line}\"");
        return JsonDocument.Parse(reply.Result ?? throw new EndOfStreamException($"furrow ended before replying to \"{line}\""))
            .RootElement.Clone();
    }

    public void Send(string line)
    {
        process.StandardInput.WriteLine(line);
        process.StandardInput.Flush();
    }

    public Result Finish()
    {
        var (code, stdout) = FinishText();
        var lines = stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();
        return new Result(code, lines, stdout, stderr.Result);
    }

    /// <summary>Waits for the end of a run whose standard output is plain text.</summary>
    public (int ExitCode, string Stdout) FinishText()
    {
        var stdout = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(patience))
        {
            process.Kill();
            throw new TimeoutException("furrow did not exit");
        }
        return (process.ExitCode, stdout.Result);
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill();
        process.Dispose();
    }
}

/// <summary>A data folder of its own for one test, removed afterwards.</summary>
sealed class TempDir : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("furrow-test-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
    }
}
