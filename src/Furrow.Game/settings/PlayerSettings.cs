using Furrow.Engine;

namespace Furrow.Game;

/// <summary>The player's settings: read from settings.json at launch, applied at once on every change and stored whole.</summary>
/// <remarks>
/// One per world, on an object that survives scene loads. The volumes go to the mixer from here; the window's host reads
/// the display choices every frame and puts a change into effect itself. The master mute is not kept in the file but in the stored
/// "Sound" preference (0 muted, 1 on), which the menu's switch has always set, so the two can never disagree.
/// </remarks>
public sealed class PlayerSettings : Component
{
    public const string ObjectName = "PlayerSettings";
    public const string MuteKey = "sound.mute";

    readonly Dictionary<string, int> values = new(StringComparer.Ordinal);
    SettingsFile? file;

    /// <summary>The player's keys and pad buttons; change them through <see cref="SetControls"/>.</summary>
    public ControlBindings Controls { get; } = new();

    /// <summary>The world's settings, made (with their driver commands) the first time they are asked for.</summary>
    public static PlayerSettings Of(World world)
    {
        if (world.FindComponent<PlayerSettings>() is { } settings) return settings;
        settings = world.Scenes.Persistent.Create(ObjectName).AddComponent<PlayerSettings>();
        SettingsCommands.Register(world, settings);
        return settings;
    }

    protected override void OnLoad()
    {
        foreach (var s in Setting.All) values[s.Key] = s.Default;
        file = new SettingsFile(World.Platform.DataFolder, Log);
        foreach (var (key, value) in file.Read(Controls)) values[key] = value;
        ApplySound();
        Controls.Apply(World.Input.Bindings);
    }

    /// <summary>Changes the bindings with <paramref name="change"/>, hands them to the input and stores the whole set.</summary>
    public void SetControls(Action<ControlBindings> change)
    {
        change(Controls);
        Controls.Apply(World.Input.Bindings);
        file?.Write(values, Controls);
    }

    public int Get(string key) => values[key];

    /// <summary>A switch's value: whether it is on.</summary>
    public bool IsOn(string key) => values[key] != 0;

    /// <summary>Changes one setting, applies it and stores the whole set; a value it may not hold is refused with a warning.</summary>
    public void Set(Setting setting, int value) => Set([(setting, value)]);

    /// <summary>Changes several settings at once, storing the set once; each value it may not hold is refused with a warning.</summary>
    public void Set(IEnumerable<(Setting Setting, int Value)> changes)
    {
        bool changed = false;
        foreach (var (setting, value) in changes)
        {
            if (!setting.Allows(value))
            {
                Log.Warning($"Setting {setting.Key} to {value} refused: it is {setting.Describe()}");
                continue;
            }
            changed |= values[setting.Key] != value;
            values[setting.Key] = value;
        }
        if (!changed) return;
        ApplySound();
        file?.Write(values, Controls);
    }

    public int MasterVolume => values[Setting.MasterVolume];
    public int EngineVolume => values[Setting.EngineVolume];
    public int EffectsVolume => values[Setting.EffectsVolume];

    /// <summary>Everything silent: the stored "Sound" preference is 0.</summary>
    public bool Muted
    {
        get => World.Prefs.GetInt(PrefKeys.Sound, 1) == 0;
        set
        {
            World.Prefs.SetInt(PrefKeys.Sound, value ? 0 : 1);
            ApplySound();
        }
    }

    /// <summary>Hands the volumes to the mixer: the master one (none while muted) over the engine and effects groups.</summary>
    public void ApplySound()
    {
        var audio = World.Audio;
        audio.ListenerVolume = Muted ? 0f : MasterVolume / 100f;
        audio.SetGroupVolume(AudioGroup.Engines, EngineVolume / 100f);
        audio.SetGroupVolume(AudioGroup.Effects, EffectsVolume / 100f);
    }
}
