namespace Furrow.Engine;

/// <summary>Which key or pad button means which action, filled by the game; empty until it is.</summary>
/// <remarks>A key or button means at most one <see cref="InputAction"/> and at most one <see cref="MenuAction"/>: giving
/// it to an action takes it from the one that had it.</remarks>
public sealed class InputBindings
{
    internal static readonly int KeyCount = Enum.GetValues<Key>().Length;
    internal static readonly int PadCount = Enum.GetValues<PadButton>().Length;
    internal static readonly int ActionCount = Enum.GetValues<InputAction>().Length;

    readonly InputAction?[] keyActions = new InputAction?[KeyCount];
    readonly InputAction?[] padActions = new InputAction?[PadCount];
    readonly MenuAction?[] keyMenu = new MenuAction?[KeyCount];
    readonly MenuAction?[] padMenu = new MenuAction?[PadCount];

    public InputAction? ActionOf(Key key) => keyActions[(int)key];
    public InputAction? ActionOf(PadButton button) => padActions[(int)button];
    public MenuAction? MenuActionOf(Key key) => keyMenu[(int)key];
    public MenuAction? MenuActionOf(PadButton button) => padMenu[(int)button];

    /// <summary>Makes <paramref name="keys"/> and <paramref name="buttons"/>, and only those, mean <paramref name="action"/>.</summary>
    public void Set(InputAction action, IEnumerable<Key> keys, IEnumerable<PadButton> buttons) => Set(keyActions, padActions, action, keys, buttons);

    /// <summary>Makes <paramref name="keys"/> and <paramref name="buttons"/>, and only those, mean <paramref name="action"/>.</summary>
    public void Set(MenuAction action, IEnumerable<Key> keys, IEnumerable<PadButton> buttons) => Set(keyMenu, padMenu, action, keys, buttons);

    static void Set<T>(T?[] byKey, T?[] byButton, T action, IEnumerable<Key> keys, IEnumerable<PadButton> buttons) where T : struct, Enum
    {
        Unbind(byKey, action);
        Unbind(byButton, action);
        foreach (var k in keys) byKey[(int)k] = action;
        foreach (var b in buttons) byButton[(int)b] = action;
    }

    static void Unbind<T>(T?[] table, T action) where T : struct, Enum
    {
        for (int i = 0; i < table.Length; i++)
            if (table[i] is { } a && EqualityComparer<T>.Default.Equals(a, action)) table[i] = null;
    }
}
