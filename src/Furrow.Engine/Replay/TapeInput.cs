using System.Numerics;

namespace Furrow.Engine;

/// <summary>What kind of input a taped event is: the engine's own event kinds, numbered for the file.</summary>
public enum TapeInputKind : byte { Key, Pad, Pointer, Click, Press, Release }

/// <summary>One input event as the input phase applied it; a control is named by its path in the scene tree.</summary>
public readonly record struct TapeInput(TapeInputKind Kind, int Code, bool Down, Vector2 Position, ControlPath? Control);

/// <summary>Where a control sits: in the persistent scene or the active one, then the index of each object from the root down.</summary>
/// <remarks>Scenes are built the same way each time, so the path finds the same control in a run played again.</remarks>
public sealed record ControlPath(bool Persistent, int[] Indices)
{
    public static ControlPath? Of(Button control)
    {
        var steps = new List<int>();
        var o = control.GameObject;
        while (o.Parent is { } parent)
        {
            steps.Add(IndexIn(parent.Children, o));
            o = parent;
        }
        int root = IndexIn(o.Scene.Roots, o);
        if (root < 0 || steps.Contains(-1)) return null;
        steps.Add(root);
        steps.Reverse();
        return new ControlPath(o.Scene == o.World.Scenes.Persistent, [.. steps]);
    }

    /// <summary>Whether this is still where <paramref name="control"/> sits, found without making a new path.</summary>
    public bool Leads(Button control)
    {
        var o = control.GameObject;
        int i = Indices.Length - 1;
        while (o.Parent is { } parent)
        {
            if (i < 1 || Indices[i] != IndexIn(parent.Children, o)) return false;
            i--;
            o = parent;
        }
        return i == 0 && Indices[0] == IndexIn(o.Scene.Roots, o) && Persistent == (o.Scene == o.World.Scenes.Persistent);
    }

    public Button? Find(World world)
    {
        var scene = Persistent ? world.Scenes.Persistent : world.Scenes.Active;
        if (scene == null || Indices.Length == 0 || Indices[0] >= scene.Roots.Count) return null;
        var o = scene.Roots[Indices[0]];
        for (int i = 1; i < Indices.Length; i++)
        {
            if (Indices[i] >= o.ChildCount) return null;
            o = o.GetChild(Indices[i]);
        }
        return o.GetComponent<Button>();
    }

    public bool Equals(ControlPath? other) => other is not null && Persistent == other.Persistent && Indices.AsSpan().SequenceEqual(other.Indices);

    public override int GetHashCode() => HashCode.Combine(Persistent, Indices.Length);

    static int IndexIn(IReadOnlyList<GameObject> list, GameObject o)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i] == o) return i;
        return -1;
    }
}
