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
    /// The first shown object so named that <paramref name="accept"/> takes, else the first hidden one:
    /// several objects may share a name when only one of them is shown at a time.
    /// </summary>
    public static GameObject? Find(World world, string name, Func<GameObject, bool>? accept = null)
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
