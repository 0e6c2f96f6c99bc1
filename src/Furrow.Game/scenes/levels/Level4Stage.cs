using Furrow.Engine;

namespace Furrow.Game.Scenes;

/// <summary>On level 4's second-stage view: while it is shown the crop left unwatered is switched off, so that driving over
/// it cannot start the hand-over again.</summary>
sealed class PetrolStage : Component
{
    public IReadOnlyList<GameObject> Crop { get; set; } = [];

    protected override void OnEnabled()
    {
        foreach (var patch in Crop)
            if (patch.GetComponent<Collider>() is { Enabled: true } c) c.Enabled = false;
    }
}

/// <summary>On a second-stage view: once the stage's task briefing has closed, the driving controls come back.</summary>
/// <remarks>The briefing closes by itself and frees the vehicle, but leaves the controls hidden unless its start control
/// was pressed.</remarks>
sealed class StageControls : Component
{
    bool briefed;

    protected override void OnEnabled() => briefed = false;

    protected override void OnFrame()
    {
        if (GameManager.instance is not { } gm) return;
        if (gm.InstructionPanel is { ActiveInHierarchy: true })
        {
            briefed = true;
            return;
        }
        if (!briefed) return;
        briefed = false;
        if (gm.levelManager?.Controls is { ActiveSelf: false }) gm.StartMap();
    }
}
