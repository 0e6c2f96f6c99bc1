/*
 * Turns the command line into one run and its exit code. Help, version, icon and replay requests
 * return before a host is made or the data folder is opened. Otherwise the chosen host is passed
 * to Session.Open, which takes its sound output from it, and then runs the session.
 */
using Furrow.Desktop;
using Furrow.Engine;
using Furrow.Hosting;

namespace Furrow;

static class Program
{
    static int Main(string[] args)
    {
        Options options;
        try
        {
            options = CommandLine.Parse(args);
        }
        catch (UsageException e)
        {
            Console.Error.WriteLine($"furrow: {e.Message}");
            Console.Error.WriteLine(CommandLine.Usage);
            return ExitCodes.Usage;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (options.Version)
        {
            Console.WriteLine(BuildInfo.Describe());
            return 0;
        }
        if (options.IconFile != null) return WriteIcon(options.IconFile);
        if (options.Replay != null) return ReplayCommand.Run(options.Replay, Console.Out, Console.Error);

        IHost host = options.Headless ? new HeadlessHost() : new DesktopHost();
        Session session;
        try
        {
            session = Session.Open(options, host, Console.In, Console.Out);
        }
        catch (DataFolderInUseException e)
        {
            // Only an unscripted window launch shows the notice; other launches get the exit code,
            // and Session.Open has already logged the reason.
            if (host is DesktopHost && options.Script == null) DesktopHost.ShowNotice(DataFolderLock.InUseMessage, e.DataDir);
            return ExitCodes.DataFolderInUse;
        }
        catch (BootException e)
        {
            Console.Error.WriteLine($"furrow: {e.Message}");
            return ExitCodes.Usage;
        }
        catch (ScriptSyntaxException e)
        {
            // Reported on both streams: in the test driver's form on standard output, and with the
            // script's name on standard error.
            TestDriver.WriteError(Console.Out, e.Message);
            Console.Error.WriteLine($"furrow: {options.Script} {e.Message}");
            return ExitCodes.Usage;
        }

        // The catch sits inside the using, so the session's log is still open when a host failure
        // is written; disposal then closes the store before it releases the folder lock.
        using (session)
        {
            try
            {
                return host.Run(session);
            }
            catch (Exception e)
            {
                session.Log.Error($"The host failed: {e}");
                return ExitCodes.Failed;
            }
        }
    }

    static int WriteIcon(string path)
    {
        // Needs no session, so a failed write is told on standard error and shares the bad command
        // line's exit code.
        if (WindowIcon.Save(path)) return 0;
        Console.Error.WriteLine($"furrow: cannot write the icon to {path}");
        return ExitCodes.Usage;
    }
}
