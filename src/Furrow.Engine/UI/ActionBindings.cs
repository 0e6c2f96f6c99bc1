namespace Furrow.Engine;

/// <summary>The on-screen controls each action drives, in the order they were bound.</summary>
internal sealed class ActionBindings
{
    readonly List<Button>[] bound = new List<Button>[InputBindings.ActionCount];

    public ActionBindings()
    {
        for (int i = 0; i < bound.Length; i++) bound[i] = [];
    }

    public void Bind(InputAction action, Button control, bool first)
    {
        if (!Valid(action)) return;
        var list = bound[(int)action];
        // Each scene load binds its controls afresh: the last scene's go now, so that no destroyed scene stays reachable.
        list.RemoveAll(static b => b.IsDestroyed);
        if (first)
        {
            list.Remove(control);
            list.Insert(0, control);
        }
        else if (!list.Contains(control))
        {
            list.Add(control);
        }
    }

    public void Unbind(InputAction action, Button control)
    {
        if (Valid(action)) bound[(int)action].Remove(control);
    }

    /// <summary>The first shown, interactable control bound to <paramref name="action"/> that <paramref name="reachable"/>
    /// takes; on <paramref name="capture"/> only, when given.</summary>
    public Button? FirstUsable(InputAction action, Canvas? capture, Func<Button, bool> reachable)
    {
        var list = bound[(int)action];
        list.RemoveAll(static b => b.IsDestroyed);
        foreach (var b in list)
            if (b.IsUsable && (capture == null || capture.Holds(b)) && reachable(b)) return b;
        return null;
    }

    static bool Valid(InputAction action) => (uint)action < (uint)InputBindings.ActionCount;
}
