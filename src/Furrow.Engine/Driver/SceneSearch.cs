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

    static GameObject? FindNamed(World world, string name, Func<GameObject, bool>? accept)
    {
        GameObject? hidden = null;
        foreach (var scene in Scenes(world))
            foreach (var root in scene.Roots)
            {
                var shown = Walk(root, name, accept, ref hidden);
                if (shown != null) return shown;
            }
        return hidden;
    }

    static GameObject? Walk(GameObject obj, string name, Func<GameObject, bool>? accept, ref GameObject? hidden)
    {
        if (obj.Name == name && (accept == null || accept(obj)))
        {
            if (obj.ActiveInHierarchy) return obj;
            hidden ??= obj;
        }
        foreach (var child in obj.Children)
        {
            var found = Walk(child, name, accept, ref hidden);
            if (found != null) return found;
        }
        return null;
    }
}
