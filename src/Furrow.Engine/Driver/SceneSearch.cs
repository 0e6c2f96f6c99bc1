namespace Furrow.Engine;

/// <summary>Finds objects by name the way the driver's checks need: the active scene first, then the persistent one.</summary>
static class SceneSearch
{
    public static IEnumerable<Scene> Scenes(World world)
    {
        if (world.Scenes.Active != null) yield return world.Scenes.Active;
        yield return world.Scenes.Persistent;
    }

    /// <summary>
    /// The object at <paramref name="name"/>: a name, or a path "NAME/I/…" naming child I of that object.
    /// By name, the first shown object so named that <paramref name="accept"/> takes, else the first hidden one:
    /// several objects may share a name when only one of them is shown at a time.
    /// </summary>
    public static GameObject? Find(World world, string name, Func<GameObject, bool>? accept = null)
    {
        var exact = FindNamed(world, name, accept);
        if (exact != null || !TrySplitPath(name, out var root, out var indices)) return exact;
        var obj = FindNamed(world, root, null);
        foreach (int index in indices)
        {
            if (obj == null || index >= obj.Children.Count) return null;
            obj = obj.Children[index];
        }
        return obj != null && (accept == null || accept(obj)) ? obj : null;
    }

    /// <summary>Splits "NAME/I/J" into the name and the child indices; false when there is no index.</summary>
    static bool TrySplitPath(string path, out string name, out List<int> indices)
    {
        indices = [];
        name = path;
        while (true)
        {
            int slash = name.LastIndexOf('/');
            if (slash <= 0 || !int.TryParse(name.AsSpan(slash + 1), System.Globalization.NumberStyles.None,
                    System.Globalization.CultureInfo.InvariantCulture, out int index))
                break;
            indices.Insert(0, index);
            name = name[..slash];
        }
        return indices.Count > 0;
    }

    /// <remarks>Two walks: the shown objects only (a hidden object hides everything below it), then, only if no shown one
    /// is taken, every object up to the first one taken.</remarks>
    static GameObject? FindNamed(World world, string name, Func<GameObject, bool>? accept)
    {
        foreach (var scene in Scenes(world))
            if (Walk(scene.Roots, name, accept, shownOnly: true) is { } shown) return shown;
        foreach (var scene in Scenes(world))
            if (Walk(scene.Roots, name, accept, shownOnly: false) is { } hidden) return hidden;
        return null;
    }

    static GameObject? Walk(IReadOnlyList<GameObject> objects, string name, Func<GameObject, bool>? accept, bool shownOnly)
    {
        for (int i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (shownOnly && !obj.ActiveInHierarchy) continue;
            if (obj.Name == name && (accept == null || accept(obj))) return obj;
            if (Walk(obj.Children, name, accept, shownOnly) is { } found) return found;
        }
        return null;
    }
}
