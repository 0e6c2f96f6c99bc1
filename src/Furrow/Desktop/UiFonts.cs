using System.Diagnostics;
using Furrow.Engine;
using Raylib_cs;

namespace Furrow.Desktop;

/// <summary>The interface's TrueType fonts: found on the system, loaded at the pixel sizes the texts need.</summary>
/// <remarks>
/// The files come from fontconfig's <c>fc-match</c>, else the usual font folders; without any, the
/// library's built-in font stands in. Each face is loaded at the exact pixel size asked for (sizes above
/// 32 px in steps of 4, up to 160 px, beyond which the glyphs are scaled), so text is crisp at any
/// window size; loads are kept until the window closes. Each is copied onto a sheet of its own with the
/// glyphs' rims (<see cref="UiFace"/>), after which the library's copy is let go.
/// </remarks>
sealed class UiFonts : IDisposable
{
    static readonly string[] families = ["DejaVu Sans", "Liberation Sans", "Noto Sans", "Arial", "sans-serif"];
    static readonly int[] codepoints = MakeCodepoints();
    /// <summary>How far the dark rim of an outlined text reaches beyond its glyphs, as a share of the text height.</summary>
    internal const float RimShare = 0.06f;

    readonly Log log;
    readonly Dictionary<(bool Bold, int Size), UiFace> loaded = [];
    readonly HashSet<string> refused = [];
    readonly string? regularFile, boldFile;
    UiFace? builtIn;

    public UiFonts(Log log)
    {
        this.log = log;
        regularFile = Find(bold: false);
        boldFile = Find(bold: true) ?? regularFile;
        if (regularFile == null) log.Warning("No TrueType font found on the system; using the built-in font");
        else log.Info($"Fonts: {regularFile}{(boldFile != regularFile ? $", bold {boldFile}" : "")}");
    }

    public bool HasTrueType => regularFile != null;

    /// <summary>Where the faces, and the text drawn with them, report what went wrong.</summary>
    public Log Log => log;

    /// <summary>A face for text <paramref name="pixelSize"/> pixels high.</summary>
    public UiFace Get(bool bold, float pixelSize)
    {
        int size = Bucket(pixelSize);
        if (loaded.TryGetValue((bold, size), out var face)) return face;
        face = Load(bold ? boldFile : regularFile, size);
        loaded[(bold, size)] = face;
        return face;
    }

    internal static int Bucket(float pixelSize)
    {
        int px = (int)MathF.Round(Math.Clamp(float.IsFinite(pixelSize) ? pixelSize : 16f, 6f, 160f));
        return px <= 32 ? px : (px + 2) / 4 * 4;
    }

    UiFace Load(string? file, int size)
    {
        if (file == null || refused.Contains(file)) return BuiltIn();
        var font = Raylib.LoadFontEx(file, size, codepoints, codepoints.Length);
        if (!Raylib.IsFontValid(font) || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            // Once is enough: a file that does not load at one size is not tried at the others.
            refused.Add(file);
            log.Warning($"Font {file} could not be loaded (at {size} px); using the built-in font for it");
            return BuiltIn();
        }
        var face = UiFace.From(font, RimShare, smooth: true);
        Raylib.UnloadFont(font);
        return face;
    }

    // The built-in font is a pixel font: kept sharp when scaled up.
    UiFace BuiltIn() => builtIn ??= UiFace.From(Raylib.GetFontDefault(), RimShare, smooth: false);

    static string? Find(bool bold)
    {
        foreach (var family in families)
        {
            var file = FcMatch(bold ? family + ":bold" : family);
            if (file != null) return file;
        }
        return ScanFolders(bold);
    }

    static string? FcMatch(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(pattern);
            using var p = Process.Start(start);
            if (p == null) return null;
            string file = p.StandardOutput.ReadToEnd().Trim();
            p.WaitForExit(2000);
            return IsTrueType(file) && File.Exists(file) ? file : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            return null;
        }
    }

    static string? ScanFolders(bool bold)
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string[] folders = ["/usr/share/fonts", "/usr/local/share/fonts", Path.Combine(home, ".fonts"), Path.Combine(home, ".local/share/fonts"),
            "/Library/Fonts", "/System/Library/Fonts", Environment.GetFolderPath(Environment.SpecialFolder.Fonts)];
        string? any = null;
        foreach (var folder in folders)
        {
            if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder)) continue;
            IEnumerable<string> files;
            try { files = Directory.EnumerateFiles(folder, "*.ttf", SearchOption.AllDirectories).Order(StringComparer.Ordinal).ToList(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { continue; }
            foreach (var f in files)
            {
                bool isBold = Path.GetFileName(f).Contains("Bold", StringComparison.OrdinalIgnoreCase);
                if (isBold == bold && Path.GetFileName(f).Contains("Sans", StringComparison.OrdinalIgnoreCase)) return f;
                any ??= isBold == bold ? f : null;
            }
        }
        return any;
    }

    static bool IsTrueType(string file) =>
        file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);

    // Printable ASCII and the few marks the game's texts use. Every face holds every glyph at its size, so each one
    // more costs in all of them: the Latin-1 letters, which no text uses, took a tenth of the window's memory.
    /// <summary>Whether the faces have a glyph for <paramref name="c"/>.</summary>
    internal static bool Covers(char c) => Array.IndexOf(codepoints, (int)c) >= 0;

    static int[] MakeCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        list.AddRange([0x00A0, 0x00B0, 0x00D7, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x2605, 0x2713]);
        return [.. list];
    }

    public void Dispose()
    {
        foreach (var face in loaded.Values)
            if (face != builtIn) face.Dispose();
        loaded.Clear();
        builtIn?.Dispose();
        builtIn = null;
    }
}
