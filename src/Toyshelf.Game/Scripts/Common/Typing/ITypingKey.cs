namespace Toyshelf.Game;

/// <summary>What a key of a typing toy does, for a physical keyboard to find it by.</summary>
public enum TypingRole { Character, Enter, Backspace, CapsLock, Other }

/// <summary>A key of a typing toy that a physical key can press: its texts, its role, and its press and release.</summary>
public interface ITypingKey
{
    /// <summary>The text typed with caps lock off and on (empty for a key that types none).</summary>
    string Key { get; }
    string CapsKey { get; }

    TypingRole Role { get; }

    /// <summary>On the screen now (the keys of the variants not shown are hidden).</summary>
    bool IsShown { get; }

    /// <summary>Pressed as a finger presses it (the same gates, sound and look).</summary>
    void Press();

    /// <summary>Let go.</summary>
    void Release();
}

/// <summary>The names of the keys that type no character but act by their name, and the role a key plays.</summary>
public static class TypingKeys
{
    public const string Enter = "Enter", Backspace = "Backspace";

    public static TypingRole RoleOf(string objectName, bool characterKey, bool capsLock) =>
        capsLock ? TypingRole.CapsLock
        : characterKey ? TypingRole.Character
        : objectName == Enter ? TypingRole.Enter
        : objectName == Backspace ? TypingRole.Backspace
        : TypingRole.Other;
}
