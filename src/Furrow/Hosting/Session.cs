using Furrow.Engine;

namespace Furrow.Hosting;

/// <summary>A session cannot start; the message says why.</summary>
internal sealed class BootException(string message) : Exception(message);

/// <summary>One run of the program: its data folder, log, store, world and, when scripted, the test driver.</summary>
internal sealed class Session : IDisposable
{
    readonly DataFolderLock folderLock;
    readonly Prefs prefs;
    readonly IAudioBackend audio;

    Session(Options options, string dataDir, Log log, DataFolderLock folderLock, Prefs prefs, IAudioBackend audio, World world, TestDriver? driver)
    {
        this.folderLock = folderLock;
        Options = options;
        DataDir = dataDir;
        Log = log;
        this.prefs = prefs;
        this.audio = audio;
        World = world;
        Driver = driver;
    }

    public Options Options { get; }
    public string DataDir { get; }
    public Log Log { get; }
    public World World { get; }
    public TestDriver? Driver { get; }

    /// <summary>The data folder when none is given: the per-user application-data folder.</summary>
    public static string DefaultDataDir =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "Furrow");

    /// <summary>Opens the data folder, the log, the folder's lock and the store, builds the world and loads the start scene.</summary>
    /// <remarks>A script and the start scene are checked first, so that a bad line or scene fails before the data folder is touched.</remarks>
    /// <exception cref="DataFolderInUseException">Another game runs on the folder; its store is left alone.</exception>
    public static Session Open(Options options, IHost host, TextReader input, TextWriter output)
    {
        var feed = OpenScript(options.Script, input);
        if (options.Scene is { } named && !SceneList.Names.Contains(named))
            throw new BootException($"no scene named \"{named}\" (scenes: {string.Join(", ", SceneList.Names)})");
        string dataDir = Path.GetFullPath(options.DataDir ?? DefaultDataDir);
        Log log;
        try
        {
            log = Log.ToDataFolder(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new BootException($"cannot use the data folder {dataDir}: {e.Message}");
        }

        DataFolderLock? folderLock = null;
        Prefs? prefs = null;
        IAudioBackend? audio = null;
        try
        {
            folderLock = TakeLock(dataDir, log);
            int seed = options.Seed ?? Random.Shared.Next();
            log.Info($"Furrow starting: data folder {dataDir}, seed {seed}{(options.Headless ? ", headless" : "")}");
            prefs = Prefs.Open(Path.Combine(dataDir, Prefs.FileName), log);
            audio = host.OpenAudio(log);
            var world = new World(new WorldOptions
            {
                Log = log,
                Prefs = prefs,
                Platform = new PlatformServices(log) { DataFolder = dataDir },
                AudioBackend = audio,
                Seed = seed,
            });
            SceneList.Register(world);
            string start = options.Scene ?? SceneList.StartScene(world.Scenes) ?? throw new BootException("no start scene is registered");
            var driver = feed == null ? null : new TestDriver(world, feed, output);
            world.Scenes.LoadNow(start);
            return new Session(options, dataDir, log, folderLock, prefs, audio, world, driver);
        }
        catch
        {
            (audio as IDisposable)?.Dispose();
            prefs?.Dispose();
            folderLock?.Dispose();
            log.Dispose();
            throw;
        }
    }

    static DataFolderLock TakeLock(string dataDir, Log log)
    {
        try
        {
            return DataFolderLock.Take(dataDir, log);
        }
        catch (DataFolderInUseException e)
        {
            // Logged here because Open's catch closes the log as the exception passes through.
            log.Error($"{e.Message}; this launch stops without opening its store (exit code {ExitCodes.DataFolderInUse})");
            throw;
        }
    }

    static ScriptFeed? OpenScript(string? script, TextReader input)
    {
        if (script == null) return null;
        if (script == "-") return ScriptFeed.FromReader(input, SceneList.DriverCommands);
        try
        {
            return ScriptFeed.FromText(File.ReadAllText(script), SceneList.DriverCommands);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new BootException($"cannot read the script {script}: {e.Message}");
        }
    }

    public void Dispose()
    {
        (audio as IDisposable)?.Dispose();
        // The store must be closed before the lock is released, or another launch could take the
        // folder while this one still has its store open.
        prefs.Dispose();
        Log.Info("Furrow stopped");
        folderLock.Dispose();
        Log.Dispose();
    }
}
