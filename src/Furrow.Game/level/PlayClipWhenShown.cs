using Furrow.Engine;

namespace Furrow.Game;

/// <summary>Plays a clip of its object's clip player the next time the object is shown, once.</summary>
/// <remarks>A clip does not play on a hidden object; the level-0 accelerator hint is asked for while the briefing hides the controls.</remarks>
public sealed class PlayClipWhenShown : Component
{
    public string Clip { get; set; } = "";

    /// <summary>Plays <paramref name="clip"/> on <paramref name="obj"/> now if it is shown, else when it next is.</summary>
    public static void Play(GameObject obj, string clip)
    {
        var player = obj.GetComponent<ClipPlayer>() ?? throw new MissingReferenceException(obj.Name + "'s clip player");
        if (obj.ActiveInHierarchy) player.Play(clip);
        else obj.AddComponent<PlayClipWhenShown>(p => p.Clip = clip);
    }

    protected override void OnEnabled()
    {
        if (GameObject.GetComponent<ClipPlayer>()?.Play(Clip) == true) Enabled = false;
    }
}
