using System.Collections;
using System.Reflection;
using Furrow.Engine;

namespace Furrow.Game.Tests.BuiltScenes;

/// <summary>The scene references of a built scene's behaviours — their public fields that hold objects, components,
/// materials or textures — and what is wrong with them: left unset, or pointing at an object not named after the field.</summary>
static class SceneWiring
{
    static readonly Type[] SceneReferenceTypes =
        [typeof(GameObject), typeof(Component), typeof(Material), typeof(Texture)];

    public static IEnumerable<(Component Owner, FieldInfo Field)> References(params Component[] owners)
    {
        foreach (var owner in owners)
            foreach (var f in owner.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                var type = f.FieldType.IsArray ? f.FieldType.GetElementType()! : f.FieldType;
                if (SceneReferenceTypes.Any(t => t.IsAssignableFrom(type))) yield return (owner, f);
            }
    }

    static bool IsAsset(FieldInfo f)
    {
        var type = f.FieldType.IsArray ? f.FieldType.GetElementType()! : f.FieldType;
        return type.IsAssignableTo(typeof(Material)) || type.IsAssignableTo(typeof(Texture));
    }

    /// <summary>"Owner.field" of each reference that is null, or an array that is empty or holds a null.</summary>
    public static List<string> Unset(IEnumerable<(Component Owner, FieldInfo Field)> references, IReadOnlySet<string> leftOut)
    {
        var missing = new List<string>();
        foreach (var (owner, f) in references)
        {
            if (leftOut.Contains(f.Name)) continue;
            var value = f.GetValue(owner);
            bool set = value is Array array ? array.Length > 0 && array.Cast<object?>().All(e => e != null) : value != null;
            if (!set) missing.Add($"{owner.GetType().Name}.{f.Name}");
        }
        return missing;
    }

    /// <summary>Each object a reference points at whose name is neither the field's (an array's entries may carry it
    /// numbered) nor, for a field in <paramref name="shared"/>, the name of the object it shares with another field.
    /// Materials and textures are assets, not scene objects, and have no such name.</summary>
    public static List<string> Misnamed(IEnumerable<(Component Owner, FieldInfo Field)> references,
        IReadOnlyDictionary<string, string> shared, IReadOnlySet<string> unnamed)
    {
        var misnamed = new List<string>();
        foreach (var (owner, f) in references)
        {
            if (unnamed.Contains(f.Name) || IsAsset(f)) continue;
            var objects = f.GetValue(owner) switch
            {
                GameObject o => [o],
                Component c => [c.GameObject],
                IEnumerable list => list.Cast<object>().Select(e => e as GameObject ?? ((Component)e).GameObject).ToArray(),
                _ => Array.Empty<GameObject>(),
            };
            string wanted = shared.GetValueOrDefault(f.Name) ?? f.Name;
            bool array = f.FieldType.IsArray;
            for (int i = 0; i < objects.Length; i++)
            {
                if (objects[i].Name == wanted || (array && objects[i].Name == wanted + i)) continue;
                misnamed.Add($"{owner.GetType().Name}.{f.Name}[{i}] is \"{objects[i].Name}\"");
            }
        }
        return misnamed;
    }
}
