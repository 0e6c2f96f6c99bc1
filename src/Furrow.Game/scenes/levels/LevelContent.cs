using Furrow.Engine;

namespace Furrow.Game.Scenes;

/// <summary>Builds a level's content under its root the first time the root is shown, for a level the scene was not
/// loaded to play.</summary>
/// <remarks>The content is built with the root hidden, as at a scene load, and then shown whole: nothing in it runs
/// while it is half made.</remarks>
sealed class LevelContent : Component
{
    public Action? Build { get; set; }

    protected override void OnLoad()
    {
        if (Build is not { } build) return;
        Build = null;
        GameObject.SetActive(false);
        try { build(); }
        finally { GameObject.SetActive(true); }
    }
}
