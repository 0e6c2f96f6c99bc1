/*
 * Opens real paths through DataFile and checks what comes back: a refusal for a FIFO, folder or
 * device, the right content for each mode on a regular file, a lock on an exclusive open, and no
 * write through a symbolic link. Each test case gets its own instance, and so its own temporary
 * directory, which Dispose deletes with its contents. The cases for special files come from
 * OddFiles as names, and Odd turns a name into a real path inside that directory. Tests that rest
 * on Linux behaviour skip themselves on other systems.
 */
using System.Diagnostics;

namespace Furrow.Engine.Tests.Platform;

public sealed class DataFileTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("furrow-datafile-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    public static TheoryData<string, FileMode, FileAccess> OddFiles()
    {
        // Three kinds times four mode and access pairs give twelve cases, so reading, appending,
        // read-write and truncating opens are each tried on each kind.
        var data = new TheoryData<string, FileMode, FileAccess>();
        foreach (string kind in new[] { "fifo", "folder", "device" })
        {
            data.Add(kind, FileMode.Open, FileAccess.Read);
            data.Add(kind, FileMode.Append, FileAccess.Write);
            data.Add(kind, FileMode.OpenOrCreate, FileAccess.ReadWrite);
            data.Add(kind, FileMode.Create, FileAccess.Write);
        }
        return data;
    }

    [SkippableTheory]
    [MemberData(nameof(OddFiles))]
    public void Anything_but_a_regular_file_is_refused_at_once(string kind, FileMode mode, FileAccess access)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the kinds are made the Linux way");
        string path = Odd(kind);

        // A blocking open of a FIFO would wait here for ever: the wait is bounded so that the test fails instead.
        var opening = Task.Run(() => DataFile.Open(path, mode, access, FileShare.ReadWrite));
        // Waiting on the handle returns true even when the task has faulted, whereas Task.Wait
        // would throw here and hide the exception that the next line inspects.
        Assert.True(((IAsyncResult)opening).AsyncWaitHandle.WaitOne(TimeSpan.FromSeconds(5)), $"opening a {kind} waited");
        // A faulted task wraps its exception in an AggregateException, hence InnerException.
        // IsType demands this exact class, not a subclass.
        var refused = Assert.IsType<NotRegularFileException>(opening.Exception?.InnerException);
        Assert.Contains("not a regular file", refused.Message);
        Assert.Throws<NotRegularFileException>(() => DataFile.Check(path));
    }

    [SkippableFact]
    public void A_regular_file_opens_in_every_mode_and_check_passes_it_and_a_missing_one()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the native path is Linux's");
        string path = Path.Combine(dir, "store");
        using (var created = DataFile.Open(path, FileMode.Create, FileAccess.Write, FileShare.None)) created.Write("abc"u8);
        using (var appended = DataFile.Open(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) appended.Write("de"u8);
        Assert.Equal("abcde", File.ReadAllText(path));
        // Create on an existing file has to cut it to nothing first: writing over the old text
        // without that would leave "xbcde".
        using (var truncated = DataFile.Open(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite)) truncated.Write("x"u8);
        Assert.Equal("x", File.ReadAllText(path));
        DataFile.Check(path);
        // Check accepts a missing path, while opening the same path with FileMode.Open throws.
        DataFile.Check(Path.Combine(dir, "missing"));
        Assert.Throws<FileNotFoundException>(() => DataFile.Open(Path.Combine(dir, "missing"), FileMode.Open, FileAccess.Read, FileShare.Read));
    }

    [SkippableFact]
    public void An_exclusive_open_refuses_a_second_with_the_systems_lock_code()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the native path is Linux's");
        string path = Path.Combine(dir, "lock");
        // Stays open until the test ends, so its lock is still held when the second open is tried.
        using var first = DataFile.Open(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        var second = Assert.ThrowsAny<IOException>(() => DataFile.Open(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        Assert.Equal(11, second.HResult);
    }

    [Fact]
    public void A_new_file_is_never_made_through_a_link_planted_at_its_name()
    {
        string outside = Path.Combine(dir, "outside.txt");
        File.WriteAllText(outside, "keep me");
        string planted = Path.Combine(dir, "answer.json.new");
        File.CreateSymbolicLink(planted, outside);

        // CreateNew has to fail because the name is taken by the link, rather than follow it and
        // write to outside.txt.
        Assert.ThrowsAny<IOException>(() => DataFile.Open(planted, FileMode.CreateNew, FileAccess.Write, FileShare.None));
        var (file, fresh) = DataFile.CreateFresh(Path.Combine(dir, "answer.json"));
        using (file) file.Write("new"u8);
        // The first fresh file still exists, so the same base name must now give a different path.
        var (other, second) = DataFile.CreateFresh(Path.Combine(dir, "answer.json"));
        other.Dispose();

        Assert.Equal("keep me", File.ReadAllText(outside));
        Assert.NotEqual(fresh, second);
        Assert.Equal(dir, Path.GetDirectoryName(fresh));
        Assert.StartsWith("answer.json.", Path.GetFileName(fresh));
        Assert.Null(new FileInfo(fresh).LinkTarget);
        Assert.Equal("new", File.ReadAllText(fresh));
    }

    string Odd(string kind)
    {
        string path = Path.Combine(dir, kind);
        switch (kind)
        {
            case "fifo":
                // Waits for mkfifo to exit, so that the FIFO exists before its path is handed to
                // the test.
                using (var mkfifo = Process.Start("mkfifo", [path])) mkfifo.WaitForExit();
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            default:
                // Here the path is itself a link, so the refusal must come from the device it
                // leads to.
                File.CreateSymbolicLink(path, "/dev/null");
                break;
        }
        return path;
    }
}
