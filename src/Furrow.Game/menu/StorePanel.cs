using Furrow.Engine;

namespace Furrow.Game;

/// <summary>The offers panel's opening animation: played each time the panel shows, then held at its pose after 0.5 s.</summary>
public class StorePanel : Component
{
    public ClipPlayer? ani;

    protected override void OnEnabled()
    {
        if (ani == null) return;
        ani.Enabled = true;
        ani.Play();
        Invoke(nameof(HideAnimation), 0.5);
    }

    public void HideAnimation()
    {
        CancelInvoke(nameof(HideAnimation));
        if (ani != null) ani.Enabled = false;
    }
}
