using System.Diagnostics;
using Furrow.Engine;
using Furrow.Game;
using Furrow.Hosting;
using Raylib_cs;

namespace Furrow.Desktop;

/// <summary>Runs the game in a window: open it, then frames (driver, input, the world's frame drawn and swapped), then close it.</summary>
/// <remarks>
/// The swap happens inside the world's drawing phase, so that the frame's end (a scene switch, say)
/// runs outside the window's drawing. A frame's render time runs from the start of drawing until the
/// card has finished it (glFinish after the last batch); its update time is the rest of the world's
/// frame less the swap; so neither the swap nor a wait for vsync is counted. Under a script every
/// frame is 1/60 s and the script alone decides focus; otherwise a frame is the real time since the
/// last, at most 0.1 s, and the window's focus is the game's.
/// </remarks>
internal sealed class DesktopHost : IHost, IDriverHost
{
    public const string Title = "Furrow";
    /// <summary>The preference that turns 4× multisampling on (1) or off (0, the default).</summary>
    public const string MultisamplingPref = "msaa";
    const double MaxFrameSeconds = 0.1;
    static readonly TimeSpan idlePoll = TimeSpan.FromMilliseconds(15);

    World world = null!;
    Log log = null!;
    Session session = null!;
    RendererTextures? textures;
    UiFonts? fonts;
    Renderer? renderer;
    UiPainter? painter;
    UiCache? uiCache;
    Screenshots? screenshots;
    ModelPictures? pictures;
    DisplayChoices? display;
    WindowSizing? sizing;
    SceneTarget? sceneTarget;
    /// <summary>The renderer's drawing, made a delegate once rather than every frame.</summary>
    Action<int, int>? drawScene;
    double renderMs, swapMs, lastFrameMs;

    public FrameStats Stats { get; } = new();
    public bool CanScreenshot => screenshots != null;

    public IAudioBackend OpenAudio(Log log) => RaylibAudioBackend.Open(log);

    public void SaveScreenshot(string path)
    {
        if (screenshots == null) throw new InvalidOperationException("the window is not open");
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        UpdateOffScreen(width, height);
        screenshots.Save(path, width, height, DrawView);
    }

    public int Run(Session session)
    {
        this.session = session;
        world = session.World;
        log = session.Log;
        if (!Open(session.Options)) return ExitCodes.NoWindow;
        try
        {
            return RunFrames(session);
        }
        finally
        {
            Close();
        }
    }

    int RunFrames(Session session)
    {
        var driver = session.Driver;
        PointerEdges.Install(log);
        var input = new DesktopInput(world);
        var audio = world.Audio.Backend as RaylibAudioBackend;
        Action draw = DrawFrame;
        bool focused = Raylib.IsWindowFocused();
        bool first = true;
        long frames = 0;
        long last = Stopwatch.GetTimestamp();
        return HostLoop.Run(session, this, idlePoll, Frame, closed: WindowClosed, idle: input.PollBetweenFrames);

        void Frame()
        {
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) display!.ToggleFullscreen();
            display!.Apply();
            sizing!.Apply();
            if (driver == null && Raylib.IsWindowFocused() != focused)
            {
                focused = !focused;
                world.SetFocus(focused);
            }
            world.Ui.SetScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            input.Read();

            long now = Stopwatch.GetTimestamp();
            double dt = driver != null ? TestDriver.FrameSeconds : Math.Min(MaxFrameSeconds, Stopwatch.GetElapsedTime(last, now).TotalSeconds);
            last = now;
            renderMs = swapMs = 0;
            var clock = renderer!.Clock;
            clock.StartFrame(frames++);
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            world.RunFrame(dt, draw);
            Stats.RecordAllocated(GC.GetAllocatedBytesForCurrentThread() - allocated);
            double frameMs = Stopwatch.GetElapsedTime(now).TotalMilliseconds - swapMs;
            lastFrameMs = frameMs;
            if (clock.EndFrame()) Stats.RecordPasses(PassClock.Names, clock.Times);
            else Stats.Record(Math.Max(0, frameMs - renderMs), renderMs);
            audio?.Update();

            if (first) log.Info($"First frame after {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:0} ms");
            first = false;
        }
    }

    bool WindowClosed()
    {
        if (!Raylib.WindowShouldClose()) return false;
        log.Info("Window closed");
        return true;
    }

    /// <summary>The world's drawing phase: the interface's changes, the picture, the wait for the card to finish it, then the swap.</summary>
    void DrawFrame()
    {
        long start = Stopwatch.GetTimestamp();
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        var clock = renderer!.Clock;
        clock.Skip();
        // Before the window's drawing: a switch of target in the middle of it would make the software renderer store
        // and load the whole window once more.
        UpdateOffScreen(width, height);
        clock.End(Pass.Ui);
        Raylib.BeginDrawing();
        try
        {
            DrawView(width, height);
            // Mesa's threaded software renderer, sent the interface's last batch with the frame still unsubmitted,
            // drew everything before taking it (2.3 of a 4.7 ms frame at 1280 × 720); submitted first, its
            // threads start on the picture while the batch is sent.
            GpuSync.Flush();
            Rlgl.DrawRenderBatchActive();
            GpuSync.Finish();
        }
        finally
        {
            long drawn = Stopwatch.GetTimestamp();
            renderMs = Stopwatch.GetElapsedTime(start, drawn).TotalMilliseconds;
            Raylib.EndDrawing();
            swapMs = Stopwatch.GetElapsedTime(drawn).TotalMilliseconds;
        }
    }

    /// <summary>Brings the off-screen pictures up to date before the window's drawing: the 3D view's below 100 % render scale,
    /// and the interface's, laid out again for this size when anything it reads changed.</summary>
    void UpdateOffScreen(int width, int height)
    {
        sceneTarget!.Update(width, height, display!.RenderScale, drawScene!);
        var ui = world.Ui;
        ui.SetScreenSize(width, height);
        uiCache!.Update(ui.DrawList(), ui.Scale, width, height);
    }

    /// <summary>The whole picture: the 3D view, drawn here or stretched from its smaller picture, then the interface over it.</summary>
    void DrawView(int width, int height)
    {
        if (!sceneTarget!.Lay(width, height)) renderer!.Draw(width, height);
        uiCache!.Lay();
        // The counter changes every frame: drawn over the cached interface, not into it.
        if (display!.ShowFrameTime) FrameTimeCounter.Draw(lastFrameMs, world.Ui.Scale);
        renderer!.Clock.End(Pass.Ui);
    }

    bool Open(Options options)
    {
        RaylibLog.Attach(log);
        var settings = PlayerSettings.Of(world);
        var flags = ConfigFlags.ResizableWindow;
        if (settings.IsOn(Setting.VSync)) flags |= ConfigFlags.VSyncHint;
        bool msaa = world.Prefs.GetInt(MultisamplingPref) != 0;
        if (msaa) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        var (width, height) = WindowPlace.SizeToOpen(options, settings);
        if (WindowStart.Open(width, height, Title, StopWithoutWindow) is { } missing)
        {
            log.Error(missing);
            RaylibLog.Detach();
            return false;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        WindowIcon.Apply(WindowIcon.Draw());
        WindowPlace.Restore(settings);
        display = new DisplayChoices(settings, log, options.Fullscreen);
        display.Apply();
        sizing = new WindowSizing(settings, world.Platform, log);
        sizing.Apply();
        log.Info($"Window {width}x{height}, " +
                 $"{(msaa ? "4x multisampling" : "no multisampling")}{(GpuSync.CanFinish ? "" : ", render time without glFinish")}");

        textures = new RendererTextures();
        fonts = new UiFonts(log);
        renderer = new Renderer(world, textures);
        drawScene = renderer.Draw;
        sceneTarget = new SceneTarget(log);
        painter = new UiPainter(fonts, textures);
        uiCache = new UiCache(painter);
        screenshots = new Screenshots();
        pictures = new ModelPictures(renderer);
        world.Rendering.Pictures = pictures;
        world.Platform.Clipboard = Raylib.SetClipboardText;
        return true;
    }

    /// <summary>The library failed while opening the window and cannot go on: close the store and the log, then end.</summary>
    void StopWithoutWindow(string missing)
    {
        log.Error(missing);
        RaylibLog.Detach();
        session.Dispose();
        Environment.Exit(ExitCodes.NoWindow);
    }

    /// <summary>A short message in a small window of its own, until the player closes it: for a launch that cannot go on.</summary>
    public static void ShowNotice(string message, string detail) => NoticeWindow.Show(message, detail);

    void Close()
    {
        WindowPlace.Keep(PlayerSettings.Of(world));
        world.Rendering.Pictures = null;
        world.Platform.Clipboard = null;
        LogPeakMemory();
        pictures?.Dispose();
        screenshots?.Dispose();
        uiCache?.Dispose();
        sceneTarget?.Dispose();
        renderer?.Dispose();
        fonts?.Dispose();
        textures?.FreeAll();
        screenshots = null;
        renderer = null;
        RaylibLog.Detach();
        Raylib.CloseWindow();
    }

    void LogPeakMemory()
    {
        const string status = "/proc/self/status";
        if (!File.Exists(status)) return;
        foreach (var line in File.ReadLines(status))
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                log.Info($"Peak memory {line["VmHWM:".Length..].Trim()}");
    }
}
