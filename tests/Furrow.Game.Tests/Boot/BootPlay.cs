using System.Text.Json;
using Furrow.Engine;
using Furrow.Game.Scenes;
using Furrow.Game.Tests.Playthrough;

namespace Furrow.Game.Tests.Boot;

/// <summary>The game launched as a player launches it: the splash scene first, on a machine of a given memory,
/// with a data folder of its own (which a second launch may share); the folder goes when the run is disposed.</summary>
sealed class BootPlay : IDisposable
{
    public BootPlay(int memoryMB = 8192, string? dataFolder = null, Func<int>? memoryQuery = null, Action<Prefs>? store = null)
    {
        DataFolder = dataFolder ?? NewFolder();
        Play = new ScenePlay(store, SplashScene.Name, platform: p =>
        {
            p.DataFolder = DataFolder;
            p.MemoryQuery = memoryQuery ?? (() => memoryMB);
        });
    }

    public ScenePlay Play { get; }
    public World World => Play.World;
    public string DataFolder { get; }
    public string ConsentFile => Path.Combine(DataFolder, ConsentStore.FileName);
    public ConsentLayer Layer => ConsentLayer.Of(World);

    public List<JsonElement> Pass(string script) => Play.Pass(script);

    /// <summary>A fresh folder for a launch to use, for a test that puts something in it first.</summary>
    public static string NewFolder() => Directory.CreateTempSubdirectory("furrow-boot-").FullName;

    public void Dispose()
    {
        if (Directory.Exists(DataFolder)) Directory.Delete(DataFolder, recursive: true);
    }

    /// <summary>The one line of <c>print consent</c> after <paramref name="script"/>.</summary>
    public JsonElement Consent(string script = "") => Pass(script + "\nprint consent").Last().GetProperty("consent");

    /// <summary>The consent forms shown so far, as <c>print platform</c> counts them.</summary>
    public int FormsShown => Play.Run("print platform").Lines.Single().GetProperty("platform").GetProperty("consentForms").GetInt32();

    /// <summary>The splash's own components, before its first frame: for tests that wire them differently.</summary>
    public T OnSplash<T>() where T : Component =>
        World.FindComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} on the splash");
}
