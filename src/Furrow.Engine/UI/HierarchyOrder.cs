/*
 * Orders two objects by scene rank, then lifts the deeper one to the other's depth and climbs both
 * together until they are siblings, whose list positions decide.
 */
namespace Furrow.Engine;

/// <summary>Compares objects by where a depth-first walk meets them: active scene first, then the persistent one.</summary>
internal static class HierarchyOrder
{
    public static int Compare(GameObject a, GameObject b)
    {
        if (a == b) return 0;
        int sceneOrder = SceneRank(a).CompareTo(SceneRank(b));
        if (sceneOrder != 0) return sceneOrder;
        int da = Depth(a), db = Depth(b);
        var x = a;
        var y = b;
        // Depths 3 and 1 lift x twice; these loops use up da and db, so the ancestor test measures
        // depth again.
        while (da > db) { x = x.Parent!; da--; }
        while (db > da) { y = y.Parent!; db--; }
        if (x == y) return Depth(a) < Depth(b) ? -1 : 1;   // an ancestor comes before its descendants
        // Depths are equal here, so at the latest both parents turn null together, and the scene's
        // root list then serves as the siblings.
        while (x.Parent != y.Parent) { x = x.Parent!; y = y.Parent!; }
        var siblings = x.Parent?.Children ?? x.Scene.Roots;
        return IndexIn(siblings, x).CompareTo(IndexIn(siblings, y));
    }

    static int SceneRank(GameObject o) =>
        o.Scene == o.World.Scenes.Active ? 0 : o.Scene == o.World.Scenes.Persistent ? 1 : 2;

    static int Depth(GameObject o)
    {
        int d = 0;
        for (var p = o.Parent; p != null; p = p.Parent) d++;
        return d;
    }

    static int IndexIn(IReadOnlyList<GameObject> list, GameObject o)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i] == o) return i;
        return -1;
    }
}
