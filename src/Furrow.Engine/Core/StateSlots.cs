namespace Furrow.Engine;

/// <summary>One object of each type, made on first ask: the state a world or a scene keeps for the game.</summary>
internal sealed class StateSlots
{
    readonly Dictionary<Type, object> slots = [];

    public T Get<T>() where T : class, new()
    {
        if (slots.TryGetValue(typeof(T), out var found)) return (T)found;
        var made = new T();
        slots.Add(typeof(T), made);
        return made;
    }
}
