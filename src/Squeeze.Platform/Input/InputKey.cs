namespace Squeeze.Platform.Input;

/// <summary>The keys the game follows, by the name scripts give them.</summary>
public enum InputKey
{
    Space,
    Escape,
    Backspace,
    Enter,
    Tab,
    Up,
    Down,
    Left,
    Right,
}

/// <summary>Key names as scripts write them ("space", "escape", …), one table for the parser and the queue.</summary>
public static class InputKeys
{
    /// <summary>How many keys there are; each has one bit in a frame's key masks.</summary>
    public static readonly int Count = Enum.GetValues<InputKey>().Length;

    private static readonly string[] s_names = Enum.GetNames<InputKey>().Select(n => n.ToLowerInvariant()).ToArray();

    /// <summary>Every key's name, in the order of <see cref="InputKey"/>.</summary>
    public static IReadOnlyList<string> Names => s_names;

    public static bool TryParse(string name, out InputKey key)
    {
        var index = Array.IndexOf(s_names, name.ToLowerInvariant());
        key = (InputKey)Math.Max(index, 0);
        return index >= 0;
    }

    public static string NameOf(InputKey key) => s_names[(int)key];

    internal static uint Bit(InputKey key) => 1u << (int)key;
}
