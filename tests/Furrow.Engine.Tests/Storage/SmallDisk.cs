using System.Diagnostics;

namespace Furrow.Engine.Tests.Storage;

/// <summary>A small file system of its own (a tmpfs), to fill to the brim or make read-only; unmounted afterwards.</summary>
/// <remarks>Mounting needs root, as CI has; elsewhere the test is skipped and says why.</remarks>
sealed class SmallDisk : IDisposable
{
    readonly string filler;

    public SmallDisk(int kilobytes = 512)
    {
        Root = Directory.CreateTempSubdirectory("furrow-disk-").FullName;
        string? refusal = OperatingSystem.IsLinux() ? Mount("-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", Root) : "not Linux";
        if (refusal != null)
        {
            Directory.Delete(Root);
            throw new SkipException($"a small tmpfs could not be mounted (needs root, as CI runs): {refusal}");
        }
        Dir = Directory.CreateDirectory(Path.Combine(Root, "data")).FullName;
        filler = Path.Combine(Root, "filler");
    }

    public string Root { get; }
    /// <summary>The data folder on the small disk.</summary>
    public string Dir { get; }

    /// <summary>Takes every free byte of the disk.</summary>
    public void Fill()
    {
        using var stream = new FileStream(filler, FileMode.Append, FileAccess.Write, FileShare.None, bufferSize: 0);
        var block = new byte[4096];
        try { while (true) { stream.Write(block); stream.Flush(); } }
        catch (IOException) { }
        // The last partial block, byte by byte, so that not even a page is left.
        try { while (true) { stream.WriteByte(0); stream.Flush(); } }
        catch (IOException) { }
    }

    /// <summary>Gives the space back.</summary>
    public void Free() => File.Delete(filler);

    /// <remarks>A file handle the runtime has not let go of yet makes the remount "busy" for a moment: try again.</remarks>
    public void MakeReadOnly()
    {
        string? refusal = null;
        for (int attempt = 0; attempt < 20; attempt++)
        {
            refusal = Mount("-o", "remount,ro", Root);
            if (refusal == null || !refusal.Contains("busy", StringComparison.OrdinalIgnoreCase)) break;
            GC.Collect();
            GC.WaitForPendingFinalizers();
            Thread.Sleep(50);
        }
        Check(refusal);
    }

    public void MakeWritable() => Check(Mount("-o", "remount,rw", Root));

    static void Check(string? refusal)
    {
        if (refusal != null) throw new InvalidOperationException($"mount refused: {refusal}");
    }

    /// <summary>Runs mount; null when it worked, else what it said.</summary>
    static string? Mount(params string[] args) => Run("mount", args);

    static string? Run(string program, params string[] args)
    {
        try
        {
            var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var a in args) start.ArgumentList.Add(a);
            using var p = Process.Start(start)!;
            string error = p.StandardError.ReadToEnd();
            p.WaitForExit();
            return p.ExitCode == 0 ? null : error.Trim();
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return e.Message;
        }
    }

    public void Dispose()
    {
        Run("umount", "-l", Root);
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}
